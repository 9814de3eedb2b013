using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Engine.Scenes;

public sealed class WorldOptions
{
    /// <summary>Where preferences live; in memory unless given.</summary>
    public IPrefsStore? PrefsStore { get; init; }

    /// <summary>Seed of the world's random source; from the clock unless given.</summary>
    public int? Seed { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Sinks added to the log before anything runs.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>Lets a failing hook stop the frame instead of being logged (for debugging).</summary>
    public bool RethrowHookExceptions { get; init; }
}
