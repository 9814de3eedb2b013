/*
 * Starts the game from saved values that normal play would not produce and checks that it copes.
 * The first test builds a world from the real content, lets AutoPlayer act as input and steps
 * until a level is under way, with no error logged. The others pin down single repairs: unusable
 * health and level counters fall back to a starting value with a warning, and gold at the int
 * limit stays there.
 */
using Keldra.Core;
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>
/// A prefs file edited by hand into values play never writes: the game must still start, reach
/// a level and play it without a fault.
/// </summary>
public class EditedPrefsTests
{
    /// <summary>
    /// The type of each value matters as much as its size: ints are saved as ints and floats as
    /// floats. The level 100_000 is the highest one accepted, since the warning further down speaks
    /// of values above it.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "Level", -5 },
        { "Level", 100_000 },
        { "FakeLevel", -3 },
        { "Bypass", 5 },
        { "Bypass", -1 },
        { "Gold", -50 },
        { "Gold", int.MaxValue },
        { "Selection", 99 },
        { "Selection", -1 },
        { "Onboarding", 1000 },
        { "Onboarding", -4 },
        { "Booster0", 7 },
        { "Reload1", -1 },
        { "maxHealth", -10f },
        { "maxHealth", float.NaN },
        { "reloadPercentage", float.PositiveInfinity },
        { "damagePercentage", -1e30f },
        { "UiScale", 999 },
        { "UiScale", -5 },
        { "ScreenFlash", 7 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_game_starts_and_plays_a_level_from_an_edited_value(string key, object value)
    {
        var saved = new Dictionary<string, PrefValue>
        {
            [key] = value is int i ? PrefValue.Of(i) : PrefValue.Of((float)value),
        };
        var logs = new CaptureLogSink();
        // The fixed seed keeps runs comparable, so a failing row can be repeated.
        using var world = new World(new WorldOptions { PrefsStore = new MemoryPrefsStore(saved), LogSinks = [logs], Seed = 3 });
        GameScenes.Register(world.Scenes, GameContent.Load(ContentFolder.Locate()));
        world.Input.AddSource(new AutoPlayer(world));
        world.Scenes.LoadNow(0);

        bool played = false;
        // At 1/30 second a step, 3000 frames allow 100 seconds of game time. The loop ends
        // earlier, as soon as the menu is in its play state and at least one enemy is active.
        for (int frame = 0; frame < 3000 && !played; frame++)
        {
            world.Step(1f / 30f);
            played = world.Scenes.FindFirst<Mainmenu>() is { } menu && menu.IsCurrentState(menu.play)
                     && world.Scenes.FindFirst<EnemyManager>() is { activeAgents.Count: > 0 };
        }

        // Checked before the played flag, so a logged error is reported itself and not hidden
        // behind the message that no level was played.
        Assert.Empty(logs.Messages(LogLevel.Error));
        Assert.True(played, $"with {key} = {value} no level was played");
    }

    /// <summary>
    /// NaN needs a case of its own because every ordered comparison with it is false, so a plain
    /// test for "0 or less" would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "Saved \"maxHealth\" is NaN, not a finite number; using 100.")]
    [InlineData(float.PositiveInfinity, "Saved \"maxHealth\" is Infinity, not a finite number; using 100.")]
    [InlineData(float.NegativeInfinity, "Saved \"maxHealth\" is -Infinity, not a finite number; using 100.")]
    [InlineData(-10f, "Saved \"maxHealth\" is -10, not above 0; using 100.")]
    [InlineData(0f, "Saved \"maxHealth\" is 0, not above 0; using 100.")]
    public void A_base_health_that_is_no_number_or_not_above_0_is_read_as_the_authored_one(float saved, string warning)
    {
        using var game = Battle.Start(Field.Quiet, prefs: ("maxHealth", saved));
        game.Frames(5);

        Assert.Equal("100/100", game.Base().fillView!.fillTMP!.Text);
        // The count must be exactly one: five frames have run, and the warning may not repeat.
        Assert.Equal(1, game.Warnings.Count(w => w == warning));
        // It still falls: the level can be lost.
        game.Base().Damage(100f);
        Assert.True(game.Menu().IsCurrentState(game.Menu().lose));
    }

    [Theory]
    [InlineData("Level", 2_000_000, 0, "Saved \"Level\" is 2000000, above 100000; using 0.")]
    [InlineData("FakeLevel", int.MaxValue, 1, "Saved \"FakeLevel\" is 2147483647, above 100000; using 1.")]
    public void A_level_counter_past_any_sane_bound_is_read_as_its_start(string key, int saved, int used, string warning)
    {
        using var game = Battle.Start(Field.Quiet, prefs: (key, saved));
        var level = game.Find<LevelManager>();
        // The two counters start differently, Level at 0 and FakeLevel at 1, so the key decides
        // which service is read.
        Assert.Equal(used, (key == "Level" ? level.levelService : level.fakeLevelService)!.GetLevelIndex);
        Assert.Contains(warning, game.Warnings);
    }

    /// <summary>
    /// Adding to int.MaxValue in unchecked arithmetic wraps to a negative number, so a reward on
    /// top of full gold must leave the amount where it is.
    /// </summary>
    [Fact]
    public void Gold_at_the_ints_top_stays_there_after_a_win()
    {
        using var game = Battle.Start(Field.Quiet, prefs: ("Gold", int.MaxValue));
        var menu = game.Menu();
        menu.ChangeState(menu.win);
        game.Frames(1);

        Assert.Equal(int.MaxValue, game.World.Prefs.GetInt("Gold"));
        // The line above reads the running world's prefs, this one the saved value; both have to
        // hold the limit.
        Assert.Equal(int.MaxValue, game.SavedInt("Gold"));
    }

    [Fact]
    public void A_level_counter_below_its_start_is_read_as_its_start_with_a_warning()
    {
        var saved = new Dictionary<string, PrefValue> { ["Level"] = PrefValue.Of(-5), ["Bypass"] = PrefValue.Of(1) };
        using var game = new TestGame(store: new MemoryPrefsStore(saved));
        game.Frames(2);

        // Unlike the cases above, this value lies below the range: -5 is under the start of 0 and
        // is replaced by it.
        Assert.Equal(0, game.Find<LevelManager>().levelService!.GetLevelIndex);
        Assert.Contains("Saved \"Level\" is -5, below its start 0; using 0.", game.Warnings);
    }
}
