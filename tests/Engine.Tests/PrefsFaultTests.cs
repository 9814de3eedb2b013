/*
 * Interrupts or fails FilePrefsStore at a chosen file-system step and checks which values and
 * files survive. Arrange lays out a named scenario, and Play runs a load and two saves with a
 * StepFaults object that records the steps and can strike at one of them. Two tests pin the order
 * of steps in a start and in a save. The last counts the steps of an undisturbed run, repeats the
 * run in a fresh directory with the fault at each step in turn, and then opens a new store on what
 * is left.
 */
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Engine.Tests;

/// <summary>
/// The prefs store stopped (as by a kill) or failed at each of its file-system steps in turn: the next
/// start must find the saved progress or newer, never defaults, and never leave it only in a file set aside.
/// </summary>
public class PrefsFaultTests
{
    /// <summary>
    /// Cut off inside the object, so it cannot parse; the last test also searches for this exact
    /// text to prove that the damaged file was kept.
    /// </summary>
    private const string Damaged = "{\"ints\": {\"Gold\": ";

    private static Dictionary<string, PrefValue> Gold(int gold) => new() { ["Gold"] = PrefValue.Of(gold) };

    private static byte[] GoldFile(int gold) => FilePrefsStore.Serialize(Gold(gold));

    /// <summary>The files a start finds: the progress on disk is Gold 2 (none in a damaged file without a backup).</summary>
    private static void Arrange(string scenario, string path)
    {
        // A name not listed, such as the empty scenario, matches no case and leaves the directory
        // empty.
        switch (scenario)
        {
            case "damaged file, good backup":
                File.WriteAllText(path, Damaged);
                File.WriteAllBytes(path + ".bak", GoldFile(2));
                break;
            case "lone backup":
                File.WriteAllBytes(path + ".bak", GoldFile(2));
                break;
            case "good file":
                File.WriteAllBytes(path, GoldFile(2));
                // The backup holds an older value, so a start that preferred it to the good file
                // would find 1, outside the accepted 2 to 4.
                File.WriteAllBytes(path + ".bak", GoldFile(1));
                break;
            case "leftover temporary file":
                File.WriteAllBytes(path, GoldFile(2));
                File.WriteAllText(path + ".tmp", Damaged);
                break;
            case "damaged file, no backup":
                File.WriteAllText(path, Damaged);
                break;
        }
    }

    /// <summary>A start and two saves, Gold 3 and 4, until the faults stop it; the lock goes as it would with the process.</summary>
    private static void Play(string path, StepFaults faults)
    {
        var store = new FilePrefsStore(path) { Faults = faults };
        var log = new Log();
        // A kill ends the run wherever it strikes. PrefsUnavailableError is accepted just in
        // failing mode; in a kill run it would escape and fail the test.
        try
        {
            store.Load(log);
            store.Save(Gold(3), log);
            store.Save(Gold(4), log);
        }
        catch (StoreKilled)
        {
        }
        catch (PrefsUnavailableError) when (!faults.Kill)
        {
        }
        finally
        {
            store.Close();
        }
    }

    /// <summary>
    /// In the first row the damaged file gets no MoveAside: the good values are written and flushed
    /// to the temporary file first, and Replace then swaps them in. With a lone backup there is no
    /// file to replace, hence Rename.
    /// </summary>
    [Theory]
    [InlineData("damaged file, good backup", "Lock prefs.json.lock|Read prefs.json|Read prefs.json.bak|CreateTemp prefs.json.tmp|Write prefs.json.tmp|Flush prefs.json.tmp|Replace prefs.json")]
    [InlineData("lone backup", "Lock prefs.json.lock|Read prefs.json.bak|CreateTemp prefs.json.tmp|Write prefs.json.tmp|Flush prefs.json.tmp|Rename prefs.json")]
    [InlineData("good file", "Lock prefs.json.lock|Read prefs.json")]
    [InlineData("leftover temporary file", "Lock prefs.json.lock|Read prefs.json")]
    [InlineData("damaged file, no backup", "Lock prefs.json.lock|Read prefs.json|MoveAside prefs.json")]
    [InlineData("", "Lock prefs.json.lock")]
    public void A_start_reads_everything_before_it_writes_and_puts_the_backup_back_before_it_moves_anything(string scenario, string steps)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        Arrange(scenario, path);
        var faults = new StepFaults();

        new FilePrefsStore(path) { Faults = faults }.Load(new Log());

        Assert.Equal(steps, string.Join("|", faults.Steps));
    }

    /// <summary>
    /// The last step is Rename when prefs.json does not exist yet and Replace when it does. A
    /// leftover temporary file is deleted first, not reused.
    /// </summary>
    [Theory]
    [InlineData("", "CreateTemp prefs.json.tmp|Write prefs.json.tmp|Flush prefs.json.tmp|Rename prefs.json")]
    [InlineData("good file", "CreateTemp prefs.json.tmp|Write prefs.json.tmp|Flush prefs.json.tmp|Replace prefs.json")]
    [InlineData("leftover temporary file", "Delete prefs.json.tmp|CreateTemp prefs.json.tmp|Write prefs.json.tmp|Flush prefs.json.tmp|Replace prefs.json")]
    public void A_save_writes_a_new_temporary_file_to_disk_then_renames_it_over_the_file(string scenario, string steps)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        Arrange(scenario, path);
        var faults = new StepFaults();
        var store = new FilePrefsStore(path) { Faults = faults };
        store.Load(new Log());
        // Drops the steps of the load, so that the list holds those of the save alone.
        faults.Steps.Clear();

        Assert.True(store.Save(Gold(3), new Log()));

        Assert.Equal(steps, string.Join("|", faults.Steps));
    }

    [Theory]
    [InlineData("damaged file, good backup", true)]
    [InlineData("damaged file, good backup", false)]
    [InlineData("lone backup", true)]
    [InlineData("lone backup", false)]
    [InlineData("good file", true)]
    [InlineData("good file", false)]
    [InlineData("leftover temporary file", true)]
    [InlineData("leftover temporary file", false)]
    [InlineData("damaged file, no backup", true)]
    [InlineData("damaged file, no backup", false)]
    public void Stopped_or_failing_at_any_step_the_next_start_finds_the_progress_or_newer(string scenario, bool kill)
    {
        int steps;
        // The number of steps differs by scenario, so a run without a fault measures it: the good
        // file takes 2 steps to load and 4 for each save, 10 in all.
        using (var dir = new TempDirectory())
        {
            Arrange(scenario, dir.File("prefs.json"));
            var all = new StepFaults();
            Play(dir.File("prefs.json"), all);
            steps = all.Steps.Count;
        }
        Assert.True(steps >= 8, $"only {steps} steps");

        for (int k = 1; k <= steps; k++)
        {
            using var dir = new TempDirectory();
            var path = dir.File("prefs.json");
            Arrange(scenario, path);
            var faults = new StepFaults { At = k, Kill = kill };
            Play(path, faults);
            var at = $"{(kill ? "stopped" : "failing")} at step {k} ({faults.Steps[k - 1]})";

            var next = new FilePrefsStore(path);
            var values = next.Load(new Log());
            next.Close();

            // With no good file to start from, defaults are right until a save has landed.
            bool found = values.TryGetValue("Gold", out var gold);
            // Gold 2 was on disk and the run saves 3 and 4, so the right answer depends on the
            // step. For the good file, a kill at step 8, the Write of the second save, finds 3,
            // because the Replace of the first save was step 6.
            Assert.True(found ? gold.Int is >= 2 and <= 4 : scenario == "damaged file, no backup", $"{at}: the next start found {(found ? gold.ToString() : "defaults")}");
            // The value must be in prefs.json itself once the start is over, not just in memory or
            // in the backup.
            if (found)
                Assert.Equal(gold, FilePrefsStore.Parse(File.ReadAllBytes(path))["Gold"]);
            if (scenario.StartsWith("damaged", StringComparison.Ordinal))
                Assert.Contains(dir.Names(), n => File.ReadAllText(dir.File(n)) == Damaged);
        }
    }
}
