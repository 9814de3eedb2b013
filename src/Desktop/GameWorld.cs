using System.Globalization;
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Desktop;

/// <summary>Makes the world the way every host wants it: prefs file, log sinks, seed, build list.</summary>
public static class GameWorld
{
    /// <summary>The exit code of a run stopped by broken content.</summary>
    public const int BrokenContent = 4;

    /// <summary>The exit code of a run stopped by a prefs file that is there but cannot be used, or is in use.</summary>
    public const int PrefsUnavailable = 5;

    /// <summary>
    /// Loads the content first: a broken file throws <see cref="ContentError"/> before any world (or prefs file) exists.
    /// Then the prefs file is locked and read: one that cannot be throws <see cref="PrefsUnavailableError"/> before
    /// the log file is opened (which would push the last run's log aside) or the world exists.
    /// </summary>
    /// <param name="renderer">What draws the run, named on the log's first line.</param>
    public static World Create(HostOptions options, LogLevel defaultConsoleLevel, string renderer)
    {
        var content = GameContent.Load(options.ContentFolder ?? ContentFolder.Locate());
        var store = new FilePrefsStore(options.PrefsPath ?? UserPaths.DefaultPrefsPath);
        var reset = options.ResetProgress ? store.ResetProgress() : null;
        store.Open();
        var sinks = new List<ILogSink> { new ConsoleLogSink(options.ConsoleLevel ?? defaultConsoleLevel) };
        var fileSink = FileLogSink.TryOpen(UserPaths.DefaultLogPath, LogHeader(DateTimeOffset.Now, renderer), out var logProblem);
        if (fileSink is not null)
            sinks.Add(fileSink);
        World world;
        try
        {
            world = new World(new WorldOptions
            {
                PrefsStore = store,
                Seed = options.Seed,
                LogSinks = sinks,
            });
        }
        catch
        {
            store.Close();
            fileSink?.Dispose();
            throw;
        }
        if (reset is not null)
            world.Log.Warning(reset);
        if (logProblem is not null)
            world.Log.Warning($"No log file: {logProblem}");
        GameScenes.Register(world.Scenes, content);
        // The saved UI scale holds from the loading screen on.
        GameOptions.ApplyUiScale(world);
        if (options.Autoplay)
            world.Input.AddSource(new AutoPlayer(world));
        return world;
    }

    /// <summary>The log file's first line: which build ran, drawn by what, and when the run began.</summary>
    public static string LogHeader(DateTimeOffset start, string renderer) =>
        $"Wavewarden {GameVersion.Current.Full}, {renderer}, run started {start.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}";
}
