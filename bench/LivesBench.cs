using System.Globalization;
using System.Numerics;
using Keldra.Core;
using Wavewarden.Game.Content;
using Wavewarden.Game.Stress;

namespace Wavewarden.Bench;

/// <summary>
/// Bytes one thing costs over its whole life once warm: an enemy (its spawn, then with its end), a
/// shot that hits nothing, a damage number (its pop, its tweens and the destroy of the oldest it
/// pushes out) and an explosion that reaches no one. Each is made in rounds on the real main scene,
/// the first round warming up; the last round counts, frames included, as a frame with nothing in
/// it allocates nothing.
/// </summary>
public static class LivesBench
{
    private const int Rounds = 3;
    private const int PerRound = 200;

    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine($"lives: unknown option {args[0]}");
            return 2;
        }
        var content = GameContent.Load(ContentFolder.Locate());
        using var field = StressField.Create(content, enemies: 0, heroes: 0);
        field.HoldFire(true);
        var c = CultureInfo.InvariantCulture;
        var (spawn, enemy) = Enemies(field);
        Console.WriteLine($"lives: bytes over a whole life once warm, the last of {Rounds} rounds of {PerRound}");
        Console.WriteLine(string.Format(c, "  enemy: {0:N0} bytes its spawn, {1:N0} with its end", spawn, enemy));
        Console.WriteLine(string.Format(c, "  shot (hitting nothing): {0:N0} bytes", Shots(field)));
        Console.WriteLine(string.Format(c, "  damage number: {0:N0} bytes", DamageNumbers(field)));
        Console.WriteLine(string.Format(c, "  explosion (reaching no one): {0:N0} bytes", Explosions(field)));
        return 0;
    }

    // Spawned as the field's top-up does, then ended as an arrival ends them.
    private static (double Spawn, double Life) Enemies(StressField field)
    {
        var manager = field.Enemies;
        var roster = manager.enemyDatas;
        long spawnBytes = 0, lifeBytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < PerRound; i++)
                manager.SpawnAgentsBasedOnTier(roster[i % roster.Length].ID, i % 20 == 0 ? EnemyTier.Boss : i % 5 == 0 ? EnemyTier.Elite : EnemyTier.Minion);
            spawnBytes = GC.GetAllocatedBytesForCurrentThread() - start;
            for (int i = manager.activeAgents.Count - 1; i >= 0; i--)
                manager.RemoveDestroyAgent(manager.activeAgents[i].GetComponent<AgentBehaviour>()!);
            field.Step();
            field.Step();
            lifeBytes = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        return (spawnBytes / (double)PerRound, lifeBytes / (double)PerRound);
    }

    // Fired as a weapon fires, away from the field, and flown until the lifetime ends them.
    private static double Shots(StressField field)
    {
        var weapon = field.Heroes.spawnedHeros[0].weaponProvider!;
        var scene = field.World.Scenes.Active!;
        var away = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < PerRound; i++)
            {
                var obj = scene.Instantiate(weapon.bulletPrefab!, new Vector3(0f, 1f, -40f), away);
                obj.GetComponent<BulletBehaviour>()!.Init(weapon.bulletMesh, 1f, 2, 0, WeaponProvider.BulletSpeed);
                if (i % 4 == 3)
                    field.Step();
            }
            Frames(field, (int)(BulletBehaviour.LifeTime * 60f) + 10);
            bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        return bytes / (double)PerRound;
    }

    // One a frame, as hits come: past the ninth, each pushes out the oldest.
    private static double DamageNumbers(StressField field)
    {
        var pops = field.Enemies.damagePopManager!;
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < PerRound; i++)
            {
                pops.Pop(10 + i % 90, new Vector3(i % 20 - 10f, 0f, 0f));
                field.Step();
            }
            Frames(field, 120);
            bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        return bytes / (double)PerRound;
    }

    // Announced as explosive hits announce them, every period-th making one.
    private static double Explosions(StressField field)
    {
        var explosions = field.World.Scenes.FindFirst<ExplosionManager>()!;
        int period = Math.Max(1, (int)explosions.explosionInterval.period);
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < PerRound; i++)
            {
                for (int p = 0; p < period; p++)
                    explosions.Explode(new Vector3(i % 20 - 10f, 0f, -40f), 0);
                if (i % 4 == 3)
                    field.Step();
            }
            Frames(field, (int)((explosions.dur + Explosion.Linger) * 60f) + 10);
            bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        return bytes / (double)PerRound;
    }

    private static void Frames(StressField field, int count)
    {
        for (int f = 0; f < count; f++)
            field.Step();
    }
}
