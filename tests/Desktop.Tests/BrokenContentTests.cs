/*
 * Starts the built game as a child process on JSON content and judges it by its exit code, its
 * output and the files it leaves. A theory case copies the authored files into a temporary folder,
 * damages one of them as its row in Faults says, puts a known prefs file in a separate home
 * folder, and then calls Run. The fact does the same without damage and expects a clean run. Both
 * build their folders under one root, which the constructor makes and Dispose deletes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Wavewarden.Game.Content;

namespace Wavewarden.Desktop.Tests;

/// <summary>
/// The game run on the authored content with one fault put in: it must stop with one line naming the
/// file, the place and the fault, exit code 4, no stack trace, and nothing written (prefs, log).
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives every row its own folder and no
    /// row sees the files another one damaged.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"wavewarden-content-{Guid.NewGuid():N}");

    /// <summary>
    /// Makes the root before the test body starts, so that Dispose finds a folder to delete even
    /// when a test fails early; Directory.Delete throws on a missing path.
    /// </summary>
    public BrokenContentTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// Recursive, because the root holds the content copy and the home folder, and in some cases a
    /// folder or a named pipe lying where a JSON file was.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// File, a pattern in it, what replaces it (null deletes the file), and the line the game must give
    /// ("…" stands for any text, "~/" for the folder given with --content, which every message names).
    /// </summary>
    public static TheoryData<string, string, string?, string> Faults => new()
    {
        { "levels.json", @"^\{", "{{", "~/levels.json: '{' is an invalid start of a property name. Expected a '\"' (line 1)" },
        { "levels.json", @"\]\s*\}\s*$", "", "~/levels.json: …: the file ends inside an object or a list (line …)" },
        { "levels.json", @"\A", "\u00ff\u00fe", "~/levels.json: '0xE0' is an invalid start of a value (line 1)" },
        { "levels.json", @"""spawnInterval"": 1.0", @"""spawnInterval"": ""fast""", "~/levels.json: spawnInterval: must be a number (line 2)" },
        { "levels.json", @"""spawnInterval"": 1.0", @"""spawnInterval"": 0", "~/levels.json: spawnInterval: must be from 0.001 to 3600 seconds, not 0" },
        { "levels.json", @"""levels"": \[.*\]", @"""levels"": []", "~/levels.json: levels: must hold at least one level" },
        { "levels.json", @"""waveDuriations"": \[20, 25\]", @"""waveDuriations"": []", "~/levels.json: levels[0].waveDuriations: must hold at least one wave" },
        { "levels.json", @"""waveDuriations"": \[20, 25\]", @"""waveDuriations"": [20, -5]", "~/levels.json: levels[0].waveDuriations[1]: must be from 0.001 to 3600 seconds, not -5" },
        { "levels.json", @"""waveDuriations"": \[20, 25\]", @"""waveDurations"": [20, 25]", "~/levels.json: levels[0].waveDurations: " },
        { "levels.json", @"\{""item"": 0, ""weight"": 1\}", @"{""item"": 0, ""weight"": 0}", "~/levels.json: levels[0].enemyID[0].weight: must be a whole number from 1 to 2147483647, not 0 (line 6)" },
        { "levels.json", @"\{""item"": 0, ""weight"": 1\}", @"{""item"": 9, ""weight"": 1}", "~/levels.json: levels[0].enemyID[0].item: no enemy has ID 9 in ~/enemies.json" },
        { "levels.json", @"""enemyTiers"": \[\{""item"": ""Minion""", @"""enemyTiers"": [{""item"": ""Dragon""", "~/levels.json: levels[0].enemyTiers[0].item: must be one of Non, Minion, Elite, Boss, or several joined by commas (line 7)" },
        { "levels.json", @"""enemyTiers"": \[[^\]]*\]", @"""enemyTiers"": [{""item"": ""Minion"", ""weight"": 2147483647}, {""item"": ""Elite"", ""weight"": 1}]",
            "~/levels.json: levels[0].enemyTiers: weights add up to 2147483648, more than 2147483647" },
        { "levels.json", @"""enemyTiers"": \[\{""item"": ""Minion"", ""weight"": 10\}, \{""item"": ""Elite"", ""weight"": 2\}\]", @"""enemyTiers"": [{""item"": ""Non"", ""weight"": 1}]",
            "~/levels.json: levels[0].enemyTiers: every tier is Non, so the level spawns nothing; give Minion, Elite or Boss a weight" },
        { "levels.json", @"""themeType"": ""Forest""", @"""themeType"": ""Swamp""", "~/levels.json: levels[0].themeType: must be one of Forest, Desert, Dungeon (line 5)" },
        { "enemies.json", @"""ID"": 1,", @"""ID"": 0,", "~/enemies.json: enemies[1].ID: an enemy with ID 0 comes earlier" },
        { "enemies.json", @"""GoblinElite""", @"""GoblinKing""", "~/enemies.json: enemies[0].eliteData.modelName: no model named \"GoblinKing\" in ~/models.json" },
        { "enemies.json", @"""GoblinBoss""", @"""PineTree""", "~/enemies.json: enemies[0].bossData.modelName: model PineTree has no walk, which an enemy needs" },
        { "enemies.json", @"""minionData"": \{""modelName"": ""OrcMinion""\}", @"""minionData"": null", "~/enemies.json: enemies[1].minionData: must be an object { ... }, not null (line …)" },
        { "scaling.json", @"""minionHP_data"": \{""baseVaue"": 20", @"""minionHP_data"": {""baseVaue"": 0", "~/scaling.json: minionHP_data.baseVaue: must be a number above 0, not 0" },
        { "scaling.json", @"(?s).*", "[]", "~/scaling.json: must be an object { ... } (line 1)" },
        { "scaling.json", @",\s*""bossHP_data"": \{[^}]*\}", "", "~/scaling.json: bossHP_data: is missing; it must be an object { ... } (line …)" },
        { "models.json", @"""shape"": ""box""", @"""shape"": ""blob""", "~/models.json: models[0].parts[1].shape: must be one of " },
        { "models.json", @"""color"": ""#8a6a3a""", @"""color"": ""brown""", "~/models.json: models[0].parts[1].color: must be a colour of the form #rrggbb, not \"brown\"" },
        { "themes.json", @"""model"": ""PineTree""", @"""model"": ""Palm""", "~/themes.json: themes[0].props[0].model: no model named \"Palm\" in ~/models.json" },
        { "heroes.json", @"""globalStats"": \[.*?\n  \],", @"""globalStats"": [],", "~/heroes.json: globalStats: must hold at least one entry" },
        { "heroes.json", @"\{""HeroData"": ""Mage""", @"{""HeroData"": ""Ranger""", "~/heroes.json: globalStats[2].HeroData: a stat record for Ranger comes earlier" },
        { "heroes.json", @"\{""HeroData"": ""Mage""", @"{""HeroData"": ""Wizard""", "~/heroes.json: globalStats[2].HeroData: no hero named \"Wizard\" in heroes" },
        { "heroes.json", @"""damage"": \{""valueClamp"": \[20, 40\]", @"""damage"": {""valueClamp"": [-20, 40]", "~/heroes.json: globalStats[0].damage.valueClamp: must not be negative, not [-20, 40]" },
        { "heroes.json", @"\{""heroData"": ""Mage""\}", @"{""heroData"": ""Ranger""}", "~/heroes.json: heroConfigs[2].heroData: a config for Ranger comes earlier" },
        { "heroes.json", @"""OrbLook""", @"""Orb""", "~/heroes.json: bullet.looks[1]: no model named \"Orb\" in ~/models.json" },
        { "heroes.json", @"""explosionDmgs"": \[[^\]]*\]", @"""explosionDmgs"": []", "~/heroes.json: explosion.explosionDmgs: must hold the damage of explosion level 0 at least" },
        { "heroes.json", @"""explosionInterval"": \[0, 3\]", @"""explosionInterval"": [0, 0]", "~/heroes.json: explosion.explosionInterval: must be [counter from 0 to 1000, period above 0 and at most 1000], not [0, 0]" },
        { "heroes.json", @"\{""position"": \[(-?\d+), (-?\d+)\]\}", @"{""position"": [$1, $2], ""unlockAtLevel"": 0}", "~/heroes.json: slots.nodes: must hold at least one slot open from the start (unlockAtLevel -1)" },
        { "heroes.json", @"""unlockAtLevel"": 3", @"""unlockAtLevel"": -4", "~/heroes.json: slots.nodes[5].unlockAtLevel: must be -1 (open), 0 (never) or a displayed level, not -4" },
        { "menu.json", @"""initialPanelIndex"": 2", @"""initialPanelIndex"": 3", "~/menu.json: initialPanelIndex: must name one of the 3 tabs (0 to 2), not 3" },
        { "menu.json", @"""panel"": ""Shop""", @"""panel"": ""Inventory""", "~/menu.json: tabs[1].panel: must be one of SkillTree, Shop, Leaderboard, not \"Inventory\"" },
        { "menu.json", @"https://wavewarden.example/how-to-play", "file:///etc/passwd", "~/menu.json: links[0].Url: must be an http or https address, not \"file:///etc/passwd\"" },
        { "menu.json", @",\s*\{ ""Name"": ""Void Star""[^}]*\}", "", "~/menu.json: shop: must hold one item per bullet look in ~/heroes.json (5), not 4" },
        { "menu.json", @"\{ ""Name"": ""Reload""", @"{ ""Name"": ""Armor""", "~/menu.json: skills.cards[1].Name: must be one of Booster, Reload, Damage, not \"Armor\"" },
        { "cards.json", @"\{""hero"": ""Bombardier""", @"{""hero"": ""Bomber""", "~/cards.json: charectorCards[1].hero: no hero named \"Bomber\" in ~/heroes.json" },
        { "cards.json", @"""upgradeType"": ""Split""", @"""upgradeType"": ""Double""", "~/cards.json: upgradeCards[0].upgradeType: must be one of Split, Pierce, Explosion (line …)" },
        { "cards.json", "", null, "~/cards.json: cannot be read (no such file)" },
        { "levels.json", "", "<pipe>", "~/levels.json: cannot be read (it is a named pipe)" },
        { "themes.json", "", "<folder>", "~/themes.json: cannot be read (it is a folder)" },
    };

    /// <summary>
    /// Each row runs the whole game once. For example, the row that turns "spawnInterval": 1.0 into
    /// 0 leaves the other files as authored, so the one line on stderr must be about that value and
    /// nothing else.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_stops_the_game_with_one_line_and_exit_code_4_and_writes_nothing(string file, string pattern, string? replacement, string line)
    {
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(content);
        // The damage is done to copies, so the authored folder stays as it is for the other rows.
        // The other files have to be there too, since many faults are references from one file
        // into another, such as an enemy ID or a model name.
        foreach (var source in Directory.GetFiles(ContentFolder.Locate(), "*.json"))
            File.Copy(source, Path.Combine(content, Path.GetFileName(source)));
        var target = Path.Combine(content, file);
        // The replacement chooses the kind of fault: null, then the two markers in angle brackets,
        // then plain text for the regex. The pattern is ignored in the first three branches. An
        // empty string is not a marker: it goes to the last branch and cuts the matched text out.
        if (replacement is null)
            File.Delete(target);
        else if (replacement == "<folder>")
        {
            // The file has to go first, because CreateDirectory throws when a file already has
            // that name.
            File.Delete(target);
            Directory.CreateDirectory(target);
        }
        else if (replacement == "<pipe>")
        {
            // Reading a named pipe would wait for a writer for ever.
            File.Delete(target);
            // Runs the mkfifo program, so this row needs a system that has it on the path. It
            // refuses a path that exists, which is why the copy is deleted before.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", target);
            mkfifo.WaitForExit();
            // If no pipe was made, the game would meet a missing file instead, and the row would
            // test another fault than the one it names.
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            var text = File.ReadAllText(target);
            // Singleline lets a dot run across line breaks, and Multiline lets ^ and $ match at
            // every line, not just at the ends of the text. Replace changes every match and fills
            // in groups: with $1 and $2 a node {"position": [3, -2]} becomes {"position": [3, -2],
            // "unlockAtLevel": 0}, and because that happens to all such nodes, none stays open
            // from the start.
            var broken = new Regex(pattern, RegexOptions.Singleline | RegexOptions.Multiline).Replace(text, replacement);
            // Catches a pattern that no longer matches after the authored content was edited.
            // Without it the game would get sound content and the row would fail further down on
            // the exit code, which hides the cause.
            Assert.NotEqual(text, broken);
            File.WriteAllText(target, broken, System.Text.Encoding.Latin1);
        }
        // Kept apart from the content folder, so that the listing at the end shows just the prefs
        // file and whatever the game added.
        var home = Path.Combine(_root, "home");
        Directory.CreateDirectory(home);
        var prefs = Path.Combine(home, "prefs.json");
        // Known progress for the game to leave alone. It is kept as bytes, so a rewrite with the
        // same values but other spacing or order counts as a change too.
        var saved = "{\"ints\": {\"Gold\": 777, \"Level\": 4}, \"floats\": {\"maxHealth\": 350}}"u8.ToArray();
        File.WriteAllBytes(prefs, saved);

        var (code, stdout, stderr) = Run(home, "--headless", "--frames", "10", "--prefs", prefs, "--content", content);

        Assert.Equal(GameWorld.BrokenContent, code);
        Assert.Equal("", stdout);
        // TrimEnd drops the closing line break, which would otherwise give Split an empty second
        // element and fail the check for a single line.
        var lines = stderr.TrimEnd().Split('\n');
        Assert.Single(lines);
        // Every "~/" in the row is replaced, so a message that names two files, such as a missing
        // model in models.json, must give the full path of both.
        var expected = "wavewarden: " + line.Replace("~/", content + Path.DirectorySeparatorChar);
        // The text between the "…" marks is escaped and joined with ".*", so "(line …)" becomes
        // \(line\ .*\) and accepts any line number. The pattern is anchored at the start alone: a
        // row may stop early, as the one ending in "waveDurations: " does, and leave the rest of
        // the message open.
        Assert.Matches(new Regex("^" + string.Join(".*", expected.Split('…').Select(Regex.Escape))), lines[0]);
        Assert.DoesNotContain("Exception", stderr);
        // A .NET stack trace indents its frames and starts them with "at "; Multiline makes ^ look
        // at every line of the output for one.
        Assert.DoesNotMatch(new Regex(@"^\s+at ", RegexOptions.Multiline), stderr);
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        // Run points the config and state folders here, so a log, a temporary file or a new folder
        // would appear as a second entry.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(home).Select(Path.GetFileName));
    }

    /// <summary>
    /// The counterpart of the theory: with undamaged content, the same kind of command line must
    /// end with code 0 and an empty stderr. It shows that the failures above come from the faults
    /// and not from the arguments or the way the process is started.
    /// </summary>
    [Fact]
    public void The_authored_content_copied_elsewhere_runs()
    {
        var home = Path.Combine(_root, "home");
        Directory.CreateDirectory(home);

        var (code, _, stderr) = Run(home, "--headless", "--frames", "10", "--prefs", Path.Combine(home, "prefs.json"), "--content", ContentFolder.Locate());

        Assert.Equal("", stderr);
        Assert.Equal(0, code);
    }

    /// <summary>The game as its own process, with its config and state folders (the log) in <paramref name="home"/>.</summary>
    private static (int Code, string Stdout, string Stderr) Run(string home, params string[] args)
    {
        // The game's executable is expected beside the test assembly, so it has to be built into
        // the same output folder.
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Wavewarden.exe" : "Wavewarden");
        // The arguments go in as a list, so a path with spaces stays one argument without quoting.
        // Redirecting the streams and changing the environment both need UseShellExecute to be
        // false.
        var start = new ProcessStartInfo(exe, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Set for the child process alone; the test process and the user's own config and state
        // folders are not touched.
        start.Environment["XDG_CONFIG_HOME"] = home;
        start.Environment["XDG_STATE_HOME"] = home;
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If they came after it, a child that filled a pipe's
        // buffer would block on writing, never exit, and run into the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop");
        // ExitCode can be read just after the process has ended, which the assertion above makes
        // certain. Result then waits until the rest of each stream is read.
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
