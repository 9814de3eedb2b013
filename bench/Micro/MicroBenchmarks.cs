using BenchmarkDotNet.Running;

namespace Wavewarden.Bench.Micro;

public static class MicroBenchmarks
{
    public static int Run(string[] args)
    {
        // With no filter the switcher would ask on the console which benchmarks to run.
        if (!args.Contains("--filter"))
            args = [.. args, "--filter", "*"];
        // In process: the out-of-process toolchain looks for a project file named after the assembly.
        if (!args.Contains("--inProcess"))
            args = [.. args, "--inProcess"];
        var summaries = BenchmarkSwitcher
            .FromTypes([typeof(FrameLoopBenchmarks), typeof(TickSchedulerBenchmarks)])
            .Run(args);
        foreach (var summary in summaries)
            if (summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success))
                return 1;
        return 0;
    }
}
