/*
 * Checks saved preferences end to end: a World over a FilePrefsStore in a temporary directory is
 * changed, stepped and disposed, and the files, values and log entries it leaves are examined. One
 * test uses a TestWorld with a MemoryPrefsStore instead, to count saves frame by frame. A changed
 * value reaches the store at the end of a Step, or at Dispose if no frame has written it, so the
 * tests step or dispose the world before they read the file. Damaged and leftover files are put in
 * place before the world is made.
 */
using System.Text.RegularExpressions;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class PrefsTests
{
    /// <summary>
    /// The path goes unused when a store is passed in, so a test that brings its own store has to
    /// build it on the same path.
    /// </summary>
    private static World FileWorld(string path, CaptureLogSink logs, IPrefsStore? store = null) =>
        new(new WorldOptions { PrefsStore = store ?? new FilePrefsStore(path), LogSinks = new[] { logs }, Seed = 1 });

    private static byte[] Gold(int gold) => FilePrefsStore.Serialize(new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(gold) });

    [Fact]
    public void Values_round_trip_through_the_file_with_ints_and_floats_apart()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var logs = new CaptureLogSink();
        using (var world = FileWorld(path, logs))
        {
            world.Prefs.SetInt("Coins", 42);
            // The extremes, and 0.1f, which has no exact binary form, show that the text keeps
            // enough digits to give back the same number.
            world.Prefs.SetInt("Debt", int.MinValue);
            world.Prefs.SetFloat("Volume", 0.1f);
            world.Prefs.SetFloat("Huge", float.MaxValue);
            world.Prefs.SetFloat("Endless", float.PositiveInfinity);
            world.Prefs.SetFloat("Unknown", float.NaN);
        }

        // Disposing the first world wrote the values although no frame was stepped; what this
        // second world reads comes from the disk.
        using var again = FileWorld(path, logs);
        var prefs = again.Prefs;

        Assert.Equal(42, prefs.GetInt("Coins"));
        Assert.Equal(int.MinValue, prefs.GetInt("Debt"));
        Assert.Equal(0.1f, prefs.GetFloat("Volume"));
        Assert.Equal(float.MaxValue, prefs.GetFloat("Huge"));
        // The file keeps what was stored; a read takes no NaN or infinity for a number, once warned.
        Assert.Equal(float.PositiveInfinity, prefs.Snapshot()["Endless"].Float);
        Assert.True(float.IsNaN(prefs.Snapshot()["Unknown"].Float));
        Assert.Equal(2f, prefs.GetFloat("Endless", 2f));
        Assert.Equal(3f, prefs.GetFloat("Unknown", 3f));
        Assert.Equal(3f, prefs.GetFloat("Unknown", 3f));
        // An int is not converted to a float, nor a float to an int: asking for the other type
        // gives the fallback and, as the exact list of warnings below shows, does so silently.
        Assert.Equal(-1f, prefs.GetFloat("Coins", -1f));
        Assert.Equal(-1, prefs.GetInt("Volume", -1));
        Assert.Equal(7, prefs.GetInt("Missing", 7));
        Assert.Equal(new[] { "Saved \"Endless\" is Infinity, not a finite number; using 2.", "Saved \"Unknown\" is NaN, not a finite number; using 3." },
            logs.Messages(LogLevel.Warning));
        // There was one write, so no earlier file to keep and no .bak; the lock file stays behind
        // after both uses of the path.
        Assert.Equal(new[] { "prefs.json", "prefs.json.lock" }, dir.Names());
    }

    [Fact]
    public void The_world_writes_at_the_end_of_a_frame_with_changes_and_at_dispose()
    {
        var journal = new List<string>();
        var tw = new TestWorld(scene =>
        {
            var p = scene.CreateObject("Writer").AddComponent<Probe>();
            p.OnFrameDo = q =>
            {
                var prefs = q.World.Prefs;
                switch (q.World.Time.FrameCount)
                {
                    case 2:
                        prefs.SetInt("A", 1);
                        prefs.SetFloat("B", 2f);
                        journal.Add($"set A={prefs.GetInt("A")}");
                        break;
                    case 4:
                        // Storing the value already held is no change, so the save count is still
                        // 1 after frame 4.
                        prefs.SetInt("A", 1);
                        break;
                    case 5:
                        q.SceneObject.Destroy();
                        break;
                }
            };
            // Records the save count as the after-frame callback sees it, before the frame's own
            // save: frame 2 shows 0 here, while the count taken after the frame is 1.
            p.OnAfterFrameDo = q => journal.Add($"{q.World.Time.FrameCount}:{((MemoryPrefsStore)q.World.Prefs.Store).SaveCount}");
            // Set while the object is destroyed in frame 5, this value is still in that frame's
            // save, so destruction has to come before the save.
            p.OnDestroyedDo = q => q.World.Prefs.SetInt("Gone", 1);
        });
        var saves = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            tw.Frames();
            saves.Add(tw.Store.SaveCount);
        }

        Assert.Equal("1:0 set A=1 2:0 3:1 4:1 5:1", journal.Text());
        // The two sets of frame 2 share one save, the repeat in frame 4 makes none, and the
        // destruction in frame 5 makes the second.
        Assert.Equal(new[] { 0, 1, 1, 1, 2, 2 }, saves);
        Assert.Equal(1, tw.Store.Saved["Gone"].Int);

        tw.World.Prefs.SetInt("Last", 3);
        // Last was set after the final frame, so the first Dispose writes it as save 3; the second
        // Dispose must not add a fourth.
        tw.Dispose();
        tw.Dispose();
        Assert.Equal(3, tw.Store.SaveCount);
        Assert.Equal(PrefValue.Of(3), tw.Store.Saved["Last"]);
    }

    /// <summary>
    /// A save that opened the existing .tmp would write into notes.txt through the first link, or
    /// create the missing target through the second. The store has to remove what stands at that
    /// name and make a new file.
    /// </summary>
    [Theory]
    [InlineData("half a file")]
    [InlineData("a link to a file elsewhere")]
    [InlineData("a link to nothing")]
    public void Leftover_temporary_file_never_replaces_the_good_file_and_is_never_written_through(string leftover)
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var path = dir.File("prefs.json");
        var outside = elsewhere.File("notes.txt");
        var good = FilePrefsStore.Serialize(new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Of(9) });
        File.WriteAllBytes(path, good);
        File.WriteAllText(outside, "not the game's");
        switch (leftover)
        {
            case "half a file": File.WriteAllText(path + ".tmp", "{\"ints\": {\"Coins\": 1"); break;
            case "a link to a file elsewhere": File.CreateSymbolicLink(path + ".tmp", outside); break;
            default: File.CreateSymbolicLink(path + ".tmp", elsewhere.File("nothing")); break;
        }
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
        {
            Assert.Equal(9, world.Prefs.GetInt("Coins"));
            world.Step(0.125f);
            Assert.Equal(good, File.ReadAllBytes(path));

            world.Prefs.SetInt("Level", 2);
            world.Step(0.125f);
        }

        Assert.Empty(logs.Entries);
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak", "prefs.json.lock" }, dir.Names());
        Assert.Equal(good, File.ReadAllBytes(path + ".bak"));
        var saved = FilePrefsStore.Parse(File.ReadAllBytes(path));
        Assert.Equal(PrefValue.Of(9), saved["Coins"]);
        Assert.Equal(PrefValue.Of(2), saved["Level"]);
        // The listing also proves that the target of the dangling link was not created.
        Assert.Equal(new[] { "notes.txt" }, elsewhere.Names());
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [Fact]
    public void File_saved_by_an_editor_with_a_byte_order_mark_still_loads()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // This encoding puts the bytes EF BB BF before the brace. They are not part of the JSON
        // grammar, so the store has to accept them itself instead of treating the file as damaged.
        File.WriteAllText(path, "{\"ints\": {\"Coins\": 12}, \"floats\": {}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var logs = new CaptureLogSink();

        using var world = FileWorld(path, logs);

        Assert.Equal(12, world.Prefs.GetInt("Coins"));
        Assert.Empty(logs.Entries);
        Assert.Equal(new[] { "prefs.json", "prefs.json.lock" }, dir.Names());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"ints\": {\"Coins\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": [1]}")]
    [InlineData("{\"ints\": {\"Coins\": 1.5}}")]
    [InlineData("{\"ints\": {\"Coins\": 99999999999}}")]
    [InlineData("{\"floats\": {\"Volume\": \"loud\"}}")]
    [InlineData("{\"ints\": {\"Coins\": 1}, \"floats\": {\"Coins\": 1.5}}")]
    [InlineData("{\"Coins\": 1}")]
    [InlineData("{\"ints\": {}, \"strings\": {\"Name\": \"x\"}}")]
    [InlineData("{\"ints\": {\"\u00c3(\": 1}}")]
    [InlineData("\u00ff\u00fe{\u0000}\u0000")]
    public void Damaged_file_is_moved_aside_with_a_warning_and_defaults_are_used(string content)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // Written as Latin-1 so that a row can hold bytes that are not UTF-8.
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
        {
            Assert.Equal(5, world.Prefs.GetInt("Coins", 5));
            // Nothing is taken from a damaged file in part: the row with Coins as 1 under ints and
            // 1.5 under floats also gives the fallback 5 and a count of 0.
            Assert.Equal(0, world.Prefs.Count);
            world.Prefs.SetInt("Coins", 6);
            world.Step(0.125f);
        }

        var names = dir.Names();
        // The new file, the lock and the one set aside. There is no .bak, because the damaged file
        // had already been moved away when the save ran.
        Assert.Equal(3, names.Length);
        var aside = Assert.Single(names, n => n is not ("prefs.json" or "prefs.json.lock"));
        Assert.Matches(new Regex(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
        var warning = Assert.Single(logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"{path} is damaged (", warning.Message);
        Assert.EndsWith($"moved it to {dir.File(aside)} and started from defaults.", warning.Message);
        Assert.Equal(PrefValue.Of(6), FilePrefsStore.Parse(File.ReadAllBytes(path))["Coins"]);
    }

    [Fact]
    public void Save_into_an_unwritable_place_warns_once_and_keeps_the_values_in_memory()
    {
        using var dir = new TempDirectory();
        var blocker = dir.File("blocker");
        var path = Path.Combine(blocker, "prefs.json");
        var logs = new CaptureLogSink();

        // Making the world creates the missing folder; otherwise the Delete below would throw.
        using (var world = FileWorld(path, logs))
        {
            // A file where the folder was cannot be written into, whoever runs the tests.
            Directory.Delete(blocker, recursive: true);
            File.WriteAllText(blocker, "");
            // Save reports the failure by returning false, not by throwing. This call already
            // brings the single warning, and the two failing frames after it add none.
            Assert.False(world.Prefs.Store.Save(new Dictionary<string, PrefValue>(), world.Log));
            world.Prefs.SetInt("Coins", 1);
            world.Step(0.125f);
            world.Prefs.SetInt("Gems", 2);
            world.Step(0.125f);

            var warning = Assert.Single(logs.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.StartsWith($"Could not save preferences to {path}: ", warning.Message);
            Assert.Equal(1, world.Prefs.GetInt("Coins"));
            Assert.Equal(2, world.Prefs.GetInt("Gems"));

            File.Delete(blocker);
            world.Prefs.SetInt("Level", 3);
            world.Step(0.125f);
        }

        var saved = FilePrefsStore.Parse(File.ReadAllBytes(path));
        // Each save writes the full set of values, so those from the two failed frames land
        // together with Level.
        Assert.Equal(new[] { 1, 2, 3 }, new[] { saved["Coins"].Int, saved["Gems"].Int, saved["Level"].Int });
        Assert.Single(logs.Entries);
    }

    [Fact]
    public void A_failed_write_is_not_retried_every_frame_but_is_retried_at_quit()
    {
        using var dir = new TempDirectory();
        var blocker = dir.File("blocker");
        var path = Path.Combine(blocker, "prefs.json");
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
        {
            Directory.Delete(blocker, recursive: true);
            File.WriteAllText(blocker, "");
            world.Prefs.SetInt("Coins", 1);
            world.Step(0.125f);
            Assert.True(world.Prefs.IsDirty);
            File.Delete(blocker);
            // The place is writable again, but nothing has changed since the failure, so this
            // frame makes no attempt. The values stay dirty, and leaving the using block writes
            // them.
            world.Step(0.125f);
            Assert.False(File.Exists(path));
        }

        Assert.Equal(1, FilePrefsStore.Parse(File.ReadAllBytes(path))["Coins"].Int);
    }

    [Fact]
    public void Each_write_keeps_the_file_it_replaces_as_the_backup()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
        {
            world.Prefs.SetInt("Gold", 1);
            world.Step(0.125f);
            Assert.False(File.Exists(path + ".bak"));
            world.Prefs.SetInt("Gold", 2);
            world.Step(0.125f);
            world.Prefs.SetInt("Gold", 3);
            world.Step(0.125f);
        }

        Assert.Equal(3, FilePrefsStore.Parse(File.ReadAllBytes(path))["Gold"].Int);
        // The backup trails by one write: it holds 1 after the second and 2 after the third.
        // Another write at Dispose would have pushed 3 into it, so values already saved are not
        // written again.
        Assert.Equal(2, FilePrefsStore.Parse(File.ReadAllBytes(path + ".bak"))["Gold"].Int);
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak", "prefs.json.lock" }, dir.Names());
        Assert.Empty(logs.Entries);
    }

    [Theory]
    [InlineData("{\"ints\": {\"Gold\": 1")]
    [InlineData("{\"ints\": {\"Gold\": \"lots\"}}")]
    [InlineData("{\"floats\": {\"maxHealth\": true}}")]
    public void A_damaged_file_falls_back_to_the_backup_and_the_warning_names_both_files(string damaged)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, damaged);
        var backup = FilePrefsStore.Serialize(new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(250), ["maxHealth"] = PrefValue.Of(12.5f) });
        File.WriteAllBytes(path + ".bak", backup);
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
        {
            Assert.Equal(250, world.Prefs.GetInt("Gold"));
            Assert.Equal(12.5f, world.Prefs.GetFloat("maxHealth"));
        }

        var aside = Assert.Single(dir.Names(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(dir.File(aside)));
        var warning = Assert.Single(logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"{path} is damaged (", warning.Message);
        Assert.EndsWith($"moved it to {dir.File(aside)} and restored the values from {path}.bak.", warning.Message);
        // The restored values are on disk at once, and the backup is still the good file.
        Assert.Equal(250, FilePrefsStore.Parse(File.ReadAllBytes(path))["Gold"].Int);
        // An ordinary save keeps the file it replaces as .bak. Here that would overwrite the good
        // backup with the damaged file, so the restoring write has to send the damaged one
        // elsewhere.
        Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
    }

    [Theory]
    [InlineData("{ not json", "is damaged (")]
    [InlineData(null, "is missing and its backup ")]
    public void With_the_backup_damaged_too_the_game_starts_from_defaults_keeps_both_and_says_so(string? file, string says)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        if (file is not null)
            File.WriteAllText(path, file);
        File.WriteAllText(path + ".bak", "[]");
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
            Assert.Equal(0, world.Prefs.Count);

        var warning = Assert.Single(logs.Entries);
        Assert.StartsWith($"{path} {says}", warning.Message);
        // The word "too" is optional because the two rows differ in whether the main file is
        // damaged as well. The backup's [] is valid JSON but an array, hence the reason in
        // brackets.
        Assert.Matches(new Regex(Regex.Escape($"backup {path}.bak is damaged") + @"( too)? \(the top level must be an object\) and went to "
            + Regex.Escape(path) + @"\.bak\.corrupt-\d{8}T\d{6}Z; started from defaults\.$"), warning.Message);
        // Both sides are sorted so that the order of the file names does not matter, and OfType
        // drops the null of the row that has no main file.
        var kept = dir.Names().Where(n => n.Contains(".corrupt-", StringComparison.Ordinal)).Select(n => File.ReadAllText(dir.File(n))).Order();
        Assert.Equal(new[] { file, "[]" }.OfType<string>().Order(), kept);
    }

    [Fact]
    public void A_lone_backup_is_put_back_as_the_file_before_the_game_goes_on()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path + ".bak", Gold(250));
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
        {
            Assert.Equal(250, world.Prefs.GetInt("Gold", 10));
            // Checked while the world is open, with no frame stepped and no value set, so it is
            // the restore itself that wrote the file.
            Assert.Equal(Gold(250), File.ReadAllBytes(path));
        }

        var warning = Assert.Single(logs.Entries);
        Assert.Equal($"{path} is missing; restored the values from {path}.bak. (To start over, run with --reset-progress.)", warning.Message);
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak", "prefs.json.lock" }, dir.Names());
    }

    [Fact]
    public void A_backup_that_cannot_be_made_does_not_stop_the_save()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path, Gold(0));
        // A folder where the backup would go cannot be replaced by a file.
        Directory.CreateDirectory(path + ".bak");
        // With a file inside, the folder cannot be removed as an empty one either.
        File.WriteAllText(Path.Combine(path + ".bak", "keep"), "");
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs))
        {
            for (int gold = 1; gold <= 3; gold++)
            {
                world.Prefs.SetInt("Gold", gold);
                world.Step(0.125f);
            }
        }

        Assert.Equal(3, FilePrefsStore.Parse(File.ReadAllBytes(path))["Gold"].Int);
        var warning = Assert.Single(logs.Entries);
        Assert.StartsWith($"Could not keep {path}.bak: ", warning.Message);
        Assert.EndsWith("Saving without a backup.", warning.Message);
    }

    [Fact]
    public void A_full_disk_warns_once_keeps_the_good_file_and_saves_at_the_next_change_once_there_is_room()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path, Gold(120));
        // Fail is given a step and returns the exception to raise there, or null to let it pass.
        // Since just Write fails, the load and the creation of the temporary file still succeed.
        var full = new StepFaults { Fail = step => step == PrefsStep.Write ? new IOException("No space left on device") : null };
        var logs = new CaptureLogSink();

        using (var world = FileWorld(path, logs, new FilePrefsStore(path) { Faults = full }))
        {
            world.Prefs.SetInt("Gold", 130);
            world.Step(0.125f);
            world.Prefs.SetInt("Gold", 140);
            world.Step(0.125f);
            Assert.Equal(140, world.Prefs.GetInt("Gold"));
            // The failing writes were aimed at the temporary file, so the good one keeps its
            // bytes.
            Assert.Equal(Gold(120), File.ReadAllBytes(path));
            var warning = Assert.Single(logs.Entries);
            Assert.Equal($"Could not save preferences to {path}: No space left on device", warning.Message);

            // The store holds this same object, so clearing Fail takes effect at its next step.
            full.Fail = null;
            world.Prefs.SetInt("Gold", 150);
            world.Step(0.125f);
        }

        Assert.Equal(150, FilePrefsStore.Parse(File.ReadAllBytes(path))["Gold"].Int);
        // 130 and 140 never reached the disk, so the file that 150 replaced, now the backup, still
        // held 120.
        Assert.Equal(Gold(120), File.ReadAllBytes(path + ".bak"));
        Assert.Single(logs.Entries);
    }
}
