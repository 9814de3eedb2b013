/*
 * Checks the visual feedback of a battle: how worn the base looks, the burst a killed agent
 * leaves, and the streak of a bullet. The damage stage is tested alone as a function of health and
 * maximum, then through the markers it switches on in a running field. Those scene tests step the
 * game frame by frame, so their frame counts are what separates "still there" from "already gone".
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class HitLookTests
{
    /// <summary>
    /// Both limits are strict: exactly half still looks whole and exactly a quarter still only
    /// smokes. 90 of 200 is 45 %, so the ratio decides and not the points. A maximum of zero gives
    /// None, not Fire.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, BaseDamage.None)]
    [InlineData(50f, 100f, BaseDamage.None)]
    [InlineData(49.9f, 100f, BaseDamage.Smoke)]
    [InlineData(25f, 100f, BaseDamage.Smoke)]
    [InlineData(24.9f, 100f, BaseDamage.Fire)]
    [InlineData(0f, 100f, BaseDamage.Fire)]
    [InlineData(90f, 200f, BaseDamage.Smoke)]
    [InlineData(0f, 0f, BaseDamage.None)]
    public void The_base_smokes_below_half_its_health_and_burns_below_a_quarter(float health, float max, BaseDamage look)
    {
        Assert.Equal(look, BaseDamageView.StageOf(health, max));
    }

    [Fact]
    public void The_hurt_base_shows_its_smoke_then_its_flames()
    {
        using var game = Field.Start();
        game.Frames(6);
        var view = game.Find<BaseDamageView>();
        var gauge = view.playerBase!.fillView!.service!;
        int Shown(string name) => view.SceneObject.GetComponentsInChildren<Marker>()
            .Count(m => m.SceneObject.Name == name && m.Enabled);

        game.Frames(1);
        Assert.Equal((0, 0), (Shown("Smoke"), Shown("Flame")));
        // Takes 60 % of what is there, leaving 40 % of a full gauge: smoke. Halving that below
        // leaves 20 %: fire, with the smoke still shown.
        gauge.Sub(gauge.GetValue * 0.6f);
        game.Frames(1);
        Assert.Equal((view.smokePuffs, 0), (Shown("Smoke"), Shown("Flame")));
        gauge.Sub(gauge.GetValue * 0.5f);
        game.Frames(1);
        Assert.Equal((view.smokePuffs, view.flames), (Shown("Smoke"), Shown("Flame")));
    }

    [Fact]
    public void A_death_bursts_and_the_burst_is_gone_by_itself_while_the_agent_still_goes_at_its_clip_end()
    {
        using var game = Field.Start();
        game.Frames(5);
        // The test roster's first minion has a death clip of half a second.
        var agent = game.Spawn(EnemyTier.Minion, 0);
        game.Ticks()._update = false;
        game.Frames(1);
        game.Shoot(Field.Middle(agent), damage: 100f);
        game.Frames(1);
        var burst = game.Find<DeathBurst>();
        Assert.True(agent.Exists());
        Assert.All(new[] { burst.flash!, burst.ring! }, m => Assert.True(m.IsVisible));

        // The burst is shorter than the death clip, whose end still removes the agent.
        game.Frames(3);
        Assert.True(agent.Exists());
        game.RunUntil(() => !agent.Exists(), limit: 10);
        Assert.False(burst.Exists());
    }

    [Fact]
    public void A_bullet_fades_once_it_leaves_the_field_yet_flies_its_whole_lifetime()
    {
        using var game = Field.Start();
        game.Ticks()._update = false;
        var inside = game.Shoot(new Vector3(0f, 1f, 0f), speed: 10f, rotation: Rotations.Euler(0f, 90f, 0f));
        var streak = inside.GetComponent<Marker>()!;
        game.Frames(2);
        Assert.True(streak.IsVisible);
        // The bullet flies along x, yet its streak ends on -Z: the end is measured in the bullet's
        // own turned space, behind it.
        Assert.Equal(-1.6f, streak.LineEnd.Z, 3);

        // Past the field's edge at x = 26 after about two seconds; gone only at five.
        game.Frames(22);
        Assert.False(streak.IsVisible);
        Assert.True(inside.Exists());
        game.Frames(17);
        Assert.False(inside.Exists());
    }
}
