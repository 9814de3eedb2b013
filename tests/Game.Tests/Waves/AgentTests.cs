using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class AgentTests
{
    // Minions spawn with 25 health, bosses with 1000.
    private static (TestGame Game, AgentBehaviour Agent) StartWith(EnemyTier tier, int id = 0)
    {
        var game = Field.Start();
        game.Frames(5);
        var agent = game.Spawn(tier, id);
        // Held where it stands, so the bullets placed on it meet it.
        game.Ticks()._update = false;
        game.Frames(1);
        return (game, agent);
    }

    private static List<string> Numbers(TestGame game) =>
        game.Find<DamagePopManager>().spawnedPop.Select(p => p.GetComponent<TextLabel>()!.Text).ToList();

    [Fact]
    public void Hits_take_health_show_numbers_flash_and_the_killing_hit_starts_the_death()
    {
        var (game, agent) = StartWith(EnemyTier.Minion);
        using var _ = game;
        var enemies = game.Enemies();
        int told = 0;
        enemies.OnEnemyDeathEVENT += a => told += a == agent ? 1 : 0;
        var health = agent.fillView!.service!;
        var body = agent.meshRenderer!;
        // Bullets that would pierce many, so each one's count shows how often it was told of a hit.
        var bullets = new List<Bullet>();
        Bullet Hit(float damage) => game.Shoot(Field.Middle(agent), damage, maxPiercing: 10);

        foreach (var left in new[] { 15f, 5f })
        {
            bullets.Add(Hit(10f));
            game.Frames(1);
            Assert.Equal(left, health.GetValue);
            // Each hit starts the flash over from the model's own colour; it then tints toward red.
            game.Frames(1);
            Assert.NotEqual(Color.White, body.Material.Color);
        }

        // The killing bullet and one more in the same step: both count, the health stays at 0.
        bullets.Add(Hit(10f));
        bullets.Add(Hit(10f));
        game.Frames(1);
        Assert.Equal(0f, health.GetValue);
        Assert.Equal(new[] { "-10", "-10", "-10", "-10" }, Numbers(game));
        Assert.All(bullets, b => Assert.Equal(1, b.pericingCount));
        Assert.False(agent.GetComponent<Collider>()!.Enabled);
        Assert.DoesNotContain(agent.agent!, enemies.activeAgents);
        Assert.Equal(1, told);
        Assert.True(agent.Exists());

        // The death clip lasts half a second; its end removes the agent.
        game.Frames(6);
        Assert.Equal(3, told);
        Assert.False(agent.Exists());
    }

    [Fact]
    public void A_model_without_a_death_clip_goes_within_the_killing_hit()
    {
        var (game, agent) = StartWith(EnemyTier.Minion, id: 1);
        using var _ = game;
        int told = 0;
        game.Enemies().OnEnemyDeathEVENT += _ => told++;
        game.Shoot(Field.Middle(agent), 30f);
        game.Frames(1);
        Assert.Equal(3, told);
        Assert.False(agent.Exists());
    }

    [Theory]
    [InlineData(2.5f, "-2")]
    [InlineData(3.5f, "-4")]
    [InlineData(12.5f, "-12")]
    [InlineData(13.5f, "-14")]
    [InlineData(12.6f, "-13")]
    public void Damage_numbers_round_halves_to_the_even_neighbour(float damage, string shown)
    {
        var (game, agent) = StartWith(EnemyTier.Boss);
        using var _ = game;
        game.Shoot(Field.Middle(agent), damage);
        game.Frames(1);
        Assert.Equal(new[] { shown }, Numbers(game));
        Assert.Equal(1000f - damage, agent.fillView!.service!.GetValue, 3);
    }

    [Fact]
    public void At_most_nine_damage_numbers_are_kept_the_oldest_goes_first()
    {
        var (game, agent) = StartWith(EnemyTier.Boss);
        using var _ = game;
        var pops = game.Find<DamagePopManager>();
        SceneObject? first = null;
        for (int i = 1; i <= 10; i++)
        {
            game.Shoot(Field.Middle(agent), i);
            game.Frames(1);
            first ??= pops.spawnedPop[0];
        }
        Assert.Equal(9, pops.spawnedPop.Count);
        Assert.False(first!.Exists());
        Assert.Equal("-2", pops.spawnedPop[0].GetComponent<TextLabel>()!.Text);
    }
}
