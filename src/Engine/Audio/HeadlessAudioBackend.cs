using Wavewarden.Engine.Time;

namespace Wavewarden.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice lasts its clip's length divided by its pitch in real
/// (unscaled) seconds, and every start is written to <see cref="PlayedLog"/> for tests to read.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public float ClipLength;
        public float Pitch;
        public bool Loop;
        public double Since;
        public double PlayedBefore;
    }

    private readonly Clock _clock;
    private readonly List<Voice> _voices = new();
    private readonly List<PlayedSound> _played = new();

    public HeadlessAudioBackend(Clock clock) => _clock = clock;

    /// <summary>The log keeps at most this many entries, dropping the oldest, so long runs stay small.</summary>
    public int PlayedLogCapacity { get; set; } = 4096;

    public IReadOnlyList<PlayedSound> PlayedLog => _played;

    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Count; i++)
                if (!Ended(_voices[i]))
                    n++;
            return n;
        }
    }

    public void ClearPlayedLog() => _played.Clear();

    public void Start(in VoiceStart voice)
    {
        if (_played.Count >= Math.Max(1, PlayedLogCapacity))
            _played.RemoveRange(0, Math.Max(1, _played.Count / 2));
        _played.Add(new PlayedSound(_clock.FrameCount, voice.Clip.Name, voice.Source, voice.OneShot, voice.Volume));
        _voices.Add(new Voice
        {
            Id = voice.Voice,
            ClipLength = voice.Clip.Length,
            Pitch = Math.Abs(voice.Pitch),
            Loop = voice.Loop,
            Since = _clock.RealNow,
        });
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0)
            _voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && !Ended(_voices[i]);
    }

    public void Adjust(int voice, float volume, float pitch, bool loop)
    {
        int i = IndexOf(voice);
        if (i < 0)
            return;
        var v = _voices[i];
        v.PlayedBefore = Played(v);
        v.Since = _clock.RealNow;
        v.Pitch = Math.Abs(pitch);
        v.Loop = loop;
        _voices[i] = v;
    }

    public void StopAll() => _voices.Clear();

    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (Ended(_voices[i]))
                _voices.RemoveAt(i);
    }

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice)
                return i;
        return -1;
    }

    /// <summary>Seconds of the clip heard so far.</summary>
    private double Played(in Voice v) => v.PlayedBefore + (_clock.RealNow - v.Since) * v.Pitch;

    private bool Ended(in Voice v) => !v.Loop && Played(v) >= v.ClipLength;
}
