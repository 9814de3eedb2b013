/*
 * Runs the real program in its prefs churn again and again on one file and kills it at a varying
 * moment. RunAndKill returns the last number the process printed, and Same checks that the values
 * in a file all hold one number and returns it. The test compares the two and carries the number
 * on disk into the next round, so the rounds depend on each other and on their order.
 */
using System.Diagnostics;
using System.Threading;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Desktop.Tests;

/// <summary>
/// Kills the game with SIGKILL while it rewrites its prefs every frame, over and over on the same
/// file: after every kill the file must parse and hold the last write reported or the one after it.
/// </summary>
public sealed class PrefsKillTests : IDisposable
{
    public const int Kills = 60;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wavewarden-kill-{Guid.NewGuid():N}");

    public PrefsKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_killed_game_leaves_the_old_or_the_new_values_never_a_broken_file()
    {
        var path = Path.Combine(_folder, "prefs.json");
        // The fixed seed repeats the same series of delays, 0 to 24 ms, in each test run.
        var random = new Random(20261223);
        int known = 0;
        for (int round = 0; round < Kills; round++)
        {
            var (reported, stderr) = RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 25)));

            Assert.True(reported >= known, $"round {round}: the game reported {reported} after {known} was on disk");
            int saved = Same(FilePrefsStore.Parse(File.ReadAllBytes(path)), $"round {round}: {path}");
            // The kill can land after the file was replaced but before its number was reported:
            // with 41 reported, 41 and 42 both pass.
            Assert.True(saved == reported || saved == reported + 1, $"round {round}: the file holds {saved}, the last reported write was {reported}");
            if (File.Exists(path + ".bak"))
            {
                int backup = Same(FilePrefsStore.Parse(File.ReadAllBytes(path + ".bak")), $"round {round}: the backup");
                // The backup may lag the file by one write at most: beside 42 it holds 41 or 42.
                Assert.True(backup == saved || backup == saved - 1, $"round {round}: the backup holds {backup} beside {saved}");
            }
            Assert.Equal("", stderr);
            known = saved;
        }
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.True(known > Kills, $"only {known} writes in {Kills} runs");
    }

    /// <summary>Starts the churn, waits for its first write on disk, lets it run a little longer, then kills it.</summary>
    private static (int LastReported, string Stderr) RunAndKill(string prefs, TimeSpan after)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Wavewarden.exe" : "Wavewarden");
        var start = new ProcessStartInfo(exe, ["--prefs-churn", "--prefs", prefs])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        int last = -1;
        using var firstWrite = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // The handler runs on another thread, hence the volatile write and the event. Lines that
        // are no number, and the null that marks the end of the output, fail the parse and leave
        // last alone.
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int n))
            {
                Volatile.Write(ref last, n);
                firstWrite.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(firstWrite.Wait(TimeSpan.FromSeconds(30)), "the churn never wrote");
        Thread.Sleep(after);
        Assert.False(process.HasExited, "the churn stopped by itself");
        process.Kill();
        // Without a timeout this also waits until the redirected output has been handled to its
        // end, so last is final when it is read.
        process.WaitForExit();
        return (Volatile.Read(ref last), stderr.Result);
    }

    /// <summary>The number that every value of one write holds.</summary>
    private static int Same(Dictionary<string, PrefValue> values, string what)
    {
        int n = values[PrefsChurn.IntKeys[0]].Int;
        foreach (var key in PrefsChurn.IntKeys)
            Assert.True(values[key] == PrefValue.Of(n), $"{what}: {key} is {values[key]}, {PrefsChurn.IntKeys[0]} is {n}");
        // The floats hold the same counter; a float represents whole numbers exactly up to 2^24,
        // so equality is exact in that range.
        foreach (var key in PrefsChurn.FloatKeys)
            Assert.True(values[key] == PrefValue.Of((float)n), $"{what}: {key} is {values[key]}, {PrefsChurn.IntKeys[0]} is {n}");
        return n;
    }
}
