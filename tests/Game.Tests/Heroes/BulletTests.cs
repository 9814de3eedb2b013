/*
 * Fires real bullets and explosions in a quiet level to check piercing, lifetime, the shared
 * explosion counter and blast damage. Field supplies bosses with 1000 health that stand still, so
 * the health they lose shows which hits landed. Bullets report hits through Destroy, and
 * ExplosionManager counts these reports for all bullets and makes an explosion on every third.
 * Expected positions and times rest on frames of 0.125 s.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class BulletTests
{
    // Far from the first hero's range, so the heroes stay out of it.
    private static readonly Vector3 Lane = new(0f, 0f, 8f);

    /// <summary>
    /// Limits of -1, 0 and 1 all end the bullet at its first hit; from 2 on, the limit equals the
    /// number of enemies hurt.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_bullet_ends_at_the_hit_that_brings_its_count_to_maxPiercing(int maxPiercing, int hurt)
    {
        using var game = Field.Start();
        var row = Enumerable.Range(0, 4).Select(i => game.Stand(Lane + new Vector3(0f, 0f, 4f * i))).ToList();
        var bullet = game.Shoot(Field.Middle(row[0]) - new Vector3(0f, 0f, 3f), damage: 10f, maxPiercing: maxPiercing, speed: 10f);
        // Twenty frames are 2.5 s, or 25 units at speed 10, enough to pass the last enemy 15 units
        // away. It is also half the 5 s lifetime, so the bullet's end must come from its hits.
        game.Frames(20);
        Assert.Equal(hurt, row.Count(a => a.Health() < 1000f));
        Assert.All(row.Take(hurt), a => Assert.Equal(990f, a.Health()));
        Assert.False(bullet.Exists());
    }

    [Fact]
    public void A_bullet_flies_on_while_the_game_is_paused_and_is_gone_5_seconds_after_it_started()
    {
        using var game = Field.Start();
        game.Ticks()._update = false;
        var start = new Vector3(30f, 1f, 0f);
        // A turn of 90 degrees about Y points the bullet along +X, the axis on which its path is
        // measured below.
        var bullet = game.Shoot(start, speed: 10f, rotation: Rotations.Euler(0f, 90f, 0f));
        // After 39 frames 4.875 s have passed and the bullet has moved 39 × 1.25 = 48.75 units;
        // two more frames bring it to 5.125 s, past its lifetime.
        game.Frames(39);
        Assert.True(bullet.Exists());
        Assert.True(Vector3.Distance(start + new Vector3(39 * 1.25f, 0f, 0f), bullet.Transform.Position) < 1e-3f);
        game.Frames(2);
        Assert.False(bullet.Exists());
    }

    [Fact]
    public void Every_third_announcement_of_all_bullets_together_explodes_where_it_was_made()
    {
        using var game = Field.Start();
        var piercer = game.Shoot(new Vector3(0f, 1f, 10f), maxPiercing: 2, explode: 2);
        var other = game.Shoot(new Vector3(3f, 1f, 10f), explode: 2);
        // The piercer makes announcements one and two from different places, so the explosion's
        // position shows that the third one, from the other bullet, set it. Level 2 picks the
        // third damage, 9.
        piercer.Destroy();
        piercer.Transform.Position += Vector3.UnitZ;
        piercer.Destroy();
        Assert.Empty(game.Explosions());
        other.Destroy();
        var explosion = Assert.Single(game.Explosions());
        Assert.Equal(other.Transform.Position, explosion.Transform.Position);
        Assert.Equal(9f, explosion.dmg);
        Assert.Equal(0f, game.Find<ExplosionManager>().explosionInterval.counter);

        // An empty list makes nothing and keeps the count, so the next try is a whole period later.
        var manager = game.Find<ExplosionManager>();
        manager.explosionDmgs.Clear();
        for (int i = 0; i < 3; i++)
            manager.Explode(Vector3.Zero, 1);
        Assert.Equal("Explosion damage list is empty!", game.Warnings.Last());
        // After a real explosion the counter went back to 0; here it stays at the full period of
        // 3.
        Assert.Equal(3f, manager.explosionInterval.counter);
    }

    /// <summary>
    /// The level is a zero-based index: 7 is clamped to 2 and gives 9, and level 1 on a one-entry
    /// list falls back to index 0 and gives 5.
    /// </summary>
    [Theory]
    [InlineData(7, "5 7 9", 9f)]
    [InlineData(1, "5 7 9", 7f)]
    [InlineData(0, "5 7 9", 5f)]
    [InlineData(1, "5", 5f)]
    public void The_explosion_level_picks_its_damage_clamped_to_the_list(int level, string damages, float damage)
    {
        using var game = Field.Start();
        var manager = game.Find<ExplosionManager>();
        manager.explosionDmgs = damages.Split(' ').Select(float.Parse).ToList();
        // Only the third call makes an explosion, so Single also proves that the first two made
        // none.
        for (int i = 0; i < 3; i++)
            manager.Explode(new Vector3(0f, 1f, 10f), level);
        Assert.Equal(damage, Assert.Single(game.Explosions()).dmg);
    }

    [Fact]
    public void An_explosion_hurts_each_enemy_it_reaches_once_as_it_grows_to_twice_its_size()
    {
        using var game = Field.Start();
        var near = game.Stand(Lane);
        // Out of reach of the fixture's radius 1 at first, within the grown radius 2.
        var far = game.Stand(Lane + new Vector3(2.5f, 0f, 0f));
        var manager = game.Find<ExplosionManager>();
        for (int i = 0; i < 3; i++)
            manager.Explode(Field.Middle(near), 1);
        var explosion = Assert.Single(game.Explosions());
        // The template's scale is its diameter, 2; the first step of the growth has already run.
        Assert.Equal(2f * 1.125f, explosion.Transform.LocalScale.X);

        game.Frames(1);
        // Level 1 deals 7 damage, so 1000 becomes 993. The near enemy stays in contact during the
        // growth, and its unchanged 993 later shows that it is not hurt again.
        Assert.Equal((993f, 1000f), (near.Health(), far.Health()));
        game.RunUntil(() => explosion.Transform.LocalScale == new Vector3(4f), 20);
        Assert.Equal((993f, 993f), (near.Health(), far.Health()));
        game.Frames(2);
        Assert.False(explosion.Exists());
        Assert.Equal((993f, 993f), (near.Health(), far.Health()));
    }
}
