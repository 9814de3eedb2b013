/*
 * Checks how the prefs store behaves when its file, its backup or its path is unusual: folders,
 * pipes, links, unreadable or oversized files, and a second copy of the game. Tests set up a
 * temporary folder, load or reset through a store, then compare the values, the exact message and
 * the names left in the folder. A load takes a lock that is held until the store is closed or the
 * world that owns it is disposed, so the order of loading, closing and opening again matters.
 * Tests that need pipes, links or device files return early when not on Linux.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

/// <summary>
/// A prefs file that is there but cannot be used stops the start and changes nothing; one game per
/// file; starting over on purpose; a --prefs path that could never be saved to.
/// </summary>
public class PrefsAccessTests
{
    /// <summary>
    /// Gives the bytes the store itself would write for this value, so that a test can plant a file
    /// and later compare what was saved byte for byte.
    /// </summary>
    private static byte[] Gold(int gold) => FilePrefsStore.Serialize(new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(gold) });

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Checked here so that a failed setup shows up as such and not as a puzzling result in the
        // test.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Puts an odd thing at <paramref name="path"/>. The faults keep the store inside the test's folder
    /// (a link leads to /dev/null), and stand in for what root may always do (read a mode-000 file) or no
    /// test can cause (a failing disk).
    /// </summary>
    private static StepFaults MakeOdd(string odd, string path, TempDirectory dir)
    {
        switch (odd)
        {
            case "a folder": Directory.CreateDirectory(path); break;
            case "a named pipe": MakePipe(path); break;
            case "a link to a device": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "a link into a missing folder": File.CreateSymbolicLink(path, dir.File("unmounted/prefs.json")); break;
            case "a loop of links":
                File.CreateSymbolicLink(path, dir.File("other"));
                File.CreateSymbolicLink(dir.File("other"), path);
                break;
            default:
                File.WriteAllBytes(path, Gold(7));
                Exception fault = odd == "a file it may not read" ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : new IOException("Input/output error");
                // The file holds valid progress, so the error raised at the read step is the one
                // thing that can stop the load. Other steps get null and carry on.
                return new StepFaults { Within = dir.Path, Fail = step => step == PrefsStep.Read ? fault : null };
        }
        return new StepFaults { Within = dir.Path };
    }

    /// <summary>
    /// Each cause is the wording expected after the path, with … standing for text that varies from
    /// run to run. Seven odd things are tried as the file itself, and five of them also as the
    /// backup in two situations, which makes 7 + 2 * 5 = 17 rows.
    /// </summary>
    public static TheoryData<string, string, string> OddFiles()
    {
        var rows = new TheoryData<string, string, string>();
        var causes = new Dictionary<string, string>
        {
            ["a folder"] = "cannot be read (it is a folder)",
            ["a named pipe"] = "cannot be read (it is a named pipe)",
            ["a link to a device"] = "cannot be read (it is a device)",
            ["a file it may not read"] = "cannot be read (Access to the path '…' is denied)",
            ["a failing disk"] = "cannot be read (Input/output error)",
            ["a link into a missing folder"] = "links to …/unmounted/prefs.json, whose folder does not exist",
            ["a loop of links"] = "is a link that cannot be followed (Too many levels of symbolic links in '…')",
        };
        foreach (var (odd, cause) in causes)
        {
            rows.Add("prefs.json", odd, cause);
            // A dangling link as the backup is no backup; the others stop the start like the file.
            if (!odd.Contains("link", StringComparison.Ordinal) || odd == "a link to a device")
            {
                rows.Add("the backup of a missing file", odd, cause);
                rows.Add("the backup of a damaged file", odd, cause);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task A_file_that_is_there_but_cannot_be_read_stops_the_start_and_nothing_is_written(string where, string odd, string cause)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var target = where == "prefs.json" ? path : path + ".bak";
        // Damaged text makes the store turn to its backup, which is the odd thing in this row. In
        // the missing-file rows nothing is written at the main path.
        if (where == "the backup of a damaged file")
            File.WriteAllText(path, "{ damaged");
        var faults = MakeOdd(odd, target, dir);
        // Taken after the setup and before the load, so a difference later on is the store's
        // doing.
        var before = Snapshot(dir);
        var store = new FilePrefsStore(path) { Faults = faults };

        // A pipe opened for reading would wait for a writer forever.
        var load = Task.Run(() => store.Load(new Log()));
        // WhenAny returns whichever task ends first, so a load that hangs fails here after 30
        // seconds instead of blocking the test run.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))));
        var error = await Assert.ThrowsAsync<PrefsUnavailableError>(() => load);

        // The message has to start with the main path, even when the backup is at fault. The
        // pieces of the cause around each … are escaped and must follow in order with anything
        // between them.
        Assert.Matches("^" + Regex.Escape(path) + ".*" + string.Join(".*", cause.Split('…').Select(Regex.Escape)), error.Message);
        Assert.Contains("--reset-progress", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The lock may have been taken (an empty file) and must have been let go; the way out the message names works.
        Assert.Equal(before, Snapshot(dir).Where(e => e != "prefs.json.lock=").ToArray());
        // A second store without the read fault, on the same path. Its reset can succeed only if
        // the failed load let go of the lock.
        var reset = new FilePrefsStore(path) { Faults = new StepFaults { Within = dir.Path } };
        reset.ResetProgress();
        Assert.Empty(reset.Load(new Log()));
        reset.Close();
        // Moving the odd thing aside must move the link and leave the device it leads to alone.
        Assert.Equal(FileKind.Device, FileProbe.KindOf("/dev/null"));
    }

    /// <summary>Names, and the text of the plain files (never opening a pipe).</summary>
    private static string[] Snapshot(TempDirectory dir) =>
        dir.Names().Select(n => n + "=" + (FileProbe.KindOf(dir.File(n), followLinks: false) == FileKind.File ? File.ReadAllText(dir.File(n)) : "")).ToArray();

    [Theory]
    [InlineData(FilePrefsStore.MaxBytes, false)]
    [InlineData(FilePrefsStore.MaxBytes + 1, true)]
    public void A_file_over_1_MB_is_damaged_and_the_backup_is_used(int size, bool damaged)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var valid = Gold(5);
        // Spaces after the JSON keep it valid, so size is the one difference between the two rows:
        // exactly MaxBytes is read, and one byte more counts as damaged.
        File.WriteAllBytes(path, valid.Concat(Enumerable.Repeat((byte)' ', size - valid.Length)).ToArray());
        File.WriteAllBytes(path + ".bak", Gold(4));

        var values = new FilePrefsStore(path).Load(new Log());

        // Gold 5 comes from the file and 4 from the backup, which tells which one was used. The
        // oversized file is kept under a corrupt- name, not deleted.
        Assert.Equal(damaged ? 4 : 5, values["Gold"].Int);
        Assert.Equal(damaged ? 1 : 0, dir.Names().Count(n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_game_per_file_however_it_is_reached_and_a_lock_file_left_by_a_kill_does_not_count()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path, Gold(3));
        // An empty lock file with no process holding it, as a killed game would leave; the world
        // below must still start.
        File.WriteAllText(path + ".lock", "");
        File.CreateSymbolicLink(dir.File("synced.json"), path);
        var logs = new CaptureLogSink();

        using (var world = new World(new WorldOptions { PrefsStore = new FilePrefsStore(path), LogSinks = [logs] }))
        {
            // The second path is a link to the first, so it must run into the same lock. The
            // message names the path that was asked for, not the link's target.
            foreach (var other in new[] { path, dir.File("synced.json") })
            {
                var error = Assert.Throws<PrefsUnavailableError>(() => new FilePrefsStore(other).Load(new Log()));
                Assert.Equal($"{other} is in use by another copy of the game", error.Message);
            }
            world.Prefs.SetInt("Gold", 4);
        }

        // The world has been disposed by now, which saved the 4 and freed the lock, so this load
        // through the link works.
        Assert.Equal(4, new FilePrefsStore(dir.File("synced.json")).Load(new Log())["Gold"].Int);
        Assert.Empty(logs.Entries);
        // There is one lock file, beside the real file and none beside the link, which is what
        // makes both paths exclude each other.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak", "prefs.json.lock", "synced.json" }, dir.Names());
    }

    [Fact]
    public void A_link_as_the_file_is_followed_and_kept()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new TempDirectory();
        // The target lies in a folder of its own, so that files made beside the link and beside
        // the target can be told apart.
        using var synced = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(synced.File("wavewarden.json"), Gold(3));
        File.CreateSymbolicLink(path, synced.File("wavewarden.json"));

        using (var world = new World(new WorldOptions { PrefsStore = new FilePrefsStore(path) }))
        {
            Assert.Equal(3, world.Prefs.GetInt("Gold"));
            world.Prefs.SetInt("Gold", 4);
        }

        // A save that replaced the file at the path would turn the link into a plain file. The
        // link must still point at its target, and reading through it must give the new value.
        Assert.Equal(synced.File("wavewarden.json"), new FileInfo(path).LinkTarget);
        Assert.Equal(Gold(4), File.ReadAllBytes(path));
        // The backup and the lock belong beside the target, where another link to the same file
        // would meet them too.
        Assert.Equal(new[] { "wavewarden.json", "wavewarden.json.bak", "wavewarden.json.lock" }, synced.Names());
    }

    [Theory]
    [InlineData("saved progress")]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    [InlineData("nothing")]
    public void Reset_moves_the_file_and_its_backup_aside_and_the_start_is_from_defaults(string what)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        switch (what)
        {
            case "saved progress":
                File.WriteAllBytes(path, Gold(3));
                File.WriteAllBytes(path + ".bak", Gold(2));
                break;
            case "a named pipe": MakePipe(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }
        var store = new FilePrefsStore(path);

        // The reset comes before the load, as at a start with the option given. It returns the
        // line to show the player, which is compared below.
        var said = store.ResetProgress();
        var values = store.Load(new Log());
        store.Close();

        Assert.Empty(values);
        // The stamp is eight digits, a T, six digits and a Z; the digits vary from run to run, so
        // they are matched by shape.
        var stamp = @"prefs\.json\.reset-\d{8}T\d{6}Z";
        var names = dir.Names().Where(n => n != "prefs.json.lock").ToArray();
        switch (what)
        {
            case "saved progress":
                Assert.Matches($"^{stamp}$", names[0]);
                // File and backup share one stamp, and the backup keeps its .bak ending, so the
                // pair can still be recognised as belonging together.
                Assert.Equal(new[] { names[0], names[0] + ".bak" }, names);
                Assert.Equal(Gold(3), File.ReadAllBytes(dir.File(names[0])));
                Assert.Equal(Gold(2), File.ReadAllBytes(dir.File(names[1])));
                Assert.Equal($"--reset-progress: moved {path}.bak to {dir.File(names[1])} and {path} to {dir.File(names[0])}; starting from defaults.", said);
                break;
            case "nothing":
                // With nothing to move, no empty reset file may be left behind.
                Assert.Empty(names);
                Assert.Equal($"--reset-progress: no saved progress at {path}; starting from defaults.", said);
                break;
            default:
                // A pipe or a folder is moved as it is, under the same kind of name, and has no
                // backup to go with it.
                Assert.Matches($"^{stamp}$", Assert.Single(names));
                break;
        }
    }

    [Fact]
    public void Reset_while_another_copy_runs_moves_nothing()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path, Gold(3));
        // The world holds the lock until the end of the test, so the reset below is refused.
        using var world = new World(new WorldOptions { PrefsStore = new FilePrefsStore(path) });

        var error = Assert.Throws<PrefsUnavailableError>(() => new FilePrefsStore(path).ResetProgress());

        Assert.Equal($"{path} is in use by another copy of the game", error.Message);
        // No name with a reset stamp has appeared, so the refusal came before anything was moved.
        Assert.Equal(new[] { "prefs.json", "prefs.json.lock" }, dir.Names());
    }

    [Fact]
    public void A_prefs_path_is_checked_before_anything_runs()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("folder"));
        File.WriteAllText(dir.File("file"), "");

        Assert.Equal("it is a folder; it must name a file", FileProbe.PlaceProblem(dir.File("folder")));
        // The parent in this path is a plain file, so no folder can be made there. The text in the
        // brackets comes from the system and is left unchecked.
        Assert.StartsWith($"its folder {dir.File("file")} cannot be made (", FileProbe.PlaceProblem(dir.File("file/prefs.json")));
        // Null means the place can be used. The check makes the missing folders on the way, as the
        // next lines show.
        Assert.Null(FileProbe.PlaceProblem(dir.File("new/deeper/prefs.json")));
        Assert.True(Directory.Exists(dir.File("new/deeper")));
        Assert.Equal(new[] { "deeper" }, Directory.GetFileSystemEntries(dir.File("new")).Select(Path.GetFileName));
    }
}
