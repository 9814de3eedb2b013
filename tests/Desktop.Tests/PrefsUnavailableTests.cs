/*
 * Starts the built game as a child process against prefs files and paths prepared to be unusable,
 * then checks its exit code, its output and what is left on disk. Start points the config and
 * state folders at the test's own home, so prefs and log both land in Folder, and Run collects the
 * output of a process that ends by itself. Cases that rest on file permissions run the game as
 * another user when the tests run as root. Snapshot, taken before and after, shows whether the
 * game touched anything.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using System.Threading;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Desktop.Tests;

/// <summary>
/// The game as its own process on a prefs file it cannot use: one line, exit code 5, and nothing
/// written, not even the log (whose opening would push the last run's log aside); a --prefs that
/// could never be saved to: exit code 2 before anything runs; and starting over on purpose.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PrefsUnavailableTests : IDisposable
{
    /// <summary>
    /// Serves as both the user and the group id when the game is started through setpriv.
    /// </summary>
    private const int Nobody = 65534;

    private readonly string _home = Path.Combine(Path.GetTempPath(), $"wavewarden-prefs-{Guid.NewGuid():N}");

    public PrefsUnavailableTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// Reads the digits in base 8, as chmod does: "555" becomes 365, which is read and enter for
    /// everyone and write for nobody.
    /// </summary>
    private static UnixFileMode Mode(string octal) => (UnixFileMode)Convert.ToInt32(octal, 8);

    private string Folder => Path.Combine(_home, UserPaths.AppFolder);

    private string Prefs => Path.Combine(Folder, "prefs.json");

    private string LastLog => Path.Combine(Folder, "wavewarden.log");

    [Theory]
    [InlineData("a named pipe", " cannot be read (it is a named pipe); nothing was changed.")]
    [InlineData("a folder", " cannot be read (it is a folder); nothing was changed.")]
    [InlineData("a link to a device", " (a link to /dev/null) cannot be read (it is a device); nothing was changed.")]
    [InlineData("a file the player may not read", " cannot be read (Permission denied); nothing was changed.")]
    [InlineData("in use", " is in use by another copy of the game")]
    public async Task A_prefs_file_that_cannot_be_used_stops_the_game_with_one_line_and_exit_code_5(string odd, string says)
    {
        Directory.CreateDirectory(Folder);
        // This planted log gives the game something to push aside: if it opened its own log, the
        // snapshot and the text would both differ.
        File.WriteAllText(LastLog, "the last run's log");
        bool asNobody = false;
        Process? first = null;
        switch (odd)
        {
            case "a named pipe": Process.Start("mkfifo", [Prefs]).WaitForExit(); break;
            case "a folder": Directory.CreateDirectory(Prefs); break;
            case "a link to a device": File.CreateSymbolicLink(Prefs, "/dev/null"); break;
            case "a file the player may not read":
                File.WriteAllText(Prefs, "{\"ints\": {\"Gold\": 7}}");
                File.SetUnixFileMode(Prefs, UnixFileMode.None);
                // Root reads any file: the game runs as nobody, which may not.
                asNobody = Environment.IsPrivilegedProcess;
                // Without setpriv a root run cannot give up its rights, and the file would be
                // readable after all, so the case ends here.
                if (asNobody && !File.Exists("/usr/bin/setpriv"))
                    return;
                // The other user must be able to enter and write both folders, so that only the
                // file's own mode can cause the refusal and an unwanted write would succeed and be
                // seen.
                File.SetUnixFileMode(_home, Mode("777"));
                File.SetUnixFileMode(Folder, Mode("777"));
                break;
            case "in use":
                // Without --frames this copy keeps running and holds the file while the second one
                // starts. Opening its log moves the planted one to wavewarden.log.1, where the
                // last check looks for it; a second push would move it on.
                first = Start("--headless");
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (!File.Exists(Prefs))
                {
                    Assert.False(first.HasExited, "the first copy stopped by itself");
                    Assert.True(DateTime.UtcNow < deadline, "the first copy never saved");
                    await Task.Delay(50);
                }
                break;
        }
        var before = Snapshot();
        try
        {
            var (code, stdout, stderr) = await Run(asNobody, "--headless", "--frames", "10");

            Assert.Equal(GameWorld.PrefsUnavailable, code);
            Assert.Equal("", stdout);
            // TrimEnd drops the final newline, so the split gives a single element only if one
            // line was printed.
            var line = Assert.Single(stderr.TrimEnd().Split('\n'));
            Assert.StartsWith($"wavewarden: {Prefs}{says}", line);
            if (odd != "in use")
                Assert.EndsWith("run with --reset-progress to move the saved files aside and start from defaults.", line);
            // The first copy goes on writing its own files; the second must not have pushed its log aside.
            if (first is null)
            {
                Assert.Equal(before, Snapshot());
                Assert.Equal("the last run's log", File.ReadAllText(LastLog));
            }
            else
                Assert.Equal("the last run's log", File.ReadAllText(LastLog + ".1"));
        }
        finally
        {
            // The first copy must be gone before Dispose deletes the folder it writes to.
            first?.Kill();
            first?.WaitForExit();
        }
    }

    /// <summary>Names in the game's folder, and the contents of plain files; a pipe is never opened.</summary>
    private string[] Snapshot() =>
        Directory.GetFileSystemEntries(Folder).Order(StringComparer.Ordinal).Select(p =>
            Path.GetFileName(p) + (new FileInfo(p) is { Exists: true, LinkTarget: null, Length: > 0 } f && f.UnixFileMode != UnixFileMode.None && Path.GetFileName(p) != "prefs.json"
                ? "=" + File.ReadAllText(p) : "")).ToArray();

    /// <summary>
    /// The … in an expected text stands for the part of the path that differs from run to run.
    /// </summary>
    [Theory]
    [InlineData("a folder", "it is a folder; it must name a file.")]
    [InlineData("a file's name as its folder", "its folder …/file cannot be made (")]
    [InlineData("a folder the player may not write", "its folder …/locked cannot be written (Permission denied).")]
    public async Task A_prefs_path_that_could_never_be_saved_to_is_exit_code_2_before_anything_runs(string bad, string says)
    {
        string prefs;
        bool asNobody = false;
        switch (bad)
        {
            case "a folder":
                prefs = Path.Combine(_home, "prefs.json");
                Directory.CreateDirectory(prefs);
                break;
            case "a file's name as its folder":
                File.WriteAllText(Path.Combine(_home, "file"), "");
                prefs = Path.Combine(_home, "file", "prefs.json");
                break;
            default:
                prefs = Path.Combine(_home, "locked", "prefs.json");
                Directory.CreateDirectory(Path.Combine(_home, "locked"));
                // The folder can be read and entered but not written, so the path is valid and
                // only saving to it must fail.
                File.SetUnixFileMode(Path.Combine(_home, "locked"), Mode("555"));
                // Root writes anywhere: the game runs as nobody, which may not.
                asNobody = Environment.IsPrivilegedProcess;
                if (asNobody && !File.Exists("/usr/bin/setpriv"))
                    return;
                break;
        }

        var (code, stdout, stderr) = await Run(asNobody, "--headless", "--frames", "10", "--prefs", prefs);

        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        // The text is split at …, each piece is escaped and .* joins them, so "its folder …/file
        // cannot be made (" accepts any path before /file. Only the start is anchored, which
        // leaves the system's own reason after the bracket open.
        Assert.Matches("^" + Regex.Escape($"wavewarden: --prefs {prefs}: ") + string.Join(".*", says.Split('…').Select(Regex.Escape)), line);
        // This test never creates Folder itself, so its existence would mean that the game did.
        Assert.False(Directory.Exists(Folder), "the log was opened");
    }

    [Fact]
    public async Task Reset_progress_moves_the_saved_files_aside_says_so_and_plays_from_defaults()
    {
        Directory.CreateDirectory(Folder);
        // The file and its backup hold different values, so the checks below would notice if the
        // two were swapped or one was copied over the other.
        File.WriteAllText(Prefs, "{\"ints\": {\"Gold\": 777, \"Level\": 4}}");
        File.WriteAllText(Prefs + ".bak", "{\"ints\": {\"Gold\": 700, \"Level\": 3}}");

        var (code, _, stderr) = await Run(false, "--headless", "--frames", "300", "--log-level", "warning", "--reset-progress");

        Assert.Equal(0, code);
        // The pattern also matches the backup that was moved aside; the filter drops it, and
        // Single then demands exactly one moved prefs file.
        var aside = Assert.Single(Directory.GetFiles(Folder, "prefs.json.reset-*"), p => !p.EndsWith(".bak", StringComparison.Ordinal));
        Assert.Equal("{\"ints\": {\"Gold\": 777, \"Level\": 4}}", File.ReadAllText(aside));
        Assert.Equal("{\"ints\": {\"Gold\": 700, \"Level\": 3}}", File.ReadAllText(aside + ".bak"));
        Assert.Contains($"warning: --reset-progress: moved {Prefs}.bak to {aside}.bak and {Prefs} to {aside}; starting from defaults.\n", stderr);
        // Reading the file also proves that the game saved again within its 300 frames, since the
        // old one was moved away.
        var saved = FilePrefsStore.Parse(File.ReadAllBytes(Prefs));
        Assert.False(saved.ContainsKey("Gold") || saved.ContainsKey("Level"));
    }

    private Process Start(params string[] args) => Start(false, args);

    private Process Start(bool asNobody, string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Wavewarden");
        // setpriv replaces itself with the game, so the process id and exit code are the game's
        // own. Clearing the groups matters because root's extra groups could still grant access.
        var start = asNobody
            ? new ProcessStartInfo("/usr/bin/setpriv", [$"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", exe, .. args])
            : new ProcessStartInfo(exe, args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["XDG_CONFIG_HOME"] = _home;
        start.Environment["XDG_STATE_HOME"] = _home;
        return Process.Start(start)!;
    }

    private async Task<(int Code, string Stdout, string Stderr)> Run(bool asNobody, params string[] args)
    {
        using var process = Start(asNobody, args);
        // Both pipes are read while the game runs; if one filled up unread, the game would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A game still running after 60 seconds fails the test through the cancelled wait.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await stdout, await stderr);
    }
}
