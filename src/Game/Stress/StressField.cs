using System.Numerics;
using Keldra.Core;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Stress;

/// <summary>
/// The real main scene under a load far beyond the authored waves: a level that never ends, a base
/// that cannot fall, a given number of enemies kept alive and walking (topped up between frames as
/// they die or reach the base), and a row of heroes of every kind firing split, piercing and
/// exploding shots. Nothing here runs in the game's normal paths.
/// </summary>
public sealed class StressField : IDisposable
{
    public const int DefaultHeroes = 20;
    public const float Delta = 1f / 60f;

    // Far above any damage the field can deal in a run.
    private const float BaseHealth = 1e9f;

    private static readonly Vector2 FieldX = new(-45f, 45f);

    private readonly Random _random;
    private readonly EnemyData[] _roster;
    private long _spawnBytes;

    private StressField(World world, int enemies, int seed)
    {
        World = world;
        TargetEnemies = enemies;
        _random = new Random(seed);
        Enemies = world.Scenes.FindFirst<EnemyManager>() ?? throw new InvalidOperationException("The main scene has no EnemyManager.");
        Heroes = world.Scenes.FindFirst<HeroManager>() ?? throw new InvalidOperationException("The main scene has no HeroManager.");
        Level = world.Scenes.FindFirst<LevelManager>() ?? throw new InvalidOperationException("The main scene has no LevelManager.");
        _roster = Enemies.enemyDatas;
        BulletBehaviour.Explode_Event += CountHit;
    }

    public World World { get; }

    /// <summary>Enemies kept alive and walking.</summary>
    public int TargetEnemies { get; }

    public EnemyManager Enemies { get; }

    public HeroManager Heroes { get; }

    public LevelManager Level { get; }

    /// <summary>Enemies walking now: spawned and neither dying nor arrived.</summary>
    public int Alive => Enemies.activeAgents.Count;

    /// <summary>Enemies spawned by the field so far.</summary>
    public long Spawned { get; private set; }

    /// <summary>Bytes allocated per enemy spawned (its whole object tree, model and health bar included).</summary>
    public double BytesPerSpawn => Spawned == 0 ? 0.0 : _spawnBytes / (double)Spawned;

    /// <summary>Bytes allocated by all spawns so far, the first fill included.</summary>
    public long SpawnBytes => _spawnBytes;

    /// <summary>Bullet hits on enemies so far (every bullet explodes, so each hit announces itself).</summary>
    public long Hits { get; private set; }

    /// <summary>
    /// The main scene from <paramref name="content"/> in play, with <paramref name="enemies"/> enemies
    /// spread over the field and <paramref name="heroes"/> heroes placed, warmed up by a few frames;
    /// the field is that of <paramref name="level"/> (from 1), in its theme.
    /// </summary>
    public static StressField Create(GameContent content, int enemies, int heroes = DefaultHeroes, int seed = 1, IEnumerable<ILogSink>? logSinks = null, int level = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(enemies);
        ArgumentOutOfRangeException.ThrowIfNegative(heroes);
        var world = new World(new WorldOptions { Seed = seed, LogSinks = logSinks?.ToArray() ?? [] });
        // First launch: straight into Play, no onboarding; a base far too strong to fall.
        world.Prefs.SetInt("Bypass", 0);
        world.Prefs.SetInt("Onboarding", int.MaxValue);
        world.Prefs.SetFloat("maxHealth", BaseHealth);
        world.Prefs.SetInt("Level", level - 1);
        world.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Register(MainScene.Name, scene =>
        {
            MainScene.Build(scene, content);
            // The field keeps its own count of enemies: the level spawns none of its own.
            var level = scene.FindFirst<LevelManager>(includeInactive: true);
            if (level is not null)
                level.spawnInterval = 1e9f;
        });
        world.Scenes.LoadNow(MainScene.Name);
        var field = new StressField(world, enemies, seed);
        try
        {
            world.Step(Delta);
            // The wave never ends, so no draft ever stops the field.
            field.Level.timerService?.StopTimer();
            // The base takes its health half a second in.
            world.Run(40, Delta);
            field.PlaceHeroes(heroes);
            field.Refill(spread: true);
        }
        catch
        {
            field.Dispose();
            throw;
        }
        return field;
    }

    /// <summary>Tops the walking enemies up to the target between frames; returns how many were spawned.</summary>
    public int Refill() => Refill(spread: false);

    /// <summary>One frame of the game.</summary>
    public void Step() => World.Step(Delta);

    /// <summary>Heroes hold their fire (as while dragged) or take it up again; the crowd walks on either way.</summary>
    public void HoldFire(bool hold)
    {
        for (int i = 0; i < Heroes.spawnedHeros.Count; i++)
            Heroes.spawnedHeros[i].IsDraging = hold;
    }

    /// <summary>Heroes of every kind, all with split, piercing and explosive shots.</summary>
    private void PlaceHeroes(int count)
    {
        foreach (var config in Heroes.heroConfigs)
        {
            config.splitActive = true;
            config.splitCount = 3;
            config.pierceActive = true;
            config.pierceCount = 2;
            config.explosionActive = true;
            config.explosionCount = 1;
        }
        var scene = World.Scenes.Active!;
        int kinds = Heroes.globalStats.Count;
        for (int i = Heroes.spawnedHeros.Count; i < count && Heroes.heroPrefab is not null && kinds > 0; i++)
        {
            // Two rows across the enemies' path, in front of the base.
            int column = i % 10, row = i / 10 % 2;
            var position = new Vector3(-22.5f + column * 5f, 0f, row == 0 ? -8f : 4f);
            var obj = scene.Instantiate(Heroes.heroPrefab, position, Quaternion.Identity);
            var hero = obj.GetComponent<HeroBehaviour>()!;
            var data = Heroes.GetHeroData(i % kinds);
            hero.Init(Heroes, data, ConfigOf(data), Heroes.bulletPrefab);
            Heroes.spawnedHeros.Add(hero);
        }
        for (int i = 0; i < Heroes.spawnedHeros.Count; i++)
        {
            var hero = Heroes.spawnedHeros[i];
            if (hero.heroData is { } data)
                hero.heroConfig = ConfigOf(data);
            // Room for the whole crowd: a range's list growing as a crowd thickens is not frame work.
            if (hero.range is { } range && range.agents.Capacity < TargetEnemies)
                range.agents.Capacity = TargetEnemies;
        }
    }

    private HeroConfig? ConfigOf(HeroData data)
    {
        foreach (var config in Heroes.heroConfigs)
            if (config.heroData.Name == data.Name)
                return config;
        return null;
    }

    // The first fill covers the whole field; later ones enter along its far edge, as a wave would.
    private int Refill(bool spread)
    {
        if (_roster.Length == 0)
            return 0;
        int made = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (Enemies.activeAgents.Count < TargetEnemies)
        {
            int count = Enemies.activeAgents.Count;
            var data = _roster[(int)(Spawned % _roster.Length)];
            Enemies.SpawnAgentsBasedOnTier(data.ID, PickTier());
            Spawned++;
            made++;
            if (Enemies.activeAgents.Count == count)
                break;
            var agent = Enemies.activeAgents[^1];
            float x = Lerp(FieldX, _random.NextSingle());
            float z = spread ? -12f + 44f * _random.NextSingle() : 26f + 6f * _random.NextSingle();
            agent.Transform.Position = new Vector3(x, 0f, z);
        }
        _spawnBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return made;
    }

    private EnemyTier PickTier()
    {
        int roll = _random.Next(100);
        return roll < 80 ? EnemyTier.Minion : roll < 95 ? EnemyTier.Elite : EnemyTier.Boss;
    }

    private static float Lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * t;

    private void CountHit(Vector3 position, int level) => Hits++;

    public void Dispose()
    {
        BulletBehaviour.Explode_Event -= CountHit;
        World.Dispose();
    }
}
