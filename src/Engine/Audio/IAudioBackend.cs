
namespace Wavewarden.Engine.Audio;

/// <summary>
/// Where sound actually goes: the headless recorder by default, a sound device in the window host.
/// Voices are numbered by the world's <see cref="Audio"/>; a number is never reused, so a stale
/// one simply reports not playing.
/// </summary>
public interface IAudioBackend
{
    void Start(in VoiceStart voice);

    void Stop(int voice);

    /// <summary>False once a voice has ended, was stopped, or was never known.</summary>
    bool IsPlaying(int voice);

    /// <summary>Live changes of a playing voice's volume (mute included), pitch and loop flag.</summary>
    void Adjust(int voice, float volume, float pitch, bool loop);

    void StopAll();

    /// <summary>Once per frame: retire ended voices.</summary>
    void Update();
}
