/*
 * Checks the command line in two stages. Most tests go through Parse, which hands
 * CommandLine.Invoke a callback that records the options instead of running the game, so they see
 * the exit code, the parsed options and the error text. Rules on how options combine are tested by
 * calling Host.Run with options built by hand. That method reports on Console.Error, so those
 * tests swap the console's error writer and put it back afterwards.
 */
namespace Wavewarden.Desktop.Tests;

/// <summary>The window's options as the command line reads them; nothing here opens a window.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Returns null options when the callback was not reached, which is how the tests tell that a
    /// bad argument ran nothing.
    /// </summary>
    private static (int Code, HostOptions? Options, string Error) Parse(params string[] args)
    {
        HostOptions? seen = null;
        var error = new StringWriter();
        // The callback keeps the options and returns 0 as a finished run would, so a code other
        // than 0 comes from the parsing.
        int code = CommandLine.Invoke(args, options =>
        {
            seen = options;
            return 0;
        }, error);
        return (code, seen, error.ToString());
    }

    /// <summary>
    /// The accepted forms include a capital X and spaces around the text. 320x180 is the smallest
    /// size allowed; the refusals just below it are among the bad arguments further down.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800X600", 800, 600)]
    [InlineData(" 1920x1080 ", 1920, 1080)]
    [InlineData("320x180", 320, 180)]
    public void AWindowSizeIsTwoPositiveWholeNumbers(string text, int width, int height)
    {
        var (code, options, _) = Parse("--window", text);

        Assert.Equal(0, code);
        Assert.Equal(new WindowSize(width, height), options!.Window);
    }

    /// <summary>
    /// Covers a missing side, a zero or negative side, a third number, words and fractions. "0x720"
    /// must be read as a width of 0, not as a hexadecimal number.
    /// </summary>
    [Theory]
    [InlineData("1280")]
    [InlineData("12x")]
    [InlineData("0x720")]
    [InlineData("1280x-720")]
    [InlineData("1280x720x2")]
    [InlineData("wide")]
    [InlineData("1.5x2")]
    public void AMalformedWindowSizeIsOneLineAndExitCodeTwo(string text)
    {
        var (code, options, error) = Parse("--window", text);

        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Null(options);
        Assert.StartsWith("wavewarden: --window must be two positive whole numbers", error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    /// <summary>
    /// Rows with an empty message check just the "wavewarden: " prefix, the closing hint and the
    /// exit code, and leave the wording open: a missing value, an unknown option, a stray word and
    /// repeated options.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "many" }, "--frames must be a whole number. 'many' is not.")]
    [InlineData(new[] { "--frames", "-1" }, "--frames must be 0 or more.")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames must be a whole number.")]
    [InlineData(new[] { "--dt", "0" }, "--dt must be more than 0 and at most 1 second.")]
    [InlineData(new[] { "--dt", "NaN" }, "--dt must be more than 0 and at most 1 second.")]
    [InlineData(new[] { "--dt", "fast" }, "--dt must be a number of seconds.")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed must be a whole number.")]
    [InlineData(new[] { "--log-level", "loud" }, "--log-level must be info, warning, error or off.")]
    [InlineData(new[] { "--prefs", " " }, "--prefs must name a file.")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot must name a file.")]
    [InlineData(new[] { "--stress", "200", "--shadows", "dim" }, "--shadows must be on or off.")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "--screenshot /tmp: it is a folder; it must name a file.")]
    [InlineData(new[] { "--screenshot", "/etc/passwd/shot.png" }, "--screenshot /etc/passwd/shot.png: its folder /etc/passwd cannot be made (")]
    [InlineData(new[] { "--window", "100x100" }, "--window must be at least 320x180; '100x100' is smaller.")]
    [InlineData(new[] { "--window", "1280x179" }, "--window must be at least 320x180; '1280x179' is smaller.")]
    [InlineData(new[] { "--frames" }, "")]
    [InlineData(new[] { "--no-such-option" }, "")]
    [InlineData(new[] { "stray" }, "")]
    [InlineData(new[] { "--headless", "--headless", "--frames", "1", "--frames", "2" }, "")]
    public void ABadArgumentIsOneLineAndExitCodeTwoAndRunsNothing(string[] args, string message)
    {
        var (code, options, error) = Parse(args);

        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Null(options);
        // A prefix match, so a row may leave out the end of the message. The /etc/passwd/shot.png
        // row stops at the opening bracket, since what follows is a reason the test does not fix.
        Assert.StartsWith("wavewarden: " + message, error);
        Assert.EndsWith("(see --help)", error.TrimEnd());
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void WithoutOptionsTheWindowIs1280x720WithNoScreenshot()
    {
        var (_, options, _) = Parse();

        Assert.Equal(new WindowSize(1280, 720), options!.Window);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.CheckPngPath);
    }

    /// <summary>
    /// A null frame time means that --dt was not given. The tests need that difference: FixedDelta
    /// stays null while Delta still has a value to use.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--dt", "0.02" }, 0.02f, false)]
    [InlineData(new[] { "--autoplay", "--headless" }, null, true)]
    public void AGivenFrameTimeFixesTheWindowsClockAndAutoplayIsAFlag(string[] args, float? fixedDelta, bool autoplay)
    {
        var (code, options, _) = Parse(args);

        Assert.Equal(0, code);
        Assert.Equal(fixedDelta, options!.FixedDelta);
        // With --dt 0.02 both properties are 0.02; without it Delta falls back to
        // HostOptions.DefaultDelta.
        Assert.Equal(fixedDelta ?? HostOptions.DefaultDelta, options.Delta);
        Assert.Equal(autoplay, options.Autoplay);
    }

    [Fact]
    public void AScreenshotPathAndAFrameCountArriveTogether()
    {
        // The path is just carried into the options here. The callback takes no picture, so no
        // image is written.
        var (code, options, _) = Parse("--frames", "240", "--screenshot", "/tmp/shots/shot.png");

        Assert.Equal(0, code);
        Assert.Equal(240, options!.Frames);
        Assert.Equal("/tmp/shots/shot.png", options.ScreenshotPath);
    }

    /// <summary>
    /// The parser is left out: the options are built directly, and it is Host.Run that must refuse
    /// the pair before it runs.
    /// </summary>
    [Fact]
    public void AScreenshotCannotBeTakenHeadless()
    {
        var error = new StringWriter();
        var stderr = Console.Error;
        // Host.Run takes no writer, so its message can be caught just by replacing the console's,
        // which is shared by the whole process.
        Console.SetError(error);
        try
        {
            int code = Host.Run(new HostOptions { Headless = true, ScreenshotPath = "shot.png" });

            Assert.Equal(CommandLine.BadArguments, code);
            Assert.Contains("--screenshot needs the window", error.ToString());
        }
        finally
        {
            // Put back in a finally block, so a failed assertion does not leave later tests
            // writing into this StringWriter.
            Console.SetError(stderr);
        }
    }

    /// <summary>
    /// A row without a message must parse, and one with a message must be refused. Level and zoom
    /// come last with null defaults, so shorter rows may omit them. Zero heroes is a real choice
    /// and must arrive as 0, not as null, which means that the option was absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--stress", "1000" }, 1000, null, null)]
    [InlineData(new[] { "--stress", "200", "--heroes", "8" }, 200, 8, null)]
    [InlineData(new[] { "--stress", "200", "--heroes", "0" }, 200, 0, null)]
    [InlineData(new[] { "--stress", "-5" }, null, null, "--stress must be 0 to 1000000 enemies.")]
    [InlineData(new[] { "--stress", "many" }, null, null, "--stress must be a whole number of enemies. 'many' is not.")]
    [InlineData(new[] { "--stress", "200", "--heroes", "-1" }, null, null, "--heroes must be 0 to 1000 heroes.")]
    [InlineData(new[] { "--stress", "200", "--heroes", "eight" }, null, null, "--heroes must be a whole number of heroes. 'eight' is not.")]
    [InlineData(new[] { "--stress", "200", "--level", "9" }, 200, null, null, 9)]
    [InlineData(new[] { "--stress", "200", "--level", "0" }, null, null, "--level must be 1 to 100000.")]
    [InlineData(new[] { "--stress", "200", "--zoom", "0.4" }, 200, null, null, null, 0.4f)]
    [InlineData(new[] { "--stress", "200", "--zoom", "2" }, null, null, "--zoom must be 0.4 to 1.15.")]
    [InlineData(new[] { "--stress", "200", "--zoom", "near" }, null, null, "--zoom must be a number. 'near' is not.")]
    public void AStressRunNamesItsEnemiesAndHeroes(string[] args, int? enemies, int? heroes, string? message, int? level = null, float? zoom = null)
    {
        var (code, options, error) = Parse(args);

        if (message is null)
        {
            Assert.Equal(0, code);
            Assert.Equal(enemies, options!.StressEnemies);
            Assert.Equal(heroes, options.StressHeroes);
            Assert.Equal(level, options.StressLevel);
            Assert.Equal(zoom, options.StressZoom);
        }
        else
        {
            Assert.Equal(CommandLine.BadArguments, code);
            Assert.Contains(message, error);
        }
    }

    /// <summary>
    /// The three runs share one writer, so its text grows from run to run. Each check still proves
    /// its own run, because each looks for a different option's name. The last run does have a
    /// stress count and is refused for being headless.
    /// </summary>
    [Fact]
    public void HeroesALevelOrAZoomWithoutAStressRunAreRefused()
    {
        var error = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(CommandLine.BadArguments, Host.Run(new HostOptions { StressHeroes = 8 }));
            Assert.Contains("--heroes goes with --stress", error.ToString());
            Assert.Equal(CommandLine.BadArguments, Host.Run(new HostOptions { StressLevel = 5 }));
            Assert.Contains("--level goes with --stress", error.ToString());
            Assert.Equal(CommandLine.BadArguments, Host.Run(new HostOptions { StressEnemies = 200, Headless = true, StressZoom = 0.5f }));
            Assert.Contains("--zoom goes with --stress in the window", error.ToString());
        }
        finally
        {
            Console.SetError(stderr);
        }
    }
}
