/*
 * Tests the simulator from the launch of its workers to the summary of their results. Simulate
 * runs a small fixed job through Simulator.Run with a launcher given by the test: the real program
 * from Program, or a shell command that fails. The other tests need no process and call the line
 * reader, the level summary and the command line directly.
 */
using Wavewarden.Game.Simulation;

namespace Wavewarden.Desktop.Tests;

/// <summary>The simulator's parent side, with real worker processes of the program built beside these tests.</summary>
public sealed class SimulatorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wavewarden-sim-test-{Guid.NewGuid():N}");

    /// <summary>
    /// The constructor makes no folder, and the tests that simulate nothing leave none behind, so
    /// deleting needs the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private static WorkerLauncher Program()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Wavewarden.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        return new WorkerLauncher(dotnet, new[] { dll });
    }

    /// <summary>
    /// Seed and job size are fixed and only the worker count, the launcher and the output folder
    /// vary, so two calls can be compared byte for byte.
    /// </summary>
    private (int Code, string Error) Simulate(string outDir, int workers, WorkerLauncher launcher)
    {
        var error = new StringWriter();
        var options = new SimulateOptions { Levels = 2, Runs = 3, Seed = 5, MaxAttempts = 3, Workers = workers, OutDir = Path.Combine(_folder, outDir) };
        int code = Simulator.Run(options, launcher, TextWriter.Null, error, terminal: false);
        return (code, error.ToString());
    }

    [Fact]
    public void OneWorkerAndTwoWriteTheSameBytesAndAPlot()
    {
        var one = Simulate("one", 1, Program());
        var two = Simulate("two", 2, Program());

        Assert.True(one.Code == 0, one.Error);
        Assert.True(two.Code == 0, two.Error);
        var bytes = File.ReadAllBytes(Path.Combine(_folder, "one", Simulator.ResultsFile));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder, "two", Simulator.ResultsFile)));
        var lines = File.ReadAllText(Path.Combine(_folder, "one", Simulator.ResultsFile)).Split('\n');
        Assert.Equal(AttemptResult.CsvHeader, lines[0]);
        // The file ends with a newline, which leaves an empty last element; the range 1..^1 below
        // drops it together with the header.
        Assert.Equal("", lines[^1]);
        var rows = lines[1..^1].Select(l => AttemptResult.TryParse(l, out var r) ? r : throw new Xunit.Sdk.XunitException(l)).ToList();
        // Distinct keeps the order of first appearance, so this also checks that campaigns come in
        // ascending order. The next check wants the attempts within each to count up from 1
        // without gaps.
        Assert.Equal(new[] { 0, 1, 2 }, rows.Select(r => r.Campaign).Distinct());
        Assert.All(rows.GroupBy(r => r.Campaign), g => Assert.Equal(Enumerable.Range(1, g.Count()), g.Select(r => r.Attempt)));
        // A result of 0 also means that the plot has more than one colour, so a blank image would
        // fail here.
        Assert.Equal(0, PngCheck.Run(Path.Combine(_folder, "two", Simulator.PlotFile), TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void ACrashedWorkerFailsTheRunByCampaignAndWritesNothing()
    {
        // sh takes the argument after the script as $0, so the worker arguments added behind it
        // become $1 onwards and the script ignores them.
        var crashing = new WorkerLauncher("/bin/sh", new[] { "-c", "echo 'out of memory' >&2; exit 3", "sh" });

        var (code, error) = Simulate("crash", 2, crashing);

        Assert.Equal(Simulator.Failed, code);
        Assert.Contains("3 of 3 campaigns failed", error);
        Assert.Contains("campaign 0: worker exited with code 3: out of memory", error);
        Assert.False(File.Exists(Path.Combine(_folder, "crash", Simulator.ResultsFile)));
    }

    /// <summary>
    /// A row starts with its campaign, here 4, and the second field must be 1 in the first row.
    /// That makes 4,2 and 5,1 unreadable, while "end 5" closes another campaign and leaves this one
    /// unfinished.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "without finishing")]
    [InlineData(new[] { "4,1,1,9,1,2,2,75,100,2,0,10,20,2856" }, "without finishing")]
    [InlineData(new[] { "4,1,1,9,1,2,2,75,100,2,0,10,20,2856", "end 5" }, "without finishing")]
    [InlineData(new[] { "4,2,1,9,1,2,2,75,100,2,0,10,20,2856", "end 4" }, "unreadable line")]
    [InlineData(new[] { "5,1,1,9,1,2,2,75,100,2,0,10,20,2856", "end 4" }, "unreadable line")]
    [InlineData(new[] { "Autoplay: press Play", "end 4" }, "unreadable line")]
    [InlineData(new[] { "end 4" }, "reported 0 attempts")]
    public void AWorkersOutputMustBeItsCampaignsRowsInOrderThenTheEndMark(string[] lines, string problem)
    {
        var (rows, message) = Simulator.Read(lines, campaign: 4, maxAttempts: 40);

        Assert.Null(rows);
        Assert.Contains(problem, message);
    }

    [Fact]
    public void ALevelsSummaryIsItsShareOfAttemptsWonAndTheHealthLeftInItsWins()
    {
        var rows = new[]
        {
            new AttemptResult { Level = 2, Won = true, BaseHealthLeft = 50, BaseHealthMax = 200 },
            new AttemptResult { Level = 1, Won = true, BaseHealthLeft = 80, BaseHealthMax = 100 },
            new AttemptResult { Level = 2, Won = false, BaseHealthLeft = 0, BaseHealthMax = 200 },
            new AttemptResult { Level = 2, Won = true, BaseHealthLeft = 150, BaseHealthMax = 200 },
            new AttemptResult { Level = 2, Won = false, BaseHealthLeft = 0, BaseHealthMax = 200 },
        };

        // The rows arrive with level 2 first, so the expected order 1, 2 shows that the summary
        // sorts by level.
        var summary = LevelSummary.Of(rows);

        Assert.Equal(new[] { 1, 2 }, summary.Select(l => l.Level));
        var (one, two) = (summary[0], summary[1]);
        // A single win leaves 80 of 100 health, so 0.8, and one sample gives an error of 0.
        Assert.Equal((1, 1, 1.0, 0.0, 0.8, 0.0), (one.Attempts, one.Wins, one.WinRate, one.WinRateError, one.HealthLeft, one.HealthLeftError));
        // Two wins in four attempts give 0.5, with a standard error of √(0.5 * 0.5 / 4) = 0.25.
        Assert.Equal((4, 2, 0.5, 0.25), (two.Attempts, two.Wins, two.WinRate, two.WinRateError));
        // The losses leave no health and do not pull the mean down: (25 % + 75 %) / 2, standard error 0.5 / √2 / √2.
        Assert.Equal(0.5, two.HealthLeft, 9);
        Assert.Equal(0.25, two.HealthLeftError, 9);
    }

    [Theory]
    [InlineData("--runs", "0", "--runs must be 1 or more.")]
    [InlineData("--workers", "many", "--workers must be a whole number. 'many' is not.")]
    [InlineData("--levels", "-1", "--levels must be 1 or more.")]
    public void ABadSimulateArgumentIsOneLineAndExitCodeTwo(string option, string value, string message)
    {
        var error = new StringWriter();

        // The callback would return 0, so the code for bad arguments can only come from the
        // refusal of the value.
        int code = CommandLine.Invoke(new[] { "simulate", option, value }, _ => 0, error);

        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Equal($"wavewarden: {message} (see --help)", error.ToString().TrimEnd());
    }
}
