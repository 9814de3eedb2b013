using System.Globalization;
using Wavewarden.Game.Content;
using Wavewarden.Game.Stress;

namespace Wavewarden.Bench;

/// <summary>
/// The stress runner: the real main scene with 1,000 and 10,000 enemies and 20 heroes, each size run
/// several times in turn (the medians count), then, unless told not to, the trigger contacts against all
/// pairs and the window's renderer against a bare loop, with every ratio in one summary at the end.
/// </summary>
public static class StressBench
{
    public static int Run(string[] args)
    {
        int[] sizes = [1_000, 10_000];
        int frames = StressRun.DefaultFrames, runs = 3, settle = StressRun.DefaultSettleFrames, warmup = StressRun.DefaultWarmupFrames;
        bool compare = true, oneCore = false;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--enemies":
                    sizes = value.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    i++;
                    break;
                case "--frames":
                    frames = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--settle":
                    settle = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--runs":
                    runs = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--warmup":
                    warmup = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--one-core":
                    oneCore = true;
                    break;
                case "--no-compare":
                    compare = false;
                    break;
                default:
                    Console.Error.WriteLine($"stress: unknown option {args[i]}");
                    return 2;
            }
        }

        if (oneCore && !(OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
        {
            Console.Error.WriteLine("stress: --one-core works on Linux and Windows only");
            return 2;
        }
        if (oneCore && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
        {
            // The whole process, the JIT's and the collector's threads included, shares one core, as on a small machine.
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            self.ProcessorAffinity = 1;
        }
        var content = GameContent.Load(ContentFolder.Locate());
        // The sizes take turns (1,000, 10,000, 1,000, ...), so a change in the machine's load over the
        // minutes of a run falls on each size alike rather than on whichever ran last.
        var results = sizes.Select(_ => new List<StressResult>()).ToArray();
        for (int run = 0; run < runs; run++)
        {
            for (int s = 0; s < sizes.Length; s++)
            {
                // Each run loads its own content: the field changes the kinds' upgrade state.
                var result = StressRun.Measure(run == 0 && s == 0 ? content : GameContent.Load(ContentFolder.Locate()), sizes[s], frames, warmupFrames: warmup, settleFrames: settle);
                StressRun.Print(result, Console.Out);
                results[s].Add(result);
            }
        }
        var medians = results.Select(r => r.OrderBy(x => x.MedianMs).ElementAt(r.Count / 2)).ToList();

        var contacts = compare ? PhysicsBench.Compare() : [];
        var renderer = compare ? RendererBench.Compare() : [];

        Console.WriteLine();
        Console.WriteLine($"summary ({Environment.ProcessorCount} cores; the game runs on one thread; median run of {runs}):");
        foreach (var r in medians)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,6:N0} enemies: median {1:0.000} ms, p99 {2:0.000} ms, {3:0.000} µs per enemy, {4:N0} bytes/frame, {5:N0} bytes in {6} standing frames, {7:N0} bytes per spawn",
                r.Enemies, r.MedianMs, r.P99Ms, r.MicrosecondsPerEnemy, r.BytesPerFrame, r.StandingBytes, r.StandingFrames, r.BytesPerSpawn));
        if (medians.Count >= 2)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  time per enemy, {0:N0} against {1:N0}: {2:0.00}x",
                medians[^1].Enemies, medians[0].Enemies, medians[^1].MicrosecondsPerEnemy / medians[0].MicrosecondsPerEnemy));
        foreach (var (colliders, ratio) in contacts)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  contacts, {0:N0} colliders: spatial hash {1:0.0}x faster than all pairs", colliders, ratio));
        foreach (var (meshes, ratio) in renderer)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  renderer, {0:N0} meshes: engine / bare loop {1:0.00}", meshes, ratio));
        return 0;
    }
}
