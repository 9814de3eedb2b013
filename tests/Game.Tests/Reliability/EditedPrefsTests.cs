using Keldra.Core;
using Wavewarden.Engine;
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>
/// A prefs file edited by hand into values play never writes: the game must still start, reach
/// a level and play it without a fault.
/// </summary>
public class EditedPrefsTests
{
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
        using var world = new World(new WorldOptions { PrefsStore = new MemoryPrefsStore(saved), LogSinks = [logs], Seed = 3 });
        GameScenes.Register(world.Scenes, GameContent.Load(ContentFolder.Locate()));
        world.Input.AddSource(new AutoPlayer(world));
        world.Scenes.LoadNow(0);

        bool played = false;
        for (int frame = 0; frame < 3000 && !played; frame++)
        {
            world.Step(1f / 30f);
            played = world.Scenes.FindFirst<Mainmenu>() is { } menu && menu.IsCurrentState(menu.play)
                     && world.Scenes.FindFirst<EnemyManager>() is { activeAgents.Count: > 0 };
        }

        Assert.Empty(logs.Messages(LogLevel.Error));
        Assert.True(played, $"with {key} = {value} no level was played");
    }

    [Fact]
    public void A_level_counter_below_its_start_is_read_as_its_start_with_a_warning()
    {
        var saved = new Dictionary<string, PrefValue> { ["Level"] = PrefValue.Of(-5), ["Bypass"] = PrefValue.Of(1) };
        using var game = new TestGame(store: new MemoryPrefsStore(saved));
        game.Frames(2);

        Assert.Equal(0, game.Find<LevelManager>().levelService!.GetLevelIndex);
        Assert.Contains("Saved \"Level\" is -5, below its start 0; using 0.", game.Warnings);
    }
}
