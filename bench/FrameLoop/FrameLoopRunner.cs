/*
 * Measures the time and the allocated bytes of a world step for three behaviour workloads and one
 * tickable workload, and turns the outcome into an exit code. Run parses the options, then each
 * case builds its own world, warms it up and steps it under the clock. A case also compares its
 * workload's counters before and after the measured frames, so a run that skipped work can't pass
 * for a fast one. The table is printed before the checks, so a failing run still shows its
 * figures. The exit code is 0 when every case passes, 1 when one fails and 2 for a bad argument.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Wavewarden.Bench.Workloads;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench.FrameLoop;

/// <summary>
/// Steps real worlds and reports the cost of the frame loop and of the tick scheduler, with the
/// bytes allocated per frame once warm. Any steady-state allocation makes the run fail.
/// </summary>
public static class FrameLoopRunner
{
    /// <summary>
    /// A floor that applies together with the frame count: even --warmup 0 steps the world for
    /// about a second.
    /// </summary>
    private const double MinWarmupSeconds = 1.0;

    public static int Run(string[] args)
    {
        int warmup = 200;
        int frames = 2_000;
        int units = 10_000;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The three labels share one body. A value that is missing, malformed or below its
                // minimum matches no label and falls to default, so "--frames 0" is reported under
                // the option's name. TryCount may have overwritten the setting by then, but
                // default returns before it is used.
                case "--warmup" when i + 1 < args.Length && TryCount(args[i + 1], 0, out warmup):
                case "--frames" when i + 1 < args.Length && TryCount(args[i + 1], 1, out frames):
                case "--units" when i + 1 < args.Length && TryCount(args[i + 1], 10, out units):
                    // Steps over the value just read, or the next pass would take it for an
                    // option.
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"frameloop: unknown or invalid argument '{args[i]}' (use --warmup N, --frames N, --units N).");
                    return 2;
            }
        }

        // One behaviour in ten also hosts a routine.
        int routines = units / 10;
        var results = new List<Measurement>
        {
            MeasureBehaviours("frame hooks, counting", units, BenchWorlds.AddCounter, 0, warmup, frames),
            MeasureBehaviours("frame hooks, moving", units, BenchWorlds.AddDrifter, 0, warmup, frames),
            MeasureBehaviours(string.Create(CultureInfo.InvariantCulture, $"moving, {routines:N0} routines"), units, BenchWorlds.AddDrifters(routines), routines, warmup, frames),
            MeasureTickables("tick scheduler", units, warmup, frames),
        };
        Print(results, warmup);

        int failures = 0;
        foreach (var m in results)
        {
            // There is no tolerance: a single byte over all the measured frames fails the case.
            if (m.AllocatedBytes != 0)
            {
                Console.Error.WriteLine($"FAIL {m.Case}: {m.AllocatedBytes} bytes allocated over {m.Frames} warm frames.");
                failures++;
            }
            if (!m.WorkDone)
            {
                Console.Error.WriteLine($"FAIL {m.Case}: not every {m.Unit} ran once per frame.");
                failures++;
            }
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-5", "1,000" and " 7" are refused, as is a number
    /// too large for an int.
    /// </summary>
    private static bool TryCount(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>
    /// With the defaults, 10,000 units over 2,000 frames must add exactly 20,000,000 to the frame
    /// counters, and 1,000 routines must add 2,000,000 pulses.
    /// </summary>
    private static Measurement MeasureBehaviours(string name, int count, Func<SceneObject, int, Counter> add, int routines, int warmup, int frames)
    {
        var behaviours = new List<Counter>(count);
        using var world = BenchWorlds.Behaviours(count, add, behaviours);
        Warm(world, warmup);
        // The baselines are read after warm-up, so only the measured frames enter the differences
        // below.
        long framesBefore = SumFrames(behaviours);
        long pulsesBefore = SumPulses(behaviours);
        var (elapsed, allocated) = StepMeasured(world, frames);
        // The cast comes before the multiplication, as large --units and --frames values could
        // overflow an int product.
        bool workDone = SumFrames(behaviours) - framesBefore == (long)count * frames
                        && SumPulses(behaviours) - pulsesBefore == (long)routines * frames
                        && world.FrameBehaviourCount == count;
        return new Measurement(name, "behaviour", count, frames, elapsed, allocated, workDone);
    }

    private static Measurement MeasureTickables(string name, int count, int warmup, int frames)
    {
        var tickables = new List<CountingTickable>(count);
        using var world = BenchWorlds.Tickables(count, tickables);
        Warm(world, warmup);
        long before = SumTicks(tickables);
        var (elapsed, allocated) = StepMeasured(world, frames);
        bool workDone = SumTicks(tickables) - before == (long)count * frames;
        return new Measurement(name, "tickable", count, frames, elapsed, allocated, workDone);
    }

    private static void Warm(World world, int warmup)
    {
        // A frame count alone can end before the JIT has tiered the hot methods up (it waits for a
        // quiet spell first), which would time first-tier code: keep stepping for a while too.
        long until = Stopwatch.GetTimestamp() + (long)(MinWarmupSeconds * Stopwatch.Frequency);
        // Joined by "or", so the loop ends only once both the frame count and the time floor are
        // met.
        for (int i = 0; i < warmup || Stopwatch.GetTimestamp() < until; i++)
            world.Step(BenchWorlds.FrameTime);
        // Collect the scene-building garbage now, so that no collection lands in the measured frames.
        GC.Collect();
        // Objects with finalizers outlive the first collection; once their finalizers have run,
        // the second can reclaim them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static (double Nanoseconds, long Bytes) StepMeasured(World world, int frames)
    {
        // Timestamps rather than a Stopwatch instance: nothing is allocated between the two byte counts.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            world.Step(BenchWorlds.FrameTime);
        long end = Stopwatch.GetTimestamp();
        long bytesAfter = GC.GetAllocatedBytesForCurrentThread();
        // Converts ticks to nanoseconds: at 10,000,000 ticks a second, each tick counts for 100.
        // The byte difference covers this thread only.
        return ((end - start) * (1_000_000_000.0 / Stopwatch.Frequency), bytesAfter - bytesBefore);
    }

    private static long SumFrames(List<Counter> behaviours)
    {
        long sum = 0;
        for (int i = 0; i < behaviours.Count; i++)
            sum += behaviours[i].Frames;
        return sum;
    }

    private static long SumPulses(List<Counter> behaviours)
    {
        long sum = 0;
        // Other counters add nothing, so a case without routines sums to 0 and matches its
        // expected 0.
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is PulsingDrifter p)
                sum += p.Pulses;
        return sum;
    }

    private static long SumTicks(List<CountingTickable> tickables)
    {
        long sum = 0;
        for (int i = 0; i < tickables.Count; i++)
            sum += tickables[i].Ticks;
        return sum;
    }

    private static void Print(List<Measurement> results, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"frame loop: Step(1/60 s); warm-up of {warmup} frames and at least {MinWarmupSeconds:0.#} s per case; {Environment.ProcessorCount} logical cores, {RuntimeInfo()}"));
        Console.WriteLine();
        Console.WriteLine($"{"case",-30} {"units",17} {"frames",7} {"ns/unit/frame",14} {"us/frame",10} {"bytes/frame",12}");
        // The rule is 95 characters long: six column widths and five spaces. Change it along with
        // the widths in the header and in the rows below.
        Console.WriteLine(new string('-', 30 + 1 + 17 + 1 + 7 + 1 + 14 + 1 + 10 + 1 + 12));
        foreach (var m in results)
        {
            string units = string.Create(inv, $"{m.Units:N0} {m.Unit}s");
            Console.WriteLine(string.Create(inv,
                $"{m.Case,-30} {units,17} {m.Frames,7} {m.NanosecondsPerUnitPerFrame,14:F2} {m.MicrosecondsPerFrame,10:F1} {m.BytesPerFrame,12:0.##}"));
        }
    }

    private static string RuntimeInfo() =>
        $"{System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, server GC {GCSettings.IsServerGC}";
}
