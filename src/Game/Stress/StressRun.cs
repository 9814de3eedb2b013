using System.Diagnostics;
using System.Globalization;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Stress;

/// <summary>What one stress run measured; times are of <see cref="World.Step"/> alone, on the one thread that runs the game.</summary>
public sealed record StressResult
{
    public int Enemies { get; init; }
    public int Heroes { get; init; }
    public int Frames { get; init; }
    public double MedianMs { get; init; }
    public double P99Ms { get; init; }
    public double MeanMs { get; init; }

    /// <summary>Median frame time per walking enemy, in microseconds.</summary>
    public double MicrosecondsPerEnemy => MedianMs * 1000.0 / Math.Max(Enemies, 1);

    /// <summary>Bytes allocated inside the frame, all frames.</summary>
    public double BytesPerFrame { get; init; }

    /// <summary>
    /// Frames in which nothing was made, destroyed or started (no start step, no routine), nothing hit
    /// and no enemy arrived or died: the engine's and the game's standing work alone.
    /// </summary>
    public int QuietFrames { get; init; }

    /// <summary>Bytes allocated in all <see cref="QuietFrames"/> together.</summary>
    public long QuietBytes { get; init; }

    /// <summary>Frames, with the heroes' fire held, in which no enemy arrived and nothing was made, destroyed or started.</summary>
    public int StandingFrames { get; init; }

    /// <summary>Bytes allocated in all <see cref="StandingFrames"/> together: the engine's and the game's own frame work.</summary>
    public long StandingBytes { get; init; }

    /// <summary>Median time of all frames with the heroes' fire held.</summary>
    public double StandingMedianMs { get; init; }

    /// <summary><see cref="QuietBytes"/> by section, in <see cref="FrameSection"/> order.</summary>
    public IReadOnlyList<long> QuietSectionBytes { get; init; } = [];

    /// <summary>Scene objects made inside frames (bullets and their skins, damage numbers, explosions).</summary>
    public double ObjectsPerFrame { get; init; }

    /// <summary>Bytes allocated in the frames that made objects or had hits, per object made.</summary>
    public double BytesPerObjectMade { get; init; }

    public double HitsPerFrame { get; init; }

    /// <summary>Enemies spawned between frames to keep the count.</summary>
    public double SpawnsPerFrame { get; init; }

    /// <summary>Bytes allocated per enemy spawned between the timed frames.</summary>
    public double BytesPerSpawn { get; init; }

    /// <summary>Bytes allocated per enemy spawned since the field was made: the first fill of the whole crowd, which grows every list by slot, included.</summary>
    public double BytesPerSpawnSinceStart { get; init; }

    /// <summary>Garbage collections of generations 0, 1 and 2 during the timed frames.</summary>
    public (int Gen0, int Gen1, int Gen2) Collections { get; init; }

    /// <summary>Milliseconds the collector paused the game during the timed frames.</summary>
    public double GcPauseMs { get; init; }

    /// <summary>As <see cref="Collections"/>, with the frames of held fire after them (as this figure was once counted).</summary>
    public (int Gen0, int Gen1, int Gen2) CollectionsWithHeldFire { get; init; }

    /// <summary>As <see cref="GcPauseMs"/>, with the frames of held fire.</summary>
    public double GcPauseWithHeldFireMs { get; init; }

    /// <summary>Bytes allocated per frame in each section, in <see cref="FrameSection"/> order.</summary>
    public IReadOnlyList<double> SectionBytes { get; init; } = [];

    /// <summary>Share of the frame taken by each section, in <see cref="FrameSection"/> order.</summary>
    public IReadOnlyList<double> Shares { get; init; } = [];
}

/// <summary>Runs a <see cref="StressField"/> and measures its frames: time, allocation and where the time goes.</summary>
public static class StressRun
{
    public const int DefaultFrames = 600;

    /// <summary>Frames warmed up before timing, by default: with the seconds below, long enough for the JIT's optimised code even on one core.</summary>
    public const int DefaultWarmupFrames = 1200;

    public const double DefaultWarmupSeconds = 4.0;

    /// <summary>
    /// Warms up for at least <paramref name="warmupFrames"/> frames and <paramref name="warmupSeconds"/>
    /// (so the JIT has settled on its optimised code), then times <paramref name="frames"/>.
    /// </summary>
    public static StressResult Measure(GameContent content, int enemies, int frames = DefaultFrames, int heroes = StressField.DefaultHeroes, int warmupFrames = DefaultWarmupFrames, int seed = 1, int settleFrames = DefaultSettleFrames, int level = 1, double warmupSeconds = DefaultWarmupSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        // Each run starts on an empty heap, not on what an earlier run (of another size) left to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var field = StressField.Create(content, enemies, heroes, seed, level: level);
        var warm = Stopwatch.StartNew();
        for (int f = 0; f < warmupFrames || warm.Elapsed.TotalSeconds < warmupSeconds; f++)
        {
            field.Refill();
            field.Step();
        }

        var profiler = new FrameProfiler();
        field.World.Profiler = profiler;
        var ticks = new long[frames];
        long allBytes = 0, quietBytes = 0, busyBytes = 0, busyObjects = 0, frameObjects = 0;
        int quietFrames = 0;
        var quietSections = new long[FrameProfiler.SectionCount];
        long spawnedBefore = field.Spawned, hitsBefore = field.Hits, spawnBytesBefore = field.SpawnBytes;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        for (int f = 0; f < frames; f++)
        {
            field.Refill();
            long objects = profiler.ObjectsMade, hits = field.Hits, changes = profiler.Changes;
            int alive = field.Alive;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            field.Step();
            ticks[f] = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            objects = profiler.ObjectsMade - objects;
            allBytes += bytes;
            frameObjects += objects;
            if (objects == 0 && profiler.Changes == changes && field.Hits == hits && field.Alive == alive)
            {
                quietFrames++;
                quietBytes += bytes;
                for (int q = 0; q < FrameProfiler.SectionCount; q++)
                    quietSections[q] += profiler.LastBytes((FrameSection)q);
            }
            else
            {
                busyBytes += bytes;
                busyObjects += objects;
            }
        }
        field.World.Profiler = null;
        var collections = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        var timedPause = GC.GetTotalPauseDuration() - paused;
        long spawned = field.Spawned - spawnedBefore, hitCount = field.Hits - hitsBefore;
        double bytesPerSpawn = spawned == 0 ? 0.0 : (field.SpawnBytes - spawnBytesBefore) / (double)spawned;
        double bytesPerSpawnSinceStart = field.BytesPerSpawn;
        var (standingFrames, standingBytes, standingMs) = MeasureStanding(field, settleFrames);
        var withHeldFire = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        paused = GC.GetTotalPauseDuration() - paused;

        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        double ms = 1000.0 / Stopwatch.Frequency;
        long total = 0;
        for (int i = 0; i < ticks.Length; i++)
            total += ticks[i];
        long sectionTotal = 0;
        for (int s = 0; s < FrameProfiler.SectionCount; s++)
            sectionTotal += profiler.TotalTicks((FrameSection)s);
        var shares = new double[FrameProfiler.SectionCount];
        var sectionBytes = new double[FrameProfiler.SectionCount];
        for (int s = 0; s < shares.Length; s++)
        {
            shares[s] = sectionTotal == 0 ? 0.0 : profiler.TotalTicks((FrameSection)s) / (double)sectionTotal;
            sectionBytes[s] = profiler.TotalBytes((FrameSection)s) / (double)frames;
        }
        return new StressResult
        {
            Enemies = enemies,
            Heroes = field.Heroes.spawnedHeros.Count,
            Frames = frames,
            MedianMs = Percentile(sorted, 0.5) * ms,
            P99Ms = Percentile(sorted, 0.99) * ms,
            MeanMs = total * ms / frames,
            BytesPerFrame = allBytes / (double)frames,
            QuietFrames = quietFrames,
            QuietBytes = quietBytes,
            StandingFrames = standingFrames,
            StandingBytes = standingBytes,
            StandingMedianMs = standingMs,
            QuietSectionBytes = quietSections,
            ObjectsPerFrame = frameObjects / (double)frames,
            BytesPerObjectMade = busyObjects == 0 ? 0.0 : busyBytes / (double)busyObjects,
            HitsPerFrame = hitCount / (double)frames,
            SpawnsPerFrame = spawned / (double)frames,
            BytesPerSpawn = bytesPerSpawn,
            BytesPerSpawnSinceStart = bytesPerSpawnSinceStart,
            Shares = shares,
            SectionBytes = sectionBytes,
            Collections = collections,
            GcPauseMs = timedPause.TotalMilliseconds,
            CollectionsWithHeldFire = withHeldFire,
            GcPauseWithHeldFireMs = paused.TotalMilliseconds,
        };
    }

    /// <summary>Frames of held fire before its frames are counted: bullets live 5 s and explosions 1.1 s, so after 6 s none is left.</summary>
    public const int DefaultSettleFrames = 360;
    private const int StandingFrames = 300;

    /// <summary>
    /// The same crowd walking with the heroes' fire held: frames in which no enemy arrived and nothing
    /// was made, destroyed or started, their bytes in all, and the median time of all frames.
    /// </summary>
    private static (int Frames, long Bytes, double MedianMs) MeasureStanding(StressField field, int settleFrames)
    {
        field.HoldFire(true);
        for (int f = 0; f < settleFrames; f++)
        {
            field.Refill();
            field.Step();
        }
        var ticks = new long[StandingFrames];
        var profiler = new FrameProfiler();
        field.World.Profiler = profiler;
        int quiet = 0;
        long quietBytes = 0;
        for (int f = 0; f < StandingFrames; f++)
        {
            field.Refill();
            long objects = profiler.ObjectsMade, changes = profiler.Changes;
            int alive = field.Alive;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            field.Step();
            ticks[f] = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (profiler.ObjectsMade == objects && profiler.Changes == changes && field.Alive == alive)
            {
                quiet++;
                quietBytes += bytes;
            }
        }
        field.World.Profiler = null;
        field.HoldFire(false);
        Array.Sort(ticks);
        return (quiet, quietBytes, Percentile(ticks, 0.5) * 1000.0 / Stopwatch.Frequency);
    }

    private static double Percentile(long[] sorted, double p)
    {
        double rank = p * (sorted.Length - 1);
        int low = (int)Math.Floor(rank);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }

    /// <summary>One block of lines: frame times, allocation, and the sections' shares.</summary>
    public static void Print(StressResult r, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "stress: {0:N0} enemies, {1} heroes, {2} frames of 1/60 s, one thread ({3} cores on the machine)",
            r.Enemies, r.Heroes, r.Frames, Environment.ProcessorCount));
        output.WriteLine(string.Format(c, "  frame: median {0:0.000} ms, p99 {1:0.000} ms, mean {2:0.000} ms; {3:0.000} µs per enemy",
            r.MedianMs, r.P99Ms, r.MeanMs, r.MicrosecondsPerEnemy));
        output.WriteLine(string.Format(c, "  allocated: {0:N0} bytes/frame; {1} quiet frames (nothing made, destroyed or started, no hit, arrival or death) allocated {2:N0} bytes in all",
            r.BytesPerFrame, r.QuietFrames, r.QuietBytes));
        output.WriteLine(string.Format(c, "  fire held: {0:N0} bytes in the {1} of {3} frames with no arrival and nothing made, destroyed or started; median {2:0.000} ms",
            r.StandingBytes, r.StandingFrames, r.StandingMedianMs, StandingFrames));
        output.WriteLine(string.Format(c, "  per frame: {0:0.00} objects made ({1:N0} bytes each), {2:0.00} hits, {3:0.00} enemies spawned between frames ({4:N0} bytes each; {5:N0} each since the field was made, its first fill included)",
            r.ObjectsPerFrame, r.BytesPerObjectMade, r.HitsPerFrame, r.SpawnsPerFrame, r.BytesPerSpawn, r.BytesPerSpawnSinceStart));
        output.WriteLine(string.Format(c, "  collections in the timed frames: {0} of generation 0, {1} of 1, {2} of 2; {3:0.0} ms paused in all (with the held fire after them: {4} / {5} / {6}, {7:0.0} ms)",
            r.Collections.Gen0, r.Collections.Gen1, r.Collections.Gen2, r.GcPauseMs,
            r.CollectionsWithHeldFire.Gen0, r.CollectionsWithHeldFire.Gen1, r.CollectionsWithHeldFire.Gen2, r.GcPauseWithHeldFireMs));
        var line = new System.Text.StringBuilder("  shares:");
        for (int s = 0; s < r.Shares.Count; s++)
            line.Append(c, $" {(FrameSection)s} {r.Shares[s] * 100.0:0.0}%");
        output.WriteLine(line.ToString());
        if (r.QuietBytes > 0)
        {
            line.Clear().Append("  quiet frames' bytes by section:");
            for (int s = 0; s < r.QuietSectionBytes.Count; s++)
                if (r.QuietSectionBytes[s] > 0)
                    line.Append(c, $" {(FrameSection)s} {r.QuietSectionBytes[s]:N0}");
            output.WriteLine(line.ToString());
        }
        line.Clear().Append("  bytes/frame by section:");
        for (int s = 0; s < r.SectionBytes.Count; s++)
            if (r.SectionBytes[s] > 0.0)
                line.Append(c, $" {(FrameSection)s} {r.SectionBytes[s]:N0}");
        output.WriteLine(line.ToString());
    }
}
