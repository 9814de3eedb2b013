/*
 * Runs the game without real audio or haptics and checks what music, sound effects and vibration
 * do across scene loads, toggle clicks and saved settings. A test builds a TestGame, on the main
 * scene unless it passes its own setup, steps it with Frames, and then reads the backend's
 * PlayedLog, the silent haptics counters or the kept objects. In the saved settings 1 means off
 * and 0 means on, so a test that needs silence seeds a 1 through Saved before the game is built.
 */
using Keldra.AudioSystems;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class SoundTests
{
    /// <summary>
    /// Relies on the scene naming its buttons key + "Button"; a renamed button fails here with a
    /// null reference rather than at an assertion.
    /// </summary>
    private static PresistantButton Toggle(TestGame game, string key) =>
        game.Scene.FindObject(key + "Button")!.GetComponent<PresistantButton>()!;

    /// <summary>
    /// A key given twice throws in ToDictionary.
    /// </summary>
    private static MemoryPrefsStore Saved(params (string Key, int Value)[] ints) =>
        new(ints.ToDictionary(i => i.Key, i => PrefValue.Of(i.Value)));

    private static HeadlessAudioBackend Audio(TestGame game) => game.World.Audio.Headless!;

    // Kept objects that carry music (the sound effects' voice is kept too), and any left in the scene.
    private static int MusicObjects(TestGame game)
    {
        var kept = game.World.Scenes.Kept;
        int n = 0;
        for (int i = 0; i < kept.RootCount; i++)
            if (kept.GetRoot(i).GetComponent<BagroundMusicController>() is not null)
                n++;
        // The scene check keeps a kept object from being counted twice, since FindFirst may return
        // one already counted in the loop. This part adds at most 1, however many are left in the
        // scene.
        return n + (game.Scene.FindFirst<BagroundMusicController>() is { } music && music.Scene != kept ? 1 : 0);
    }

    /// <summary>
    /// Goes by clip name in the log, so a restart shows up as a second entry even when the same
    /// object plays it.
    /// </summary>
    private static int TuneStarts(TestGame game) => Audio(game).PlayedLog.Count(p => p.Clip == GameSounds.Tune.Name);

    [Fact]
    public void Reloading_with_music_on_keeps_one_music_object_playing_without_a_restart()
    {
        using var game = new TestGame();
        game.Frames(2);
        var music = game.World.Scenes.FindFirst<BagroundMusicController>()!;
        Assert.Same(game.World.Scenes.Kept, music.Scene);
        Assert.True(music.audioSource!.IsPlaying);
        Assert.True(music.audioSource.Loop);

        // Three reloads on top of the first load give the LoadCount of 4 below.
        for (int i = 0; i < 3; i++)
        {
            game.World.Scenes.Load(MainScene.Name);
            game.Frames(2);
        }
        Assert.Equal(4, game.World.Scenes.LoadCount);
        Assert.Equal(1, MusicObjects(game));
        // The reloaded scene brings a new service, which has to take over the surviving controller
        // instead of making its own.
        Assert.Same(music, game.Find<BackroundMusicService>().bagroundMuiscController);
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(1, TuneStarts(game));
        Assert.Empty(game.Errors);
        // Only the roster's report of its reload percentages and the draft's of the cardless first hero, at every start.
        Assert.All(game.Warnings, w => Assert.Contains(w, new[] { "Upgraded reload!", "Has no charctorcard" }));
    }

    [Fact]
    public void Switching_music_off_destroys_the_object_and_on_again_starts_a_new_one_from_the_beginning()
    {
        using var game = new TestGame();
        game.Frames(1);
        var first = game.World.Scenes.FindFirst<BagroundMusicController>()!;
        var button = Toggle(game, MainScene.MusicKey);

        // No setting is saved here, so music starts on and the first click turns it off.
        button.button!.Click();
        game.Frames(1);
        Assert.False(first.Exists());
        Assert.Equal(0, MusicObjects(game));
        // The service must also let go of the destroyed controller, or the next click would have a
        // dead object to deal with.
        Assert.Null(game.Find<BackroundMusicService>().bagroundMuiscController);

        button.button.Click();
        game.Frames(1);
        var second = game.World.Scenes.FindFirst<BagroundMusicController>()!;
        Assert.NotSame(first, second);
        Assert.True(second.audioSource!.IsPlaying);
        // One start for the first object and one for the second, so the tune was begun afresh and
        // not resumed.
        Assert.Equal(2, TuneStarts(game));
    }

    [Fact]
    public void With_music_saved_off_no_music_object_is_made()
    {
        var store = Saved((MainScene.MusicKey, 1));
        using var game = new TestGame(store: store);
        game.Frames(2);
        Assert.Equal(0, MusicObjects(game));
        Assert.Equal(0, TuneStarts(game));
    }

    [Fact]
    public void Each_music_service_adopts_only_music_objects_of_its_own_kind()
    {
        // This controller shares its short name with the one the service uses but lives in
        // Keldra.Utility, so a lookup by name instead of by type would wrongly adopt it.
        var foreign = new Template("OtherMusic", root =>
        {
            root.AddComponent<AudioSource>().Clip = GameSounds.Tune;
            root.AddComponent<Keldra.Utility.BagroundMusicController>();
        });
        using var game = new TestGame(scene =>
        {
            scene.Instantiate(foreign).KeepAcrossLoads();
            var button = scene.CreateObject("MusicButton").AddComponent<PresistantButton>();
            button.Key = MainScene.MusicKey;
            var service = scene.CreateObject("Service").AddComponent<BackroundMusicService>();
            service.audioButton = button;
            service.musicTemplate = MainScene.MusicTemplate;
        });
        game.Frames(1);
        // The foreign object and the one the service made for itself; a count of 1 would mean that
        // the foreign one had been adopted.
        Assert.Equal(2, game.World.Scenes.Kept.RootCount);
        Assert.IsType<BagroundMusicController>(game.Find<BackroundMusicService>().bagroundMuiscController);
    }

    [Fact]
    public void Sound_effects_stay_silent_while_sound_is_off_and_play_from_the_next_call_once_it_is_on()
    {
        // Music is saved off too, so that the tune leaves no entry and PlayedLog can be compared
        // as a whole.
        var store = Saved((MainScene.SoundKey, 1), (MainScene.MusicKey, 1));
        using var game = new TestGame(store: store);
        game.Frames(1);
        var audio = game.Find<AudioManager>();
        Assert.False(audio.IsActive);

        audio.PlayClip(audio.matchClip);
        // Clicking a toggle plays its click only while sound is on: this one turns it on.
        Toggle(game, MainScene.SoundKey).button!.Click();
        Assert.Empty(Audio(game).PlayedLog);
        Assert.True(audio.IsActive);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, game.World.Prefs.GetInt(MainScene.SoundKey, -1));

        audio.PlayClip(audio.matchClip);
        audio.PlayClip(audio.gameWonClip);
        // Exactly these two entries: the call made while sound was off is dropped, not queued for
        // later.
        Assert.Equal(new[] { "Match", "GameWon" }, Audio(game).PlayedLog.Select(p => p.Clip));
        Assert.All(Audio(game).PlayedLog, p => Assert.True(p.OneShot));
    }

    [Fact]
    public void A_pop_neither_vibrates_nor_logs_while_vibration_is_off()
    {
        var store = Saved((MainScene.VibrationKey, 1));
        using var game = new TestGame(store: store);
        game.Frames(1);
        var vibration = game.Find<VibrationManager>();
        var haptics = game.World.Haptics.Silent!;
        // The haptics are initialised once even though vibration is saved off, so switching it on
        // later needs no further setup.
        Assert.Equal(1, haptics.InitializeCount);

        vibration.Pop();
        Assert.Equal(0, haptics.PopCount);
        Assert.DoesNotContain("Vibration: pop", game.Logs.Messages(LogLevel.Info));

        Toggle(game, MainScene.VibrationKey).button!.Click();
        vibration.Pop();
        // Still 1 after the click and the call, so the toggle's own click does not pop.
        Assert.Equal(1, haptics.PopCount);
        Assert.Single(game.Logs.Messages(LogLevel.Info), "Vibration: pop");
        Assert.Same(vibration, Keldra.Service.ServiceLocator.Instance!.Get<VibrationManager>());
    }

    [Fact]
    public void The_tune_is_soft_and_loops_without_a_click()
    {
        var samples = GameSounds.Tune.Samples;
        float peak = 0f, largestStep = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            // The first sample has no predecessor, so steps are measured from the second on.
            if (i > 0)
                largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }
        Assert.InRange(peak, 0.1f, 0.6f);
        // On looping, the last sample is followed by the first. That jump may be no larger than
        // the largest one inside the tune, or it would stand out as a click.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep);
        Assert.InRange(GameSounds.Tune.Length, 8f, 12f);
    }
}
