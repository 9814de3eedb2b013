/*
 * Picks one benchmark by the first command-line word and returns its result as the process exit
 * code. Runners that take options receive the remaining words and parse them themselves;
 * navigation gets a parsed number, and the other runners are called without arguments. A missing
 * or unknown word prints the usage to the error stream and returns 2, so a script can tell a
 * mistyped command from a finished run.
 */
using Wavewarden.Bench.FrameLoop;
using Wavewarden.Bench.Micro;

namespace Wavewarden.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        // Slicing off the first word needs at least one element, hence the length test before it.
        var rest = args.Length > 0 ? args[1..] : [];
        switch (command)
        {
            case "frameloop":
                return FrameLoopRunner.Run(rest);
            case "micro":
                return MicroBenchmarks.Run(rest);
            case "tweens":
                return TweenBench.Run();
            case "ui":
                return UIBench.Run();
            case "media":
                return MediaBench.Run();
            case "navigation":
                // A missing, non-numeric, zero or negative count falls back to the runner's own
                // default: "navigation 500" passes 500, while "navigation abc" and "navigation -3"
                // pass nothing.
                return args.Length > 1 && int.TryParse(args[1], out int agents) && agents > 0
                    ? NavigationBench.Run(agents)
                    : NavigationBench.Run();
            case "physics":
                return PhysicsBench.Run();
            case "renderer":
                return RendererBench.Run();
            case "wave":
                return WaveBench.Run(rest);
            case "looks":
                return LooksBench.Run(rest);
            case "stress":
                return StressBench.Run(rest);
            case "lives":
                return LivesBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Wavewarden.Bench frameloop [--warmup N] [--frames N] [--units N]");
                Console.Error.WriteLine("       Wavewarden.Bench micro [benchmark options, e.g. --filter *Tick*]");
                Console.Error.WriteLine("       Wavewarden.Bench tweens | ui | media | navigation [AGENTS] | physics | renderer");
                Console.Error.WriteLine("       Wavewarden.Bench wave [ENEMIES]   (in a window: a full wave's fps, instances, draws and triangles)");
                Console.Error.WriteLine("       Wavewarden.Bench looks [PATH]   (in a window: a close-up of every enemy, hero and bullet as drawn)");
                Console.Error.WriteLine("       Wavewarden.Bench stress [--enemies N[,N...]] [--frames N] [--runs N] [--warmup N] [--settle N] [--one-core] [--no-compare]");
                Console.Error.WriteLine("       Wavewarden.Bench lives   (bytes over a whole life once warm: an enemy, a shot, a damage number, an explosion)");
                return 2;
        }
    }
}
