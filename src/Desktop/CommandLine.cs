/*
 * Turns the command line into a HostOptions and hands it to the caller's run function. The options
 * are static objects, given their parsers and validators once by the static constructor. Invoke
 * builds a root command through Create, parses the arguments and stops at the first error;
 * otherwise the root's action calls Read, which looks each value up by the same option object, and
 * the result of run becomes the exit code. Read relies on the validators having passed, so a new
 * option needs its field, its checks, a place in Create and a line in Read.
 */
using System.CommandLine;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;

namespace Wavewarden.Desktop;

/// <summary>The one parser of the command line; --help lists everything.</summary>
public static class CommandLine
{
    public const int BadArguments = 2;

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, at a fixed frame time." };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the game play itself through the player's own input." };
    /// <summary>
    /// A nullable type keeps an option that was left out apart from one given as zero: --frames 0
    /// reads as 0, no --frames as null.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { Description = "Exit after this many frames." };
    private static readonly Option<float?> Delta = new("--dt") { Description = "Seconds of game time per frame (headless default 1/60); in the window it replaces the clock, for reproducible screenshots." };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random source, for reproducible runs." };
    private static readonly Option<string?> Prefs = new("--prefs") { Description = "Preferences file to use instead of the one in the user's config folder." };
    private static readonly Option<bool> ResetProgress = new("--reset-progress") { Description = "Start over: move the prefs file and its backup aside (as prefs.json.reset-TIME) and start from defaults." };
    private static readonly Option<string?> Level = new("--log-level") { Description = "Lowest level shown on the console: info, warning, error or off." };
    private static readonly Option<string?> Screenshot = new("--screenshot") { HelpName = "PATH", Description = "Save a PNG of the window here after the last frame (see --frames), then quit." };
    private static readonly Option<WindowSize?> Window = new("--window") { HelpName = "WxH", Description = "Size of the window in pixels, as WIDTHxHEIGHT (default 1280x720)." };
    private static readonly Option<int?> Stress = new("--stress") { HelpName = "N", Description = "Measure the game's frames with N enemies walking and heroes firing (--frames timed frames, default 600), then exit; in the window, frames per second, draws and where the frame goes; with --headless, the game step alone." };
    private static readonly Option<int?> Heroes = new("--heroes") { HelpName = "K", Description = "With --stress: heroes firing (default 20)." };
    private static readonly Option<string?> Shadows = new("--shadows") { HelpName = "on|off", Description = "With --stress in the window: sun shadows on (the default) or off, whatever the options say." };
    private static readonly Option<int?> StressLevel = new("--level") { HelpName = "N", Description = "With --stress: the level whose field is shown, and so its theme (default 1)." };
    /// <summary>
    /// The zoom limits in this text, in the range check and in its error message come from the same
    /// CameraRig constants, so they change together. The check uses them in a pattern, which
    /// compiles only while they stay constants.
    /// </summary>
    private static readonly Option<float?> Zoom = new("--zoom") { HelpName = "F", Description = $"With --stress in the window: the camera's distance as a share of the usual one, {CameraRig.ClosestZoom} (closest) to {CameraRig.FarthestZoom} (farthest)." };
    /// <summary>
    /// A hidden option is left out of --help but parses like the others.
    /// </summary>
    private static readonly Option<bool> PrefsChurn = new("--prefs-churn") { Hidden = true, Description = "Rewrite the prefs file every frame (for the crash-safety test)." };
    private static readonly Option<string?> Content = new("--content") { Hidden = true, HelpName = "DIR", Description = "Load the content files from this folder." };
    private static readonly Option<int?> SoakLevels = new("--soak-levels") { Hidden = true, HelpName = "N", Description = "Watch a headless run for leaks until N levels are played (0: all of --frames), then report." };
    private static readonly Option<string?> SaveIcons = new("--save-icons") { Hidden = true, HelpName = "DIR", Description = "Save the game's icon as PNG files of each size and an icon file into this folder, then exit." };
    private static readonly Option<string?> CheckPng = new("--check-png") { HelpName = "PATH", Description = "Check that a file is a PNG whose pixels are not all one colour, then exit (0 if so)." };

    /// <summary>
    /// Runs after the field initialisers above, so the options exist by now. The checks are
    /// attached here and not in Create because the option objects are shared: attaching them on
    /// each Create call would pile up duplicates.
    /// </summary>
    static CommandLine()
    {
        // ParseNumber decides whether the text is a number at all, and Require then limits the
        // value. Frames has both, the second further down.
        ParseNumber(Frames, "--frames must be a whole number.");
        ParseNumber(Delta, "--dt must be a number of seconds.");
        ParseNumber(Seed, "--seed must be a whole number.");
        ParseNumber(Stress, "--stress must be a whole number of enemies.");
        // Null passes here and in the checks below, since it means the option was not given. Both
        // bounds are allowed: 0 and 1000000 pass, -1 and 1000001 do not.
        Require(Stress, n => n is null or (>= 0 and <= 1_000_000), "--stress must be 0 to 1000000 enemies.");
        ParseNumber(Heroes, "--heroes must be a whole number of heroes.");
        Require(Heroes, n => n is null or (>= 0 and <= 1000), "--heroes must be 0 to 1000 heroes.");
        // The match is exact, so "On" is refused. Read depends on this, as it takes any given
        // value other than "on" to mean off.
        Require(Shadows, s => s is null or "on" or "off", "--shadows must be on or off.");
        ParseNumber(StressLevel, "--level must be a whole number.");
        Require(StressLevel, n => n is null or (>= 1 and <= 100_000), "--level must be 1 to 100000.");
        ParseNumber(Zoom, "--zoom must be a number.");
        Require(Zoom, z => z is null or (>= CameraRig.ClosestZoom and <= CameraRig.FarthestZoom), $"--zoom must be {CameraRig.ClosestZoom} to {CameraRig.FarthestZoom}.");
        ParseNumber(SoakLevels, "--soak-levels must be a whole number.");
        // Zero has a meaning of its own here, the whole of --frames, so only negative numbers are
        // refused.
        Require(SoakLevels, n => n is null or >= 0, "--soak-levels must be 0 or more.");
        Require(Frames, f => f is null or >= 0, "--frames must be 0 or more.");
        // Zero is excluded and 1 included: 0.0167 passes, while 0, 1.5 and NaN, which the number
        // parser accepts, get the error.
        Require(Delta, d => d is null || (float.IsFinite(d.Value) && d > 0f && d <= 1f), "--dt must be more than 0 and at most 1 second.");
        Require(Prefs, NamesAFile, "--prefs must name a file.");
        // This is the same parser that Read calls later, so a name that passes here also converts
        // there.
        Require(Level, l => l is null || Log.TryParseLevel(l, out _), "--log-level must be info, warning, error or off.");
        Require(Screenshot, NamesAFile, "--screenshot must name a file.");
        // A second check on the same option, about the place the file would go. It tests
        // NamesAFile again so that a blank name gets only the message above and is not probed as a
        // path.
        Screenshot.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && NamesAFile(path) && FileProbe.PlaceProblem(path) is { } problem)
                result.AddError($"--screenshot {path}: {problem}.");
        });
        Require(CheckPng, NamesAFile, "--check-png must name a file.");
        Require(SaveIcons, NamesAFile, "--save-icons must name a folder.");
        // The size has its own parser because one token carries two numbers. Either side below the
        // minimum is enough to refuse it, and each failure adds an error before returning null, so
        // that null is not mistaken for an option left out.
        Window.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (!WindowSize.TryParse(text, out var size))
                result.AddError($"--window must be two positive whole numbers as WIDTHxHEIGHT, like 1280x720; '{text}' is not.");
            else if (size.Width < WindowSize.Minimum.Width || size.Height < WindowSize.Minimum.Height)
                result.AddError($"--window must be at least {WindowSize.Minimum}; '{text}' is smaller.");
            else
                return size;
            return null;
        };
    }

    /// <summary>
    /// Checks only the form of the name, not whether anything exists there, which is why it serves
    /// for a folder too. Null passes as not given; an empty or all-blank name fails.
    /// </summary>
    internal static bool NamesAFile(string? path) => path is null || (path.Trim().Length > 0 && path.IndexOfAny(Path.GetInvalidPathChars()) < 0);

    /// <summary>
    /// Replaces the library's own conversion so that the error is worded here. The invariant
    /// culture makes 0.5 read the same on a machine that writes decimals with a comma. A number too
    /// large for the type fails like any other bad text: --frames abc gives "--frames must be a
    /// whole number. 'abc' is not."
    /// </summary>
    internal static void ParseNumber<T>(Option<T?> option, string message) where T : struct, IParsable<T> =>
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (T.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var value))
                return value;
            result.AddError($"{message} '{text}' is not.");
            return null;
        };

    /// <summary>
    /// Adds a check that reports the message when valid returns false. Checks add up, so an option
    /// may have several.
    /// </summary>
    internal static void Require<T>(Option<T> option, Func<T?, bool> valid, string message) =>
        option.Validators.Add(result =>
        {
            T? value;
            // Reading the value converts the token and can throw if that fails; letting it through
            // would end the program with an exception in place of a one-line message.
            try
            {
                value = result.GetValueOrDefault<T>();
            }
            catch (InvalidOperationException)
            {
                return; // not of the option's type: the parser reports that itself
            }
            if (!valid(value))
                result.AddError(message);
        });

    /// <summary>
    /// Builds a new root on each call around the shared options. Nothing runs yet: the action is
    /// only stored, and fires when the parse result is invoked.
    /// </summary>
    public static RootCommand Create(Func<HostOptions, int> run)
    {
        var root = new RootCommand("Wavewarden: a tower-defence game with a card draft between waves.")
        {
            Headless, Autoplay, Frames, Delta, Seed, Prefs, ResetProgress, Level, Screenshot, Window, CheckPng, Stress, Heroes, Shadows, StressLevel, Zoom,
        };
        root.Options.Add(PrefsChurn);
        root.Options.Add(Content);
        root.Options.Add(SoakLevels);
        root.Options.Add(SaveIcons);
        root.SetAction(parse => run(Read(parse)));
        // Each subcommand brings its own action, so naming one does not lead to Read or run.
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(SimulateCommand.CreateWorker());
        return root;
    }

    /// <summary>Parses and runs; a malformed command line gets one line on standard error and exit code 2.</summary>
    public static int Invoke(string[] args, Func<HostOptions, int> run, TextWriter? error = null)
    {
        var root = Create(run);
        var parse = root.Parse(args);
        // Errors are dealt with before Invoke, so run is not called on a bad command line and the
        // library does not print its own report. Only the first error is shown, even if there are
        // several.
        if (parse.Errors.Count > 0)
        {
            (error ?? Console.Error).WriteLine($"wavewarden: {parse.Errors[0].Message} (see --help)");
            return BadArguments;
        }
        return parse.Invoke();
    }

    /// <summary>
    /// Maps the parsed values to HostOptions. Delta and FixedDelta come from the same option: --dt
    /// 0.02 sets both to 0.02, while without it Delta takes the default and FixedDelta stays null,
    /// which tells the host that no fixed step was asked for. StressShadows likewise has three
    /// states: null, true for "on" and false for "off".
    /// </summary>
    private static HostOptions Read(ParseResult parse)
    {
        var level = parse.GetValue(Level);
        return new HostOptions
        {
            Headless = parse.GetValue(Headless),
            Autoplay = parse.GetValue(Autoplay),
            Frames = parse.GetValue(Frames),
            Delta = parse.GetValue(Delta) ?? HostOptions.DefaultDelta,
            FixedDelta = parse.GetValue(Delta),
            Seed = parse.GetValue(Seed),
            PrefsPath = parse.GetValue(Prefs),
            ResetProgress = parse.GetValue(ResetProgress),
            ConsoleLevel = level is not null && Log.TryParseLevel(level, out var l) ? l : null,
            ScreenshotPath = parse.GetValue(Screenshot),
            Window = parse.GetValue(Window) ?? WindowSize.Default,
            CheckPngPath = parse.GetValue(CheckPng),
            SaveIconsFolder = parse.GetValue(SaveIcons),
            StressEnemies = parse.GetValue(Stress),
            StressHeroes = parse.GetValue(Heroes),
            StressShadows = parse.GetValue(Shadows) is { } shadows ? shadows == "on" : null,
            StressLevel = parse.GetValue(StressLevel),
            StressZoom = parse.GetValue(Zoom),
            PrefsChurn = parse.GetValue(PrefsChurn),
            ContentFolder = parse.GetValue(Content),
            SoakLevels = parse.GetValue(SoakLevels),
        };
    }
}
