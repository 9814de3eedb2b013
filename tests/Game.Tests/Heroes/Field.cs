using System.Numerics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>Short ways to the hero side of the real scene: the roster, the slots, heroes and enemies held in place, real bullets.</summary>
public static class Field
{
    /// <summary>A level that spawns nothing for a long while, so a test places its own enemies.</summary>
    public static readonly string Quiet = TestContent.Level("[100]", tiers: "\"Non\"");

    // Minions spawn with 25 health, bosses with 1000.
    public static readonly string Tough = TestContent.ScalingWith(minionHP: 25f, bossHP: 1000f);

    /// <summary>A quiet level with tough enemies; a first launch, so the game runs.</summary>
    public static TestGame Start(params (string Key, object Value)[] prefs) => Battle.Start(Quiet, Tough, prefs);

    public static HeroManager Roster(this TestGame game) => game.Find<HeroManager>();

    public static NodeManager Nodes(this TestGame game) => game.Find<NodeManager>();

    public static HeroData Kind(this TestGame game, string name) =>
        game.Roster().heroConfigs.Single(c => c.heroData.Name == name).heroData;

    /// <summary>The hero the level started with, on the first slot.</summary>
    public static HeroBehaviour FirstHero(this TestGame game) => game.Roster().spawnedHeros[0];

    /// <summary>An enemy of <paramref name="tier"/> standing still at <paramref name="position"/>: the movement step no longer drives it.</summary>
    public static AgentBehaviour Stand(this TestGame game, Vector3 position, EnemyTier tier = EnemyTier.Boss)
    {
        var agent = game.Spawn(tier);
        game.Enemies().activeAgents.Remove(agent.agent!);
        agent.agent!.IsStopped = true;
        agent.Transform.Position = position;
        return agent;
    }

    /// <summary>The middle of an enemy's body, where its trigger is.</summary>
    public static Vector3 Middle(AgentBehaviour agent) => agent.Transform.Position + new Vector3(0f, 0.9f, 0f);

    public static float Health(this AgentBehaviour agent) => agent.fillView!.service!.GetValue;

    /// <summary>A real bullet at <paramref name="position"/> facing <paramref name="rotation"/>; speed 0 holds it where it is.</summary>
    public static Bullet Shoot(this TestGame game, Vector3 position, float damage = 10f, int maxPiercing = -1, int explode = -1,
        float speed = 0f, Quaternion? rotation = null)
    {
        var obj = game.Scene.Instantiate(game.Roster().bulletPrefab!, position, rotation ?? Quaternion.Identity);
        var bullet = obj.GetComponent<Bullet>()!;
        bullet.Init(null, damage, maxPiercing, explode, speed);
        return bullet;
    }

    /// <summary>The bullets in the scene, in the order they were made.</summary>
    public static List<Bullet> Bullets(this TestGame game)
    {
        var list = new List<Bullet>();
        for (int i = 0; i < game.Scene.RootCount; i++)
            if (game.Scene.GetRoot(i).GetComponent<Bullet>() is { } bullet && bullet.Exists())
                list.Add(bullet);
        return list;
    }

    public static List<Explosion> Explosions(this TestGame game)
    {
        var list = new List<Explosion>();
        for (int i = 0; i < game.Scene.RootCount; i++)
            if (game.Scene.GetRoot(i).GetComponent<Explosion>() is { } explosion && explosion.Exists())
                list.Add(explosion);
        return list;
    }

    /// <summary>Where a world point shows on the screen.</summary>
    public static Vector2 OnScreen(this TestGame game, Vector3 world)
    {
        var p = game.World.Cameras.Main!.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }
}
