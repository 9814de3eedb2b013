/*
 * Compares the cost of finding sphere contacts through the engine's physics with that of testing
 * every pair directly. For each collider count, RunOne builds a world, warms it up, times its
 * steps, then continues the same random walk on bare positions with the all-pairs loop. The
 * positions array is the source for both: Walk moves it and Apply copies it to the transforms
 * before each step. Between the two phases a brute-force count checks the engine's contact total.
 */
using System.Diagnostics;
using System.Numerics;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench;

/// <summary>
/// Trigger contacts of spheres random-walking on a 200 x 200 field: milliseconds per frame with the
/// engine's spatial hash against a plain all-pairs check, and bytes allocated per frame once warm.
/// </summary>
public static class PhysicsBench
{
    private const float Field = 200f;
    private const float Radius = 0.5f;
    /// <summary>
    /// The largest move on each axis in one frame, in either direction.
    /// </summary>
    private const float StepLength = 0.2f;

    public static int Run()
    {
        Compare();
        return 0;
    }

    /// <summary>Prints the table; returns, per collider count, how many times faster the hash is than all pairs.</summary>
    public static List<(int Colliders, double Ratio)> Compare()
    {
        Console.WriteLine("Physics: trigger contacts, spheres of radius 0.5 random-walking on 200 x 200");
        Console.WriteLine($"{"colliders",10} {"hash ms",10} {"pairs ms",10} {"ratio",8} {"contacts",9} {"agree",6} {"bytes/frame",12}");
        var ratios = new List<(int, double)>();
        // All-pairs work grows with the square of the count: 1,000 spheres make 499,500 pairs and
        // 10,000 make 49,995,000, so the larger case gets fewer frames.
        foreach (int count in new[] { 1_000, 10_000 })
            ratios.Add((count, RunOne(count, hashFrames: count >= 10_000 ? 100 : 400, pairFrames: count >= 10_000 ? 4 : 40)));
        return ratios;
    }

    private static double RunOne(int count, int hashFrames, int pairFrames)
    {
        // The fixed seed gives the same starts and the same sequence of moves on each run. The
        // number of warm-up frames depends on time, though, so the measured positions may differ.
        var random = new Random(12345);
        var positions = new Vector3[count];
        for (int i = 0; i < count; i++)
            positions[i] = new Vector3(random.NextSingle() * Field, 0f, random.NextSingle() * Field);

        using var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Field", _ => { });
        world.Scenes.LoadNow("Field");
        var scene = world.Scenes.Active!;
        var transforms = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var obj = scene.CreateObject("Walker");
            obj.Transform.Position = positions[i];
            obj.AddComponent<SphereCollider>().Radius = Radius;
            obj.AddComponent<ContactCounter>();
            transforms[i] = obj.Transform;
        }

        // Long enough for the JIT to settle on its optimised code.
        var warmUp = Stopwatch.StartNew();
        // Runs at least 30 frames and at least one second, whichever ends later.
        for (int f = 0; f < 30 || warmUp.ElapsedMilliseconds < 1000; f++)
        {
            Walk(positions, random);
            Apply(positions, transforms);
            world.Step(1f / 60f);
        }

        long ticks = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < hashFrames; f++)
        {
            Walk(positions, random);
            Apply(positions, transforms);
            // Only the step is timed; moving the spheres is left out of the clock, but not out of
            // the byte count.
            long start = Stopwatch.GetTimestamp();
            world.Step(1f / 60f);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double hashMs = ticks * 1000.0 / Stopwatch.Frequency / hashFrames;
        int contacts = world.Physics.ContactCount;
        // Has to run before the next Walk, while the positions are still those of the last step.
        bool agree = CountPairs(positions) == contacts;

        // The same walk, every pair tested every frame, keeping the contact state in a set.
        var inContact = new HashSet<long>();
        var nowInContact = new HashSet<long>();
        int changes = 0;
        ticks = 0;
        for (int f = 0; f < pairFrames; f++)
        {
            Walk(positions, random);
            long start = Stopwatch.GetTimestamp();
            nowInContact.Clear();
            // Two spheres touch when their centres are at most two radii apart. Squared, that is 1
            // here, and it is compared with squared distances to save a root.
            float reach = (2f * Radius) * (2f * Radius);
            for (int a = 0; a < count; a++)
                for (int b = a + 1; b < count; b++)
                    if (Vector3.DistanceSquared(positions[a], positions[b]) <= reach)
                    {
                        // Packs both indices into one number, a in the upper 32 bits and b in the
                        // lower. As a is below b, each pair has a single key: 1 and 2 give
                        // 4,294,967,298.
                        long key = ((long)a << 32) | (uint)b;
                        nowInContact.Add(key);
                        if (!inContact.Contains(key))
                            changes++;
                    }
            // Contacts of the last frame that are missing now have ended. The sets then swap
            // roles, so both are reused from frame to frame.
            foreach (long key in inContact)
                if (!nowInContact.Contains(key))
                    changes++;
            (inContact, nowInContact) = (nowInContact, inContact);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        double pairMs = ticks * 1000.0 / Stopwatch.Frequency / pairFrames;

        Console.WriteLine($"{count,10} {hashMs,10:0.000} {pairMs,10:0.000} {pairMs / hashMs,8:0.0} {contacts,9} {(agree ? "yes" : "NO"),6} {allocated / (double)hashFrames,12:0.0}");
        // Keeps the count in use, so that the JIT can't drop the work behind it as dead code.
        GC.KeepAlive(changes);
        return pairMs / hashMs;
    }

    /// <summary>
    /// Shifts X and Z by a random amount between -0.2 and 0.2 and clamps them to the field: 199.9
    /// plus 0.15 stops at 200.
    /// </summary>
    private static void Walk(Vector3[] positions, Random random)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            p.X = Math.Clamp(p.X + (random.NextSingle() * 2f - 1f) * StepLength, 0f, Field);
            p.Z = Math.Clamp(p.Z + (random.NextSingle() * 2f - 1f) * StepLength, 0f, Field);
            positions[i] = p;
        }
    }

    /// <summary>
    /// Relies on both arrays having the same order: index i is the same sphere in each.
    /// </summary>
    private static void Apply(Vector3[] positions, Transform[] transforms)
    {
        for (int i = 0; i < positions.Length; i++)
            transforms[i].Position = positions[i];
    }

    private static int CountPairs(Vector3[] positions)
    {
        int pairs = 0;
        float reach = (2f * Radius) * (2f * Radius);
        for (int a = 0; a < positions.Length; a++)
            for (int b = a + 1; b < positions.Length; b++)
                if (Vector3.DistanceSquared(positions[a], positions[b]) <= reach)
                    pairs++;
        return pairs;
    }

    /// <summary>
    /// Gives each sphere a listener, so that contacts have callbacks to deliver.
    /// </summary>
    private sealed class ContactCounter : TriggerBehaviour
    {
        public int Entered;
        public int Left;

        protected override void OnTriggerEntered(Collider other) => Entered++;

        protected override void OnTriggerLeft(Collider other) => Left++;
    }
}
