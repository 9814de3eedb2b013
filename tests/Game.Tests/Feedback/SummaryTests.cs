/*
 * Checks the battle statistics and the summary that the Win and Lose screens build from them.
 * Shots are given a hero kind as their source by hand, and the tests then follow that source into
 * the damage totals, the summary rows and the explosions. Waves, defeated enemies and the note for
 * a battle without damage are covered too.
 */
using System.Numerics;

namespace Wavewarden.Game.Tests;

public class SummaryTests
{
    [Fact]
    public void Damage_counts_what_each_kind_took_off_and_the_Lose_screen_shows_it()
    {
        using var game = Battle.Start();
        // The base's gauge is set half a second in.
        game.Frames(4);
        var stats = game.Find<BattleStats>();
        var archer = game.Kind("Archer");
        var twin = game.Kind("Twin");
        var enemy = game.Stand(new Vector3(0f, 0f, 30f), EnemyTier.Boss);
        float health = enemy.Health();
        // About 40 % of the health, rounded to a whole number: the enemy survives this hit, and
        // the row can show the value without loss.
        float first = MathF.Round(health * 0.4f);

        game.Shoot(Field.Middle(enemy), damage: first).source = twin;
        game.Frames(1);
        // The killing blow counts only the health that was left.
        game.Shoot(Field.Middle(enemy), damage: 1e6f).source = archer;
        game.Frames(1);

        // Twin hit first and stays first, although Archer's share of about 60 % is larger, so the
        // rows are not sorted by damage.
        Assert.Equal(new[] { twin, archer }, stats.kinds);
        Assert.Equal(first, stats.DamageOf(twin));
        Assert.Equal(health - first, stats.DamageOf(archer), 3);
        Assert.Equal(1, stats.enemiesDefeated);

        game.Base().Damage(1e6f);
        game.Frames(1);
        var view = game.Menu().MenuData.l_layout.GetComponentInChildren<BattleSummaryView>()!;
        // The base falls during the first of two waves, and a wave counts only once it is over.
        Assert.Equal("0 / 2", view.wavesTMP!.Text);
        Assert.Equal("1", view.defeatedTMP!.Text);
        Assert.Equal(new[] { "Twin", "Archer" }, view.rowNames.Where(n => n.SceneObject.ActiveInHierarchy).Select(n => n.Text));
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), view.rowValues[0].Text);
        Assert.Equal(((long)MathF.Round(health - first)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), view.rowValues[1].Text);
        Assert.False(view.noDamageTMP!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_explosion_is_the_kind_whose_hit_set_it_off()
    {
        using var game = Battle.Start();
        var explosions = game.Find<ExplosionManager>();
        explosions.explosionInterval = (0f, 1f);
        var enemy = game.Stand(new Vector3(0f, 0f, 30f));
        game.Shoot(Field.Middle(enemy), explode: 0).source = game.Kind("Twin");
        game.Frames(1);

        // The shot carried the source, and the explosion has to take it over, or its damage would
        // be credited to no kind or to the wrong one.
        var explosion = Assert.Single(game.Explosions());
        Assert.Same(game.Kind("Twin"), explosion.source);
    }

    [Fact]
    public void A_won_level_counts_all_its_waves_and_without_damage_says_so()
    {
        using var game = Battle.Start(levels: TestContent.Level("[2, 2]", tiers: "\"Non\""), prefs: ("Onboarding", 99));
        var menu = game.Menu();
        // The level spawns nothing, so it is won by letting both waves run out, with no enemy
        // defeated and no damage dealt.
        game.RunUntil(() => menu.IsCurrentState(menu.win), 200);

        var view = menu.MenuData.w_layout.GetComponentInChildren<BattleSummaryView>()!;
        Assert.Equal("2 / 2", view.wavesTMP!.Text);
        Assert.Equal("0", view.defeatedTMP!.Text);
        Assert.True(view.noDamageTMP!.SceneObject.ActiveSelf);
        Assert.All(view.rows, r => Assert.False(r.ActiveSelf));
    }
}
