/*
 * Measures crowd navigation in two parts: whole frames of many agents heading for one base, then
 * single path queries on the same grid. The scene callback lays out the obstacles, agents are
 * placed on walkable ground, and the local function Frame recycles arrivals, sets destinations and
 * steps the world. Warm-up frames run first, and the counters are then read as baselines so that
 * the report shows differences. One seeded random source feeds the scenery, the starts and the
 * respawns.
 */
using System.Diagnostics;
using System.Numerics;
using Wavewarden.Engine.Navigation;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench;

/// <summary>
/// 1,000 agents on a 100x100 grid with scattered scenery walk to a base whose position is set as their
/// destination every frame; an agent that reaches the base is put back at a spawn point, as the game does
/// with new enemies, so planning goes on in the measured frames. Prints µs and bytes per frame after warm-up,
/// and the cost of one path query.
/// </summary>
public static class NavigationBench
{
    private const int DefaultAgents = 1000;
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 1200;
    private const float FrameTime = 1f / 60f;
    private const float ArrivalRadius = 5f;

    public static int Run(int agentCount = DefaultAgents)
    {
        // The fixed seed repeats the same layout on each run. The draws share one sequence, so
        // adding or moving one changes everything drawn after it.
        var random = new Random(7);
        var basePoint = new Vector3(0f, 0f, -45f);
        var spawns = new[]
        {
            new Vector3(-40f, 0f, 45f), new Vector3(-20f, 0f, 45f), new Vector3(0f, 0f, 45f),
            new Vector3(20f, 0f, 45f), new Vector3(40f, 0f, 45f),
        };

        using var world = new World(new WorldOptions { Seed = 7 });
        // Assigned inside the scene callback, so it can be used only after LoadNow.
        NavSurface? surface = null;
        world.Scenes.Register("Main", scene =>
        {
            surface = scene.CreateObject("Battlefield").AddComponent<NavSurface>();
            surface.ConfigureCentered(Vector3.Zero, new Vector2(100f, 100f), 1f);
            // Next excludes its upper bound: centres lie within 44 of the middle on X and 35 on Z,
            // away from the spawns at Z = 45 and the base at Z = -45. Sides are 2 to 6.
            for (int i = 0; i < 30; i++)
                surface.BlockRectangle(
                    new Vector3(random.Next(-44, 45), 0f, random.Next(-35, 36)),
                    new Vector2(2 + random.Next(5), 2 + random.Next(5)));
            for (int i = 0; i < 20; i++)
                surface.BlockCircle(new Vector3(random.Next(-44, 45), 0f, random.Next(-35, 36)), 1f + (float)random.NextDouble() * 2f);
        });
        world.Scenes.LoadNow("Main");
        var field = surface!;
        var scene = world.Scenes.Active!;

        var agents = new NavAgent[agentCount];
        for (int i = 0; i < agentCount; i++)
        {
            var obj = scene.CreateObject("Agent");
            obj.Transform.Position = RandomWalkable(field, random);
            agents[i] = obj.AddComponent<NavAgent>();
        }

        int respawned = 0;
        void Frame()
        {
            for (int i = 0; i < agents.Length; i++)
            {
                var agent = agents[i];
                var p = agent.Transform.Position;
                // Compares squares, which saves a root: an agent within 5 units of the base, so 25
                // squared, has arrived.
                if (Vector3.DistanceSquared(p, basePoint) <= ArrivalRadius * ArrivalRadius)
                {
                    var s = spawns[random.Next(spawns.Length)];
                    // Scatters the agent by up to 2 units on X and Z, so that arrivals don't all
                    // restart from the same five points.
                    agent.Transform.Position = s + new Vector3((float)random.NextDouble() * 4f - 2f, 0f, (float)random.NextDouble() * 4f - 2f);
                    respawned++;
                }
                // Set for the agents just put back too, before the step that moves them.
                agent.Destination = basePoint;
            }
            world.Step(FrameTime);
        }

        var clock = Stopwatch.StartNew();
        for (int f = 0; f < WarmupFrames; f++)
            Frame();
        double warmupMs = clock.Elapsed.TotalMilliseconds;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // PathsPlanned and respawned keep counting from the start, so their warm-up share has to
        // be subtracted.
        long plansBefore = world.Navigation.PathsPlanned;
        int respawnedBefore = respawned;
        // Allocated before the byte baseline, so that its 9,600 bytes of data stay out of the
        // result.
        var frameTimes = new double[MeasuredFrames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            // The clock covers the whole of Frame, so the arrival checks and destination writes
            // count along with the step.
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            frameTimes[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long plans = world.Navigation.PathsPlanned - plansBefore;

        // Sorting lets the report pick percentiles by index: of 1,200 times, 600 is the median,
        // 1188 the 99th percentile and the last one the maximum.
        Array.Sort(frameTimes);
        double total = 0;
        for (int i = 0; i < frameTimes.Length; i++)
            total += frameTimes[i];

        // One path query across the field, with a reused corner list.
        var corners = new List<Vector3>(64);
        const int queries = 2000;
        // Unmeasured queries from random points, to warm up the query code and give the corner
        // list a chance to grow before bytes are counted.
        for (int i = 0; i < 100; i++)
            world.Navigation.FindPath(RandomWalkable(field, random), basePoint, corners, 0.45f);
        long queryBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long q0 = Stopwatch.GetTimestamp();
        // Takes the five spawns in turn, so each is queried 400 times and the average weighs them
        // equally.
        for (int i = 0; i < queries; i++)
            world.Navigation.FindPath(spawns[i % spawns.Length], basePoint, corners, 0.45f);
        double queryUs = Stopwatch.GetElapsedTime(q0).TotalMicroseconds / queries;
        long queryBytes = GC.GetAllocatedBytesForCurrentThread() - queryBytesBefore;

        Console.WriteLine($"Navigation: {agentCount} agents, {field.Columns}x{field.Rows} grid, destination set every frame");
        Console.WriteLine($"  warm-up {WarmupFrames} frames: {warmupMs:F0} ms (first plans of every agent included)");
        Console.WriteLine($"  per frame over {MeasuredFrames}: mean {total / MeasuredFrames:F1} µs, median {frameTimes[MeasuredFrames / 2]:F1} µs, p99 {frameTimes[MeasuredFrames * 99 / 100]:F1} µs, max {frameTimes[^1]:F1} µs");
        Console.WriteLine($"  allocated per frame: {(double)bytes / MeasuredFrames:F1} bytes ({bytes} bytes in all)");
        Console.WriteLine($"  paths planned per frame: {(double)plans / MeasuredFrames:F2} ({respawned - respawnedBefore} agents put back at a spawn)");
        Console.WriteLine($"  one path query spawn -> base: {queryUs:F1} µs, {(double)queryBytes / queries:F1} bytes");
        return 0;
    }

    /// <summary>
    /// Draws points over the whole surface until one is walkable. It returns only if the surface
    /// has walkable ground, so block the obstacles with room to spare.
    /// </summary>
    private static Vector3 RandomWalkable(NavSurface surface, Random random)
    {
        while (true)
        {
            var p = surface.Origin + new Vector3((float)random.NextDouble() * surface.Size.X, 0f, (float)random.NextDouble() * surface.Size.Y);
            if (surface.IsWalkable(p))
                return p;
        }
    }
}
