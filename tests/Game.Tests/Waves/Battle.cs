using System.Numerics;
using Keldra.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Game.Tests;

/// <summary>The real main scene on fixture content, and short ways to its parts.</summary>
public static class Battle
{
    /// <summary>A first launch unless <paramref name="prefs"/> says otherwise ("Bypass" = 1 opens the Menu).</summary>
    public static TestGame Start(string? levels = null, string? scaling = null, params (string Key, object Value)[] prefs)
    {
        var saved = new Dictionary<string, PrefValue>();
        foreach (var (key, value) in prefs)
            saved[key] = value is float f ? PrefValue.Of(f) : PrefValue.Of((int)value);
        var game = new TestGame(store: new MemoryPrefsStore(saved), content: TestContent.Build(levels, scaling: scaling));
        game.Frames(1);
        return game;
    }

    public static Mainmenu Menu(this TestGame game) => game.Find<Mainmenu>();

    public static EnemyManager Enemies(this TestGame game) => game.Find<EnemyManager>();

    public static LevelManager Level(this TestGame game) => game.Find<LevelManager>();

    public static GameTimeManager Ticks(this TestGame game) => game.Find<GameTimeManager>();

    public static PlayerBase Base(this TestGame game) => game.Find<PlayerBase>();

    /// <summary>Spawns one agent of <paramref name="tier"/> and returns it.</summary>
    public static AgentBehaviour Spawn(this TestGame game, EnemyTier tier, int id = 0)
    {
        var enemies = game.Enemies();
        int before = enemies.activeAgents.Count;
        enemies.SpawnAgentsBasedOnTier(id, tier);
        return enemies.activeAgents[before].GetComponent<AgentBehaviour>()!;
    }

    /// <summary>Puts an agent <paramref name="distance"/> in front of the base.</summary>
    public static void PlaceBeforeBase(this TestGame game, AgentBehaviour agent, float distance) =>
        agent.Transform.Position = game.Base().Transform.Position + new Vector3(0f, 0f, distance);

    /// <summary>The lines logged at info and warning level, in order.</summary>
    public static List<string> Lines(this TestGame game) =>
        game.Logs.Entries.Where(e => e.Level != LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="limit"/>.</summary>
    public static void RunUntil(this TestGame game, Func<bool> done, int limit = 2000)
    {
        for (int i = 0; i < limit && !done(); i++)
            game.Frames(1);
        Assert.True(done(), "the awaited state never came");
    }

    /// <summary>The saved value of an int key once the store has been written.</summary>
    public static int SavedInt(this TestGame game, string key) =>
        game.Store.Saved.TryGetValue(key, out var v) ? v.Int : -1;
}
