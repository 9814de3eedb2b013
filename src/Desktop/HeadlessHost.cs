/*
 * Plays the scenes without drawing and returns the process exit code. Run hands a stress request
 * to RunStress, which measures and prints; otherwise it builds a world, loads scene 0 and steps
 * it, through Soak when soak levels are given. The quit signals outlive the world, so their code
 * is read last.
 */
using Wavewarden.Game.Content;
using Wavewarden.Game.Stress;
using Wavewarden.Engine.Logging;

namespace Wavewarden.Desktop;

/// <summary>Runs the scenes without a window at a fixed frame time, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const string Renderer = "headless (nothing drawn)";

    public static int Run(HostOptions options)
    {
        if (options.StressEnemies is { } enemies)
            return RunStress(options, enemies);
        using var signals = new QuitSignals();
        int status = 0;
        using (var world = GameWorld.Create(options, LogLevel.Info, Renderer))
        {
            signals.Attach(world.App);
            // Only ever raises the cap: a cap of 0.1 and a delta of 0.5 give 0.5.
            world.Time.MaxDelta = Math.Max(world.Time.MaxDelta, options.Delta);
            world.Scenes.LoadNow(0);
            int frames = options.Frames ?? int.MaxValue;
            if (options.SoakLevels is { } levels)
                status = Soak.Run(world, frames, levels, options.Delta, Console.Out);
            else
                world.Run(frames, options.Delta);
            signals.Report(world.Log);
        }
        // A signal's code wins over the soak status: SIGINT gives 130 whatever Soak returned.
        return signals.ExitCode ?? status;
    }

    // Its own world, with prefs in memory: a measurement never touches the player's files.
    private static int RunStress(HostOptions options, int enemies)
    {
        var content = GameContent.Load(options.ContentFolder ?? ContentFolder.Locate());
        // Null, zero and negative counts take the default, whereas Run reads null as int.MaxValue.
        int frames = options.Frames is > 0 ? options.Frames.Value : StressRun.DefaultFrames;
        var result = StressRun.Measure(content, enemies, frames, options.StressHeroes ?? StressField.DefaultHeroes, seed: options.Seed ?? 1, level: options.StressLevel ?? 1);
        StressRun.Print(result, Console.Out);
        return 0;
    }
}
