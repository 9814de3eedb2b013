/*
 * Checks the options, plays the campaigns in child processes and turns their rows into a CSV, a
 * plot and a printed table. Run starts one loop task per worker slot; each loop claims the next
 * campaign number and awaits PlayCampaign, which starts a process and hands its output to Read for
 * checking. The loops share the rows, failures and running collections, all keyed by campaign
 * number, and the Ctrl+C handler kills what is in the last. The results are written only after
 * every campaign has succeeded.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wavewarden.Game.Content;
using Wavewarden.Game.Simulation;

namespace Wavewarden.Desktop;

/// <summary>
/// `simulate`: hands the campaigns to worker processes, at most <see cref="SimulateOptions.Workers"/>
/// at once, collects their rows, and writes them ordered by campaign and attempt, so the file's
/// bytes depend on the seed and not on which worker finished first. Then the plot and a table.
/// </summary>
public static class Simulator
{
    public const string ResultsFile = "results.csv";
    public const string PlotFile = "summary.png";
    public const int Failed = 1;

    public static int Run(SimulateOptions options, WorkerLauncher launcher, TextWriter output, TextWriter error, bool? terminal = null)
    {
        // The content is loaded here only for its level count, so a bad --levels is reported once,
        // before a process starts.
        int authored;
        try
        {
            authored = GameContent.Load(ContentFolder.Locate()).Levels.levels.Count;
        }
        catch (ContentError e)
        {
            error.WriteLine($"wavewarden: {e.Message}");
            return GameWorld.BrokenContent;
        }
        if (options.Levels > authored)
        {
            error.WriteLine($"wavewarden: --levels must be at most {authored}, the levels in content/levels.json. (see --help)");
            return CommandLine.BadArguments;
        }
        // The folder is created before the campaigns run, so an unusable path fails at once and
        // not after all the work.
        string outDir;
        try
        {
            outDir = Directory.CreateDirectory(options.OutDir).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"wavewarden: --out {options.OutDir}: {e.Message}");
            return CommandLine.BadArguments;
        }

        int workers = Math.Min(options.Workers, options.Runs);
        output.WriteLine($"simulate: {options.Runs} campaigns of {options.Levels} levels (at most {options.MaxAttempts} attempts each), seed {options.Seed}, {Workers(workers)}");
        var progress = new ProgressBar(error, terminal ?? !Console.IsErrorRedirected, options.Runs);
        // Each slot is written only by the loop that claimed its index, so the array needs no
        // lock; it is read after Task.WaitAll.
        var rows = new List<AttemptResult>?[options.Runs];
        var failures = new ConcurrentDictionary<int, string>();
        var running = new ConcurrentDictionary<int, Process>();
        int next = -1;
        bool cancelled = false;

        ConsoleCancelEventHandler cancel = (_, e) =>
        {
            // Keeps this process alive after the handler, so Run can unwind, finish the progress
            // bar and return its own exit code.
            e.Cancel = true;
            cancelled = true;
            foreach (var p in running.Values)
                TryKill(p);
        };
        Console.CancelKeyPress += cancel;
        progress.Start();
        using var ticker = new Timer(_ => progress.Refresh(), null, 1000, 1000);
        try
        {
            var tasks = new Task[workers];
            for (int w = 0; w < workers; w++)
            {
                tasks[w] = Task.Run(async () =>
                {
                    int k;
                    // The increment is atomic, so no campaign is played twice, and it returns the
                    // new value, which is why next starts at -1. With 3 runs and 2 loops the
                    // claims are 0, 1 and 2, then 3 and 4 end the loops.
                    while (!cancelled && (k = Interlocked.Increment(ref next)) < options.Runs)
                    {
                        var (played, problem) = await PlayCampaign(launcher, options, k, running);
                        if (problem is not null)
                            failures[k] = problem;
                        else
                            rows[k] = played;
                        progress.CampaignDone();
                    }
                });
            }
            Task.WaitAll(tasks);
        }
        finally
        {
            Console.CancelKeyPress -= cancel;
            progress.Finish();
        }
        // Tested before the failures, because workers killed by the handler exit with a nonzero
        // code and are recorded there too.
        if (cancelled)
        {
            error.WriteLine("wavewarden: simulate: interrupted; nothing written.");
            return 130;
        }
        if (!failures.IsEmpty)
        {
            error.WriteLine($"wavewarden: simulate: {failures.Count} of {options.Runs} campaigns failed; nothing written.");
            foreach (var (k, problem) in failures.OrderBy(f => f.Key))
                error.WriteLine($"  campaign {k}: {problem}");
            return Failed;
        }

        // With no cancel and no failure every slot is filled, so r! holds. Slots are joined in
        // campaign order, and Read has already checked the attempt order within each.
        var all = new List<AttemptResult>();
        foreach (var r in rows)
            all.AddRange(r!);
        var csvPath = Path.Combine(outDir, ResultsFile);
        File.WriteAllText(csvPath, Csv(all), new UTF8Encoding(false));
        var summary = LevelSummary.Of(all);
        var plotPath = Path.Combine(outDir, PlotFile);
        SummaryPlot.Save(plotPath, summary,
            $"{options.Runs} campaigns, seed {options.Seed}: {all.Count} attempts");
        WriteTable(output, summary, all, options);
        output.WriteLine($"simulate: {all.Count} attempts in {progress.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s on {Workers(workers)} ({Environment.ProcessorCount} cores); wrote {csvPath} and {plotPath}");
        return 0;
    }

    /// <summary>The results table: a header, then one line per attempt, each ended by a line feed.</summary>
    public static string Csv(IEnumerable<AttemptResult> rows)
    {
        // A literal line feed, not AppendLine, whose line end depends on the platform and would
        // change the file's bytes.
        var text = new StringBuilder(AttemptResult.CsvHeader).Append('\n');
        foreach (var r in rows)
            text.Append(r.ToCsv()).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Plays campaign k in one process and returns either its rows or a problem text, never both. A
    /// failed start, a nonzero exit and malformed output come back as text, so the calling loop
    /// goes on to other campaigns.
    /// </summary>
    private static async Task<(List<AttemptResult>? Rows, string? Problem)> PlayCampaign(WorkerLauncher launcher, SimulateOptions options, int k, ConcurrentDictionary<int, Process> running)
    {
        var c = CultureInfo.InvariantCulture;
        var info = launcher.StartInfo(new[]
        {
            SimulateCommand.WorkerName, "--campaign", k.ToString(c), "--seed", options.Seed.ToString(c),
            "--levels", options.Levels.ToString(c), "--attempts", options.MaxAttempts.ToString(c),
        });
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, $"could not start a worker ({info.FileName}): {e.Message}");
        }
        if (process is null)
            return (null, $"could not start a worker ({info.FileName})");
        using (process)
        {
            running[k] = process;
            process.StandardInput.Close();
            // Both pipes are drained while the worker runs: if one filled up unread, the worker
            // would block on writing and the wait for its exit would not end.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            running.TryRemove(k, out _);
            var lines = (await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var errors = (await stderr).Trim();
            if (process.ExitCode != 0)
            {
                // On Unix a process ended by a signal reports 128 plus the signal's number, so
                // code 137 reads as killed by signal 9.
                var signal = !OperatingSystem.IsWindows() && process.ExitCode > 128 ? $" (killed by signal {process.ExitCode - 128})" : "";
                return (null, $"worker exited with code {process.ExitCode}{signal}{(errors.Length > 0 ? ": " + errors.Replace('\n', ' ') : "")}");
            }
            return Read(lines, k, options.MaxAttempts);
        }
    }

    /// <summary>A worker's output, checked: rows of this campaign numbered 1, 2, … and the end mark last.</summary>
    public static (List<AttemptResult>? Rows, string? Problem) Read(IReadOnlyList<string> lines, int campaign, int maxAttempts)
    {
        // For campaign 3 the last line must be "end 3"; without it, output cut off after a
        // complete row would pass as a finished campaign.
        var end = SimulationWorker.EndMark + campaign.ToString(CultureInfo.InvariantCulture);
        if (lines.Count == 0 || lines[^1] != end)
            return (null, "the worker ended without finishing the campaign");
        var rows = new List<AttemptResult>();
        for (int i = 0; i < lines.Count - 1; i++)
        {
            // Attempts must run without gaps: after two accepted rows only attempt 3 fits, so a
            // lost, repeated or foreign line rejects the whole campaign.
            if (!AttemptResult.TryParse(lines[i], out var row) || row.Campaign != campaign || row.Attempt != rows.Count + 1)
                return (null, $"unreadable line from the worker: {lines[i]}");
            rows.Add(row);
        }
        if (rows.Count == 0 || rows.Count > maxAttempts)
            return (null, $"the worker reported {rows.Count} attempts");
        return (rows, null);
    }

    private static void WriteTable(TextWriter output, IReadOnlyList<LevelSummary> summary, List<AttemptResult> all, SimulateOptions options)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("level  attempts  wins  win rate  health left in wins");
        foreach (var l in summary)
            output.WriteLine(string.Format(c, "{0,5}  {1,8}  {2,4}  {3,7:0.0} %  {4,17:0} %", l.Level, l.Attempts, l.Wins, 100 * l.WinRate, 100 * l.HealthLeft));
        // Counts winning rows at the last level, which equals campaigns as long as each has at
        // most one such row. With 47 of 50, the line adds that 3 stopped.
        int finished = all.Count(r => r.Won && r.Level >= options.Levels);
        var stopped = finished < options.Runs ? $"; {options.Runs - finished} stopped after {options.MaxAttempts} attempts" : "";
        output.WriteLine($"simulate: {finished} of {options.Runs} campaigns won level {options.Levels}{stopped}");
    }

    private static string Workers(int n) => n == 1 ? "1 worker" : $"{n} workers";

    /// <summary>
    /// The cancel handler walks a snapshot of the running processes, so PlayCampaign may dispose
    /// one before its turn comes; the exception this raises is swallowed so that the remaining
    /// workers are still killed.
    /// </summary>
    private static void TryKill(Process p)
    {
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
