using Wavewarden.Engine;

namespace Wavewarden.Desktop;

/// <summary>Runs the scenes without a window at a fixed frame time, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options)
    {
        using (var world = GameWorld.Create(options, LogLevel.Info))
        {
            world.Time.MaxDelta = Math.Max(world.Time.MaxDelta, options.Delta);
            world.Scenes.LoadNow(0);
            int frames = options.Frames ?? int.MaxValue;
            if (options.SoakLevels is { } levels)
                return Soak.Run(world, frames, levels, options.Delta, Console.Out);
            world.Run(frames, options.Delta);
        }
        return 0;
    }
}
