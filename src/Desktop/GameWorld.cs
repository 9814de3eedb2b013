using System.Globalization;
using System.Reflection;
using Wavewarden.Engine;
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;

namespace Wavewarden.Desktop;

/// <summary>Makes the world the way every host wants it: prefs file, log sinks, seed, build list.</summary>
public static class GameWorld
{
    /// <summary>The exit code of a run stopped by broken content.</summary>
    public const int BrokenContent = 4;

    /// <summary>Loads the content first: a broken file throws <see cref="ContentError"/> before any world (or prefs file) exists.</summary>
    public static World Create(HostOptions options, LogLevel defaultConsoleLevel)
    {
        var content = GameContent.Load(options.ContentFolder ?? ContentFolder.Locate());
        var sinks = new List<ILogSink> { new ConsoleLogSink(options.ConsoleLevel ?? defaultConsoleLevel) };
        var fileSink = FileLogSink.TryOpen(UserPaths.DefaultLogPath, LogHeader(DateTimeOffset.Now), out var logProblem);
        if (fileSink is not null)
            sinks.Add(fileSink);
        var world = new World(new WorldOptions
        {
            PrefsStore = new FilePrefsStore(options.PrefsPath ?? UserPaths.DefaultPrefsPath),
            Seed = options.Seed,
            LogSinks = sinks,
        });
        if (logProblem is not null)
            world.Log.Warning($"No log file: {logProblem}");
        GameScenes.Register(world.Scenes, content);
        // The saved UI scale holds from the loading screen on.
        GameOptions.ApplyUiScale(world);
        if (options.Autoplay)
            world.Input.AddSource(new AutoPlayer(world));
        return world;
    }

    /// <summary>The log file's first line: which build ran, and when the run began.</summary>
    public static string LogHeader(DateTimeOffset start) =>
        $"Wavewarden {Version}, run started {start.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}";

    public static string Version =>
        typeof(GameWorld).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameWorld).Assembly.GetName().Version?.ToString() ?? "unknown";
}
