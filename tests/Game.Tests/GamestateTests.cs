/*
 * Runs GamestateManager inside a full TestGame to check the frame-rate target, pausing, quitting
 * by the back key and scene loading. Each test builds its own game, scripts key presses by frame
 * number and then runs frames so that the input is seen. The reload test compares state from
 * before and after the scene is rebuilt, so it looks the managers up again instead of reusing old
 * references.
 */
using Keldra.Service;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class GamestateTests
{
    [Fact]
    public void The_target_frame_rate_is_300_and_play_and_pause_set_the_time_scale()
    {
        using var game = new TestGame();
        var state = game.Find<GamestateManager>();
        Assert.Equal(300, game.World.App.TargetFrameRate);
        state.Pause();
        Assert.Equal(0f, game.World.Time.TimeScale);
        state.Play();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// The presses at 2 and 4000 are 3998 frames apart and still quit with click at 2, so the count
    /// must not expire between presses.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, false)]
    [InlineData(new[] { 2, 3 }, true)]
    [InlineData(new[] { 2, 4000 }, true)]
    public void The_second_back_key_press_quits_however_late(int[] pressFrames, bool quits)
    {
        using var game = new TestGame();
        foreach (var frame in pressFrames)
            game.Script.PressKey(frame, Key.Back);
        game.World.Run(4010, game.Delta);
        Assert.Equal(quits, game.World.App.QuitRequested);
        Assert.Equal(pressFrames.Length, game.Find<GamestateManager>().click);
    }

    [Fact]
    public void A_reload_rebuilds_the_managers_keeps_the_time_scale_and_resets_the_back_key_count()
    {
        using var game = new TestGame();
        var oldTicks = game.Find<GameTimeManager>();
        oldTicks.Add(new RecordingTickable("stale", new List<string>()));
        var state = game.Find<GamestateManager>();
        game.Script.PressKey(game.NextFrame, Key.Back);
        game.Frames(1);
        // Pausing before the reload makes the time scale 0, which can be told from the running
        // value of 1 if loading were to reset it.
        state.Pause();
        state.Reload();
        game.Frames(1);

        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.Equal(2, game.World.Scenes.LoadCount);
        Assert.False(oldTicks.Exists());
        var newTicks = game.Find<GameTimeManager>();
        Assert.NotSame(oldTicks, newTicks);
        // The stale tickable went into the old manager's list, so an empty list here shows that
        // nothing was carried over.
        Assert.Empty(newTicks.tickList);
        Assert.Same(newTicks, ServiceLocator.Instance!.Get<GameTimeManager>());
        Assert.Equal(0f, game.World.Time.TimeScale);

        // One press was counted before the reload; had it survived, this press would be the second
        // and would quit.
        game.Script.PressKey(game.NextFrame, Key.Back);
        game.Frames(1);
        Assert.False(game.World.App.QuitRequested);
        game.Script.PressKey(game.NextFrame, Key.Back);
        game.Frames(1);
        Assert.True(game.World.App.QuitRequested);
    }

    [Fact]
    public void The_loading_scene_hands_over_to_main_after_its_minimum_time()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(0);
        Assert.Equal("Loading", game.Scene.Name);
        game.Frames((int)(LoadingScene.MinimumDuration / game.Delta));
        Assert.Equal("Main", game.Scene.Name);
        Assert.Equal(1, game.Scene.BuildIndex);
    }
}
