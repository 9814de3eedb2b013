using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Desktop.Tests;

/// <summary>
/// The game run headless as its own process and stopped by a signal once it has saved its first
/// prefs: it must finish the frame, flush the prefs and close the log, and exit with 128 + the signal.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly string _home = Path.Combine(Path.GetTempPath(), $"wavewarden-signal-{Guid.NewGuid():N}");

    public QuitSignalTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Theory]
    [InlineData(SigInt, 130, "SIGINT")]
    [InlineData(SigTerm, 143, "SIGTERM")]
    public async Task A_signal_ends_the_run_after_the_frame_with_prefs_and_log_on_disk(int signal, int code, string name)
    {
        var prefs = Path.Combine(_home, "prefs.json");
        using var process = Start("--headless", "--prefs", prefs);
        _ = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // The menu's first start writes "Bypass"; from then on the game is in its frame loop.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (Saved(prefs, "Bypass") != 1)
            {
                if (process.HasExited)
                    Assert.Fail($"the game stopped by itself: {await stderr}");
                Assert.True(DateTime.UtcNow < deadline, "the game never saved its prefs");
                await Task.Delay(50);
            }

            Assert.Equal(0, kill(process.Id, signal));
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(timeout.Token);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
        }

        Assert.Equal(code, process.ExitCode);
        Assert.DoesNotContain("Exception", await stderr);
        Assert.Equal(1, Saved(prefs, "Bypass"));
        // Written after the loop and before the world is disposed, so on disk only if the log was closed.
        var log = File.ReadAllLines(Path.Combine(_home, UserPaths.AppFolder, "wavewarden.log"));
        Assert.Contains(log, line => line.EndsWith($"[info] Quitting on {name}.", StringComparison.Ordinal));
    }

    /// <summary>The int saved under <paramref name="key"/>, or null while the file is missing or lacks it.</summary>
    private static int? Saved(string path, string key)
    {
        try
        {
            return FilePrefsStore.Parse(File.ReadAllBytes(path)).TryGetValue(key, out var value) ? value.Int : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The game as its own process, with its config and state folders (the log) in the test's folder.</summary>
    private Process Start(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Wavewarden");
        var start = new ProcessStartInfo(exe, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["XDG_CONFIG_HOME"] = _home;
        start.Environment["XDG_STATE_HOME"] = _home;
        return Process.Start(start)!;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
