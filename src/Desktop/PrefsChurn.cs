using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Desktop;

/// <summary>
/// A hidden mode for the crash-safety test: a world that changes its prefs every frame, so each
/// end-of-frame write is a moment the test can kill it in. Every value of one write is the same
/// number, one more than the last one written, and each number is reported once it is on disk.
/// </summary>
public static class PrefsChurn
{
    public static readonly string[] IntKeys = ["Gold", "Level", "FakeLevel"];
    public static readonly string[] FloatKeys = ["maxHealth", "reloadPercentage"];

    public static int Run(HostOptions options, TextWriter output)
    {
        if (options.PrefsPath is null)
        {
            Console.Error.WriteLine("wavewarden: --prefs-churn needs --prefs PATH. (see --help)");
            return CommandLine.BadArguments;
        }
        using var world = new World(new WorldOptions
        {
            PrefsStore = new FilePrefsStore(options.PrefsPath),
            Seed = options.Seed,
            LogSinks = [new ConsoleLogSink(options.ConsoleLevel ?? LogLevel.Warning)],
        });
        int frames = options.Frames ?? int.MaxValue;
        int n = world.Prefs.GetInt(IntKeys[0]);
        for (int frame = 0; frame < frames; frame++)
        {
            n++;
            foreach (var key in IntKeys)
                world.Prefs.SetInt(key, n);
            foreach (var key in FloatKeys)
                world.Prefs.SetFloat(key, n);
            world.Step(options.Delta);
            output.WriteLine(n);
        }
        return 0;
    }
}
