/*
 * Drives EnemyManager and its agents in the main scene: what a spawn request yields, how stats
 * follow the saved level, and how agents walk, pause, arrive and are removed. Start loads a level
 * whose own requests spawn nothing, so the agents in activeAgents are the ones a test asked for.
 * The tests then step frames and compare gauges, logs and event counts. Setting _update of
 * GameTimeManager to false holds the agents still while frames go on.
 */
using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class EnemyTests
{
    // No spawn request of the level flow ever draws a tier: the tests place every agent themselves.
    private static readonly string Quiet = TestContent.Level("[100]", tiers: "\"Non\"");

    private static TestGame Start(params (string, object)[] prefs)
    {
        var game = Battle.Start(Quiet, prefs: prefs);
        // Past the base's half-second start, so its gauge exists.
        game.Frames(5);
        return game;
    }

    /// <summary>
    /// The tiers number is a set of flags: 3 is Minion and Elite, 5 is Minion and Boss, 7 is all
    /// three. An empty set spawns nothing and is no error.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(0, 3, "Agent: Goblin(Minion)|Agent: Goblin(Elite)")]
    [InlineData(0, 7, "Agent: Goblin(Minion)|Agent: Goblin(Elite)|Agent: Goblin(Boss)")]
    [InlineData(1, 5, "Agent: Orc(Minion)|Agent: Orc(Boss)")]
    public void A_request_spawns_one_agent_per_tier_in_tier_order(int id, int tiers, string names)
    {
        using var game = Start();
        game.Enemies().SpawnAgentsBasedOnTier(id, (EnemyTier)tiers);
        Assert.Equal(names, string.Join("|", game.Enemies().activeAgents.Select(a => a.SceneObject.Name)));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The rows fit 10 plus 1.3 for each saved level, so level 2 gives 12.6. Non and a combined set
    /// give 0, so a caller has to ask for one tier at a time.
    /// </summary>
    [Theory]
    [InlineData(0, EnemyTier.Minion, 10f, 10f)]
    [InlineData(2, EnemyTier.Minion, 12.6f, 12.6f)]
    [InlineData(1, EnemyTier.Boss, 11.3f, 11.3f)]
    [InlineData(0, EnemyTier.Non, 0f, 0f)]
    [InlineData(0, EnemyTier.Minion | EnemyTier.Elite, 0f, 0f)]
    public void Health_and_damage_grow_with_the_saved_level_counter(int level, EnemyTier tier, float health, float damage)
    {
        using var game = Start(("Level", level));
        var scaling = game.Find<EnemyDamageManager>();
        Assert.Equal(health, scaling.GetHealth(tier), 4);
        Assert.Equal(damage, scaling.GetDamage(tier), 4);
        // A counter saved while the scene runs changes nothing until the next load.
        game.World.Prefs.SetInt("Level", level + 5);
        Assert.Equal(health, scaling.GetHealth(tier), 4);
    }

    [Fact]
    public void An_agent_shows_its_spawn_health_and_an_agent_without_a_model_still_walks()
    {
        using var game = Start(("Level", 1));
        var goblin = game.Spawn(EnemyTier.Minion);
        Assert.Equal("HP(11.3)", goblin.hpTMP!.Text);
        Assert.Equal(11.3f, goblin.fillView!.service!.GetValue, 4);
        Assert.NotNull(goblin.enemy);

        // ID 1 has no model here: enemy stays null and a line is logged at info level, yet the
        // agent must still advance.
        var orc = game.Spawn(EnemyTier.Elite, id: 1);
        Assert.Null(orc.enemy);
        Assert.True(game.Logs.Contains(LogLevel.Info, "Agent: Has no enemy Mesh model to spawn!"));
        var start = orc.Transform.Position;
        game.Frames(4);
        Assert.NotEqual(start, orc.Transform.Position);
    }

    [Fact]
    public void A_request_the_roster_or_the_spawn_points_cannot_serve_logs_one_error_and_spawns_nothing()
    {
        using var game = Start();
        var enemies = game.Enemies();
        // The unknown ID is reported once although two tiers are asked for. The spawn points are
        // emptied only afterwards, so that each request fails for its own reason.
        enemies.SpawnAgentsBasedOnTier(9, EnemyTier.Minion | EnemyTier.Boss);
        enemies.spawnPoints = Array.Empty<Transform>();
        enemies.SpawnAgentsBasedOnTier(0, EnemyTier.Minion);
        Assert.Empty(enemies.activeAgents);
        Assert.Equal(new[]
        {
            "EnemyManager: no enemy with ID 9 in the roster; nothing spawned.",
            "EnemyManager: no spawn points; enemy 0 not spawned.",
        }, game.Errors);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void An_agent_at_exactly_the_detection_radius_arrives_even_while_the_game_is_paused(float distance, bool arrives)
    {
        using var game = Start();
        var enemies = game.Enemies();
        int told = 0;
        enemies.OnEnemyDeathEVENT += _ => told++;
        var agent = game.Spawn(EnemyTier.Minion);
        // With ticks off the agent cannot walk in from 5.01, so the distance check alone decides
        // the outcome.
        game.Ticks()._update = false;
        game.PlaceBeforeBase(agent, distance);
        game.Frames(1);

        var health = game.Base().fillView!.service!;
        // An arrival costs the base the minion's 10 damage, 100 to 90, and raises the death event
        // twice within the one frame. A listener that counts deaths has to allow for that.
        Assert.Equal(arrives ? 90f : 100f, health.GetValue);
        Assert.Equal(arrives ? 1 : 0, game.Logs.Count(LogLevel.Info, "Enemy has done 10DMG"));
        Assert.Equal(arrives ? 2 : 0, told);
        Assert.Equal(!arrives, agent.Exists());
    }

    [Fact]
    public void Paused_agents_hold_still_and_freeze_their_walk_and_resuming_walks_on()
    {
        using var game = Start();
        var agent = game.Spawn(EnemyTier.Minion);
        var animator = agent.GetComponentInChildren<Animator>()!;
        game.Frames(4);
        var ticks = game.Ticks();
        ticks._update = false;
        // One frame lets the pause reach the agent before its place is recorded.
        game.Frames(1);
        var held = agent.Transform.Position;
        game.Frames(8);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(0f, animator.Speed);

        ticks._update = true;
        game.Frames(4);
        Assert.Equal(1f, animator.Speed);
        Assert.True(animator.IsInState("Walk"));
        Assert.NotEqual(held, agent.Transform.Position);
    }

    [Fact]
    public void Removing_an_agent_that_is_not_driven_only_tells_the_listeners()
    {
        using var game = Start();
        var enemies = game.Enemies();
        var agent = game.Spawn(EnemyTier.Minion);
        // The first call takes the agent off the active list before the listener is attached, so
        // the count covers the second call alone. Neither call destroys the scene object.
        enemies.RemoveAgent(agent);
        int told = 0;
        enemies.OnEnemyDeathEVENT += _ => told++;
        enemies.RemoveAgent(agent);
        Assert.Equal(1, told);
        Assert.Empty(enemies.activeAgents);
        Assert.True(agent.Exists());
    }
}
