/*
 * Checks AudioSource against the world's headless backend, which logs each sound started and
 * counts those still playing. Stepping the world is what moves playback on, so a test starts
 * sounds, steps past their lengths and reads PlayingCount, IsPlaying and PlayedLog. The clips last
 * 0.1, 0.3 and 0.5 s, which lets the tests tell which one has ended.
 */
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly AudioSource _source;
    private readonly AudioClip _pop = ClipSynth.Tone("Pop", 880f, 0.1f, Waveform.Square, Envelope.Pluck);
    private readonly AudioClip _chime = ClipSynth.Sweep("Chime", 440f, 880f, 0.3f);
    private readonly AudioClip _music = ClipSynth.Tone("Music", 220f, 0.5f);

    public AudioSourceTests()
    {
        _world = new World(new WorldOptions { LogSinks = [_log] });
        AudioSource? source = null;
        // LoadNow runs this callback before it returns, which is why source can be taken as set
        // two lines later.
        _world.Scenes.Register("Main", scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        _world.Scenes.LoadNow("Main");
        _source = source!;
    }

    public void Dispose() => _world.Dispose();

    private HeadlessAudioBackend Backend => _world.Audio.Headless!;

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClipAndAreRecorded()
    {
        // This step comes first so that the sounds are logged with 1 as their first value.
        _world.Step(0.125f);
        _source.Volume = 0.5f;
        _source.Clip = _music;
        _source.Play();
        _source.PlayOneShot(_pop);
        // Logged at 0.25: the source's volume of 0.5 times the scale of 0.5.
        _source.PlayOneShot(_chime, volumeScale: 0.5f);

        Assert.Equal(3, Backend.PlayingCount);
        Assert.True(_source.IsPlaying);
        Assert.Equal(
            [new PlayedSound(1, "Music", _source, false, 0.5f), new PlayedSound(1, "Pop", _source, true, 0.5f), new PlayedSound(1, "Chime", _source, true, 0.25f)],
            Backend.PlayedLog);

        // Each ends after its own length: the 0.1 s pop first, the 0.5 s main clip last.
        _world.Step(0.125f);
        Assert.Equal(2, Backend.PlayingCount);
        // Now 0.375 s in, past the chime's 0.3 s; the next step reaches 0.625 s, past the music's
        // 0.5 s.
        _world.Step(0.25f);
        Assert.Equal(1, Backend.PlayingCount);
        Assert.True(_source.IsPlaying);
        _world.Step(0.25f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, Backend.PlayingCount);
    }

    [Fact]
    public void PlayRestartsTheMainClipWhileLoopAndPitchGovernHowLongItLasts()
    {
        _source.Clip = _music;
        _source.Pitch = 2f;
        _source.Play();
        // The second Play replaces the first, so one sound is playing, not two.
        _source.Play();
        Assert.Equal(1, Backend.PlayingCount);
        // At pitch 2 the 0.5 s clip lasts 0.25 s, so 0.3 s is past its end.
        _world.Step(0.3f);
        Assert.False(_source.IsPlaying);

        _source.Loop = true;
        _source.Play();
        _world.Run(10, 0.25f);
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void EverythingItPlaysEndsWithItsObject(string how)
    {
        _source.Clip = _music;
        // Looping, and with a 0.3 s chime beside it, neither sound could end by itself within the
        // test.
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(_chime);
        Assert.Equal(2, Backend.PlayingCount);

        switch (how)
        {
            case "hide": _source.SceneObject.SetActive(false); break;
            case "disable": _source.Enabled = false; break;
            // Only destroying is followed by a step before the check; hiding and disabling must
            // silence the source at once.
            case "destroy": _source.SceneObject.Destroy(); _world.Step(0.01f); break;
        }

        Assert.False(_source.IsPlaying);
        Assert.Equal(0, Backend.PlayingCount);
    }

    [Fact]
    public void AHiddenSourcePlaysNothingAndSaysWhy()
    {
        _source.SceneObject.SetActive(false);
        _source.PlayOneShot(_pop);
        Assert.Empty(Backend.PlayedLog);
        Assert.Contains("AudioSource.PlayOneShot on Speaker: the source is hidden or disabled.", _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void PlayOnStartPlaysInTheStartStepAndMuteKeepsItGoingSilently()
    {
        var obj = _world.Scenes.Active!.CreateObject("Music");
        var music = obj.AddComponent<AudioSource>();
        music.Clip = _music;
        music.Loop = true;
        music.PlayOnStart = true;
        music.Mute = true;
        // Adding the component plays nothing yet, which leaves time to set its clip and flags
        // before the first step starts it.
        Assert.Empty(Backend.PlayedLog);
        _world.Step(0.125f);
        Assert.True(music.IsPlaying);
        // A muted sound is still started and logged, at volume 0.
        Assert.Equal(0f, Backend.PlayedLog[^1].Volume);
    }
}
