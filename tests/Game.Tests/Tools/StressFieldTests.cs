/*
 * Steps a StressField for 600 frames and checks that its load holds: 40 enemies alive, heroes
 * firing with their upgrades, and a game still in its play state with the level timer stopped.
 */
using Keldra.Core;
using Wavewarden.Game.Content;
using Wavewarden.Game.Stress;

namespace Wavewarden.Game.Tests;

public class StressFieldTests
{
    [Fact]
    public void KeepsItsEnemiesWalkingAndItsArmedHeroesFiringInAGameThatNeverEnds()
    {
        using var field = StressField.Create(GameContent.Load(ContentFolder.Locate()), enemies: 40);
        var menu = field.World.Scenes.FindFirst<Mainmenu>()!;

        for (int frame = 0; frame < 600; frame++)
        {
            // Must come before the count: it replaces enemies lost in the previous step, so Alive
            // is back at 40 whenever it is read.
            field.Refill();
            Assert.Equal(40, field.Alive);
            field.Step();
        }

        Assert.Equal(StressField.DefaultHeroes, field.Heroes.spawnedHeros.Count);
        Assert.All(field.Heroes.spawnedHeros, hero =>
            Assert.True(hero.heroConfig is { splitActive: true, pierceActive: true, explosionActive: true }));
        Assert.True(field.Hits > 0);
        // Some died or reached the base, and were replaced.
        Assert.True(field.Spawned > 40);
        Assert.True(field.BytesPerSpawn > 0);
        Assert.True(menu.IsCurrentState(menu.play));
        Assert.False(field.Level.timerService!.IsRunning);
    }
}
