using Wavewarden.Engine.Logging;

namespace Wavewarden.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const float DefaultDelta = 1f / 60f;

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Frames to run before exiting; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    public float Delta { get; init; } = DefaultDelta;

    /// <summary>The frame time given on the command line, if any; the window then steps by it instead of the clock.</summary>
    public float? FixedDelta { get; init; }

    public int? Seed { get; init; }

    public string? PrefsPath { get; init; }

    /// <summary>Move the saved progress aside and start from defaults.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>Lowest level shown on the console; null for the default of the host kind.</summary>
    public LogLevel? ConsoleLevel { get; init; }

    /// <summary>Where to save a PNG of the window after the last frame; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>Enemies of a stress measurement instead of a game; null for none.</summary>
    public int? StressEnemies { get; init; }

    /// <summary>Heroes firing in a stress measurement; null for the field's default.</summary>
    public int? StressHeroes { get; init; }

    /// <summary>The level (from 1) a stress measurement's field is; null for the first.</summary>
    public int? StressLevel { get; init; }

    /// <summary>The camera's distance during a stress measurement in the window, as a share of the usual one; null for the usual view.</summary>
    public float? StressZoom { get; init; }

    /// <summary>Sun shadows in a window stress measurement; null for the default (on).</summary>
    public bool? StressShadows { get; init; }

    /// <summary>A PNG to check instead of running the game.</summary>
    public string? CheckPngPath { get; init; }

    /// <summary>A folder to save the game's icon files into instead of running the game (hidden; the release script's).</summary>
    public string? SaveIconsFolder { get; init; }

    /// <summary>Rewrite the prefs file every frame instead of running the game (hidden; the crash-safety test).</summary>
    public bool PrefsChurn { get; init; }

    /// <summary>The content folder to load instead of the one beside the program (hidden; content tests and authors).</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Watch a headless run for leaks until this many levels are played (0: all the frames), then report (hidden; the soak run).</summary>
    public int? SoakLevels { get; init; }
}
