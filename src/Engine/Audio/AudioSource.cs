using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="IsPlaying"/>) and any number of overlapping one-shots. Everything it plays ends when
/// its object is hidden or destroyed or the source is disabled. Volume, pitch, loop and mute apply
/// at once to what is playing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct OneShot
    {
        public int Voice;
        public float Scale;
    }

    private readonly List<OneShot> _oneShots = new();
    private int _mainVoice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); AdjustAll(); }
    }

    /// <summary>Playback rate: 2 is an octave up and half as long. Not negative.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : Math.Max(0f, value); AdjustAll(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; AdjustAll(); }
    }

    /// <summary>Silences the source without stopping it, so unmuting picks up where the clip is.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; AdjustAll(); }
    }

    /// <summary>Starts <see cref="Clip"/> in the source's start step.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Whether the main clip is sounding (one-shots do not count).</summary>
    public bool IsPlaying => _mainVoice != 0 && !IsDestroyed && World.Audio.Backend.IsPlaying(_mainVoice);

    /// <summary>Plays <see cref="Clip"/> from its beginning, replacing the main clip if one is playing.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay(nameof(Play)))
            return;
        StopMain();
        var audio = World.Audio;
        _mainVoice = audio.NextVoice();
        audio.Backend.Start(new VoiceStart(_mainVoice, Clip, this, Effective(1f), _pitch, _loop, OneShot: false));
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever is playing, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(nameof(PlayOneShot)))
            return;
        var audio = World.Audio;
        ForgetEndedOneShots(audio.Backend);
        float scale = Math.Max(0f, volumeScale);
        int voice = audio.NextVoice();
        _oneShots.Add(new OneShot { Voice = voice, Scale = scale });
        audio.Backend.Start(new VoiceStart(voice, clip, this, Effective(scale), _pitch, Loop: false, OneShot: true));
    }

    /// <summary>Stops the main clip; one-shots play out.</summary>
    public void Stop() => StopMain();

    protected internal override void OnStarted()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDisabled() => StopEverything();

    internal override void OnRemovedFromWorld() => StopEverything();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
            return true;
        if (!IsDestroyed)
            Log.Warning($"AudioSource.{what} on {SceneObject.Name}: the source is hidden or disabled.");
        return false;
    }

    private float Effective(float scale) => _mute ? 0f : _volume * scale;

    private void StopMain()
    {
        if (_mainVoice == 0)
            return;
        World.Audio.Backend.Stop(_mainVoice);
        _mainVoice = 0;
    }

    private void StopEverything()
    {
        if (_mainVoice == 0 && _oneShots.Count == 0)
            return;
        var backend = World.Audio.Backend;
        if (_mainVoice != 0)
            backend.Stop(_mainVoice);
        _mainVoice = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            backend.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    private void ForgetEndedOneShots(IAudioBackend backend)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(_oneShots[i].Voice))
                _oneShots.RemoveAt(i);
    }

    private void AdjustAll()
    {
        if (_mainVoice == 0 && _oneShots.Count == 0)
            return;
        var backend = World.Audio.Backend;
        if (_mainVoice != 0)
            backend.Adjust(_mainVoice, Effective(1f), _pitch, _loop);
        for (int i = 0; i < _oneShots.Count; i++)
            backend.Adjust(_oneShots[i].Voice, Effective(_oneShots[i].Scale), _pitch, false);
    }
}
