using System.Numerics;

namespace Wavewarden.Game.Tests;

public class WeaponTests
{
    private static readonly Vector3 Ahead = new(0f, 0f, 4f);

    /// <summary>Runs <paramref name="steps"/> frames, noting in which of them new bullets appeared.</summary>
    private static List<int> Shots(TestGame game, int steps, HashSet<Bullet> seen, Action<int>? each = null)
    {
        var shots = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            game.Frames(1);
            foreach (var bullet in game.Bullets())
                if (seen.Add(bullet))
                    shots.Add(step);
            each?.Invoke(step);
        }
        return shots;
    }

    [Fact]
    public void With_a_shot_every_half_second_and_3_s_of_magazine_at_an_eighth_bullets_fly_in_steps_5_10_15_20_and_the_reload_runs_from_25()
    {
        using var game = Field.Start();
        var hero = game.FirstHero();
        var weapon = hero.weaponProvider!;
        var animator = hero.hero!.animator!;
        // It enters the range in the next frame's contacts, so that frame is the first weapon step.
        game.Stand(hero.Transform.Position + Ahead);
        var reloading = new List<int>();
        var gauge = new List<int>();
        float halfway = -1f;
        var shots = Shots(game, 55, new HashSet<Bullet>(), step =>
        {
            if (weapon.IsReloading)
                reloading.Add(step);
            if (weapon.canvas!.Enabled)
                gauge.Add(step);
            if (step == 36)
                halfway = weapon.fillImage!.FillAmount;
            if (step == 20)
                Assert.True(animator.GetBool("Attack") && !animator.GetBool("Idle"));
            if (step == 30)
                Assert.True(animator.GetBool("Idle") && !animator.GetBool("Attack"));
        });

        // 0.625 s apart, not 0.5: a shot waits for the remaining time to drop below zero. The
        // interval had already run down when the reload began, so the first step after it fires.
        Assert.Equal(new[] { 5, 10, 15, 20, 50, 55 }, shots);
        Assert.Equal(Enumerable.Range(25, 24), reloading);
        // The gauge stays up after the reload until the next weapon step.
        Assert.Equal(Enumerable.Range(25, 25), gauge);
        Assert.Equal(0.5f, halfway, 5);

        // A pause (the draft opening) ends a running reload at its next step with the magazine full.
        game.RunUntil(() => weapon.IsReloading);
        game.Ticks()._update = false;
        game.Frames(1);
        Assert.False(weapon.IsReloading);
        Assert.Equal(weapon.magzineCapacity.full, weapon.magzineCapacity.remaining);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(3, new[] { 0f, 15f, 30f })]
    [InlineData(0, new float[0])]
    public void A_split_shot_fans_its_bullets_15_degrees_apart_to_one_side(int splitCount, float[] degrees)
    {
        using var game = Field.Start();
        var hero = game.FirstHero();
        hero.heroConfig!.splitActive = true;
        hero.heroConfig.splitCount = splitCount;
        game.Stand(hero.Transform.Position + Ahead);
        game.Frames(5);
        var turns = game.Bullets().Select(b =>
        {
            var forward = b.Transform.Forward;
            return MathF.Round(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 3);
        });
        Assert.Equal(degrees, turns);
        // Even an empty fan takes its interval.
        Assert.Equal(0.5f, hero.weaponProvider!.intervalCapcity.remaining);
    }

    [Fact]
    public void A_target_leaving_mid_magazine_stops_both_timers_until_the_next_one_comes()
    {
        using var game = Field.Start();
        var hero = game.FirstHero();
        var weapon = hero.weaponProvider!;
        var agent = game.Stand(hero.Transform.Position + Ahead);
        var seen = new HashSet<Bullet>();
        Assert.Equal(new[] { 5, 10 }, Shots(game, 12, seen));

        // Moved that far in one frame, it is swept along its path: it leaves in the frame after.
        agent.Transform.Position += new Vector3(0f, 0f, 30f);
        Assert.Empty(Shots(game, 1, seen));
        var held = (weapon.magzineCapacity.remaining, weapon.intervalCapcity.remaining);
        Assert.Equal((1.375f, 0.125f), held);
        Assert.Empty(Shots(game, 8, seen));
        Assert.Empty(hero.range!.agents);
        Assert.Equal(held, (weapon.magzineCapacity.remaining, weapon.intervalCapcity.remaining));
        Assert.True(hero.hero!.animator!.GetBool("Idle"));

        agent.Transform.Position -= new Vector3(0f, 0f, 30f);
        Assert.Equal(new[] { 2 }, Shots(game, 3, seen));
    }

    [Fact]
    public void A_kind_without_a_stat_record_never_fires_and_is_never_left_reloading()
    {
        using var game = Field.Start();
        var roster = game.Roster();
        roster.SpawnNewHero(1, game.Kind("Ghost"));
        var ghost = roster.spawnedHeros[1];
        var weapon = ghost.weaponProvider!;
        game.Stand(ghost.Transform.Position + Ahead);
        var steps = new List<bool>();
        Assert.Empty(Shots(game, 20, new HashSet<Bullet>(), _ => steps.Add(weapon.IsReloading)));
        Assert.All(steps, Assert.False);
        Assert.Equal((0f, 0f), (weapon.magzineCapacity.full, weapon.intervalCapcity.full));
        Assert.Single(ghost.range!.agents);
    }
}
