using Wavewarden.Engine;
using Wavewarden.Game.Content;

namespace Wavewarden.Desktop;

/// <summary>Runs the scenes without a window at a fixed frame time, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options)
    {
        World world;
        try
        {
            world = GameWorld.Create(options, LogLevel.Info);
        }
        catch (ContentError e)
        {
            Console.Error.WriteLine($"wavewarden: {e.Message}");
            return GameWorld.BrokenContent;
        }
        using (world)
        {
            world.Time.MaxDelta = Math.Max(world.Time.MaxDelta, options.Delta);
            world.Scenes.LoadNow(0);
            int frames = options.Frames ?? int.MaxValue;
            world.Run(frames, options.Delta);
        }
        return 0;
    }
}
