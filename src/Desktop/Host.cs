/*
 * Picks one way to run from the parsed options and turns known failures into exit codes. Run first
 * serves the two file tools, which return before the other options are checked, then refuses
 * options that do not fit together, with one line on standard error and BadArguments. Only then
 * does it start a churn, stress, headless or window run, inside a try that maps content and prefs
 * errors to their codes.
 */
using Wavewarden.Desktop.Icons;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Desktop;

/// <summary>Chooses how the game runs.</summary>
public static class Host
{
    /// <summary>
    /// Differs from the codes 4 and 5 that Run takes from GameWorld, so a script can tell the
    /// causes apart.
    /// </summary>
    public const int NoDisplay = 3;

    public static int Run(HostOptions options)
    {
        if (options.CheckPngPath is not null)
            return PngCheck.Run(options.CheckPngPath, Console.Out, Console.Error);
        if (options.SaveIconsFolder is not null)
            return IconFiles.Save(options.SaveIconsFolder, Console.Out, Console.Error);
        // Null means the option was not given, so turning shadows off without a window stress run
        // is refused too.
        if (options.StressShadows is not null && (options.StressEnemies is null || options.Headless))
        {
            Console.Error.WriteLine("wavewarden: --shadows goes with --stress in the window. (see --help)");
            return CommandLine.BadArguments;
        }
        // Headless is allowed here, since HeadlessHost passes the hero count on to its
        // measurement.
        if (options.StressHeroes is not null && options.StressEnemies is null)
        {
            Console.Error.WriteLine("wavewarden: --heroes goes with --stress. (see --help)");
            return CommandLine.BadArguments;
        }
        if (options.StressZoom is not null && (options.StressEnemies is null || options.Headless))
        {
            Console.Error.WriteLine("wavewarden: --zoom goes with --stress in the window. (see --help)");
            return CommandLine.BadArguments;
        }
        if (options.StressLevel is not null && options.StressEnemies is null)
        {
            Console.Error.WriteLine("wavewarden: --level goes with --stress. (see --help)");
            return CommandLine.BadArguments;
        }
        // Before anything runs: a run that could never be saved is not worth playing.
        if (options.PrefsPath is not null && options.StressEnemies is null
            && FileProbe.PlaceProblem(options.PrefsPath) is { } problem)
        {
            Console.Error.WriteLine($"wavewarden: --prefs {options.PrefsPath}: {problem}. (see --help)");
            return CommandLine.BadArguments;
        }
        if (!options.Headless && options.SoakLevels is not null)
        {
            Console.Error.WriteLine("wavewarden: --soak-levels runs only with --headless. (see --help)");
            return CommandLine.BadArguments;
        }
        if (options.Headless)
        {
            if (options.ScreenshotPath is not null)
            {
                Console.Error.WriteLine("wavewarden: --screenshot needs the window; it cannot be used with --headless. (see --help)");
                return CommandLine.BadArguments;
            }
        }
        // Exceptions other than the two caught below pass through to the caller.
        try
        {
            // Tested first, so churn wins over stress and headless.
            if (options.PrefsChurn)
                return PrefsChurn.Run(options, Console.Out);
            // A headless stress run falls through to HeadlessHost.Run, which tests StressEnemies
            // itself.
            if (options.StressEnemies is not null && !options.Headless)
                return WindowStress.Run(options);
            return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
        }
        catch (ContentError e)
        {
            // Raised while loading, before any window, world or prefs file exists.
            Console.Error.WriteLine($"wavewarden: {e.Message}");
            return GameWorld.BrokenContent;
        }
        catch (PrefsUnavailableError e)
        {
            // Raised before the log file is opened or the world exists: nothing has been written.
            Console.Error.WriteLine($"wavewarden: {e.Message}");
            return GameWorld.PrefsUnavailable;
        }
    }
}
