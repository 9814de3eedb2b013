/*
 * Checks that the speed setting changes only how many steps a drawn frame takes, never how a
 * battle comes out. Battle60Seconds plays the same battle to the same step count at ×1 or ×4 and
 * returns its log, totals and number of drawn frames for comparison. The other test walks through
 * the speed cycle by key and by button, before the battle, during it and while paused.
 */
using Wavewarden.Engine.Input;

namespace Wavewarden.Game.Tests;

public class GameSpeedTests
{
    // Steps 2 and 3 carry the Tab presses (or nothing); from then on every drawn frame is four steps at ×4.
    private const int Steps = 3 + 4 * 120;

    private static (List<string> Lines, float Health, int Defeated, float Damage, int DrawnFrames) Battle60Seconds(bool fast)
    {
        // A base that holds for the whole minute, so the battle runs throughout.
        using var game = Battle.Start(levels: TestContent.Level("[200]"), prefs: ("maxHealth", 1e5f));
        if (fast)
            game.Script.PressKey(2, Key.Tab).PressKey(3, Key.Tab);
        game.Frames(2);
        int drawn = 0;
        // FrameCount counts steps, not drawn frames, so both runs stop at step 483. At ×4 it grows
        // by four a frame, and the check after the loop would catch an overshoot.
        while (game.World.Time.FrameCount < Steps)
        {
            game.World.StepFrame(game.Delta);
            drawn++;
        }
        Assert.Equal(Steps, game.World.Time.FrameCount);
        Assert.Equal(fast ? 4 : 1, game.World.StepsPerFrame);
        var stats = game.Find<BattleStats>();
        // Only the fast run changes speed, so lines about it would make the two logs differ for a
        // reason that is not under test.
        var lines = game.Lines().Where(l => !l.StartsWith("Game speed")).ToList();
        return (lines, game.Base().fillView!.service!.GetValue, stats.enemiesDefeated, stats.TotalDamage, drawn);
    }

    [Fact]
    public void A_battle_at_x4_comes_out_exactly_as_at_x1_in_a_quarter_of_the_drawn_frames()
    {
        var slow = Battle60Seconds(fast: false);
        var fast = Battle60Seconds(fast: true);

        // Something happened: heroes hit and killed, enemies reached the base.
        Assert.True(slow.Defeated > 0 && slow.Damage > 0f && slow.Health < 1e5f, $"{slow.Defeated} {slow.Damage} {slow.Health}");
        Assert.Equal(slow.Lines, fast.Lines);
        Assert.Equal(slow.Health, fast.Health);
        Assert.Equal(slow.Defeated, fast.Defeated);
        Assert.Equal(slow.Damage, fast.Damage);
        // Three steps are over before counting starts, leaving 480: 480 drawn frames at ×1, 480 /
        // 4 = 120 at ×4.
        Assert.Equal(Steps - 3, slow.DrawnFrames);
        Assert.Equal(120, fast.DrawnFrames);
    }

    [Fact]
    public void Tab_and_the_button_cycle_the_speed_which_counts_only_while_the_battle_runs()
    {
        using var game = Battle.Start(prefs: ("Bypass", 1));
        var speed = game.Find<GameSpeedManager>();
        var menu = game.Menu();
        var screens = menu.MenuData;

        // The battle has not been started from the menu yet, so this press must leave the speed at
        // 1.
        game.Script.PressKey(game.NextFrame, Key.Tab);
        game.Frames(1);
        Assert.Equal(1, speed.Speed);

        game.Tap(screens.m_playbutton);
        game.Script.PressKey(game.NextFrame, Key.Tab);
        game.Frames(1);
        Assert.Equal(2, speed.Speed);
        Assert.Equal("\u00d72", speed.speedTMP!.Text);
        Assert.Equal(2, game.World.StepsPerFrame);

        game.Tap(speed.speedButton!);
        Assert.Equal("\u00d74", speed.speedTMP.Text);
        Assert.Equal(4, game.World.StepsPerFrame);

        // Paused, the world goes one step a frame, and scaled time stands still.
        game.Tap(screens.p_pauseButton);
        Assert.Equal(1, game.World.StepsPerFrame);
        double now = game.World.Time.Now;
        game.World.StepFrame(game.Delta);
        Assert.Equal(now, game.World.Time.Now);

        game.Tap(screens.p_resumeButton);
        // The pause lowered only the steps per frame; the chosen ×4 was kept and returns here. The
        // next tap wraps the cycle round to 1.
        Assert.Equal(4, game.World.StepsPerFrame);
        game.Tap(speed.speedButton!);
        Assert.Equal(1, speed.Speed);
        Assert.Equal(1, game.World.StepsPerFrame);
    }
}
