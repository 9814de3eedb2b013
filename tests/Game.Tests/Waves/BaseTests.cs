/*
 * Runs the main scene on a level that spawns nothing, to check when the base's gauge appears and
 * how the base falls. Battle.Start loads the scene and plays one frame; each test then steps
 * frames and reads the gauge, menu, prefs and log. Enemies enter only where a test spawns and
 * places them by hand.
 */
using Wavewarden.Engine.Logging;

namespace Wavewarden.Game.Tests;

public class BaseTests
{
    private static readonly string Quiet = TestContent.Level("[10, 20]", tiers: "\"Non\"");

    [Theory]
    [InlineData(null, "100/100")]
    [InlineData(250f, "250/250")]
    public void The_base_takes_its_gauge_half_a_second_of_game_time_after_the_start(float? saved, string shown)
    {
        var prefs = saved is float max ? new[] { ("maxHealth", (object)max) } : Array.Empty<(string, object)>();
        using var game = Battle.Start(Quiet, prefs: prefs);
        var view = game.Base().fillView!;
        // With game time stopped, ten more frames bring no gauge; once it runs, the fourth frame
        // of 1/8 s completes the half second.
        game.World.Time.TimeScale = 0f;
        game.Frames(10);
        Assert.Null(view.service);

        game.World.Time.TimeScale = 1f;
        game.Frames(3);
        Assert.Null(view.service);
        game.Frames(1);
        Assert.NotNull(view.service);
        Assert.Equal(shown, view.fillTMP!.Text);
    }

    [Fact]
    public void The_base_falls_once_the_level_flow_stops_and_every_arrival_still_gives_feedback()
    {
        using var game = Battle.Start(Quiet, prefs: ("maxHealth", 10f));
        game.Frames(5);
        var menu = game.Menu();
        int changes = 0;
        menu.OnStateChanged_EVENT += () => changes++;
        var first = game.Spawn(EnemyTier.Minion);
        var second = game.Spawn(EnemyTier.Minion);
        // Both stand inside the arrival radius, so they arrive in the same frame. The first takes
        // the 10 health to 0; the second must still give its haptic pop but raise no second state
        // change.
        game.PlaceBeforeBase(first, 1f);
        game.PlaceBeforeBase(second, 2f);
        game.Frames(1);

        Assert.True(menu.IsCurrentState(menu.lose));
        Assert.Equal(1, changes);
        Assert.Equal("0/10", game.Base().fillView!.fillTMP!.Text);
        // The starting 10 gold plus 5 for losing.
        Assert.Equal(15, game.World.Prefs.GetInt("Gold"));
        Assert.True(game.Find<SimpleCameraShake>().shakeTimeRemaining > 0f);
        Assert.True(game.Find<ScreenDamageFlash>().flashSequence!.IsActive);
        Assert.Equal(2, game.World.Haptics.Silent!.PopCount);
        Assert.False(game.Level().timerService!.IsRunning);
        Assert.False(game.Level().IsSpawing);

        // Well past the level's waves: no draft, no win, no counter saved behind the Lose screen.
        game.Frames(300);
        Assert.True(menu.IsCurrentState(menu.lose));
        Assert.Equal(1, changes);
        Assert.False(game.Logs.Contains(LogLevel.Warning, "Max waves reached"));
        // SavedInt gives -1 for a key the store does not hold.
        Assert.Equal(-1, game.SavedInt("Level"));
        Assert.Equal(15, game.SavedInt("Gold"));
    }
}
