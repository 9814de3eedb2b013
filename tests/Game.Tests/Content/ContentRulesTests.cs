/*
 * Runs the full load from disk against authored files that have been damaged in one place. The
 * constructor copies the JSON files into a temp folder, Edit applies the row's edit to one of them
 * with Parent finding the node to change, and GameContent.Load then has to throw. The row's
 * message is turned into a pattern and matched against the whole error. Because the rows edit the
 * real files, they depend on the authored entries they address, such as models[23] or
 * charectorCards[1].abilityIcon[4], and on some authored values.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

/// <summary>
/// The content rules, each broken once in a copy of the authored files: the load stops with one line
/// naming the file in the folder loaded, the place, what is wrong and what is allowed.
/// </summary>
public sealed class ContentRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so each gets its own folder under a
    /// fresh Guid, and an edit cannot reach another row or the authored files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wavewarden-rules-{Guid.NewGuid():N}");

    /// <summary>
    /// Runs before each row and leaves an intact copy of the content, so the row's edit is the one
    /// difference from the files the game loads.
    /// </summary>
    public ContentRulesTests()
    {
        // File.Copy does not create folders, so the target has to exist first.
        Directory.CreateDirectory(_folder);
        // Takes the JSON files at the top of the content folder and keeps their names, which is
        // how a row's file name finds its copy. Subfolders are not searched.
        foreach (var file in Directory.GetFiles(ContentFolder.Locate(), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    /// <summary>
    /// Runs after the row whether it passed or failed. Directory.Delete throws on a missing folder,
    /// so this counts on the constructor having created it; recursive is needed because the copied
    /// files are still inside.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// File, edit, message. An edit is "path = json" (set or add), "path -" (remove), several joined by
    /// " &amp; ", "empty" (the file holds nothing) or "gone" (no file). In the message "~/" is the folder
    /// loaded and "…" any text (line numbers).
    /// </summary>
    public static TheoryData<string, string, string> Rules => new()
    {
        // A record or field left out is named, never replaced by a code default.
        { "scaling.json", "bossHP_data -", "~/scaling.json: bossHP_data: is missing; it must be an object { ... } (line …)" },
        { "levels.json", "spawnInterval -", "~/levels.json: spawnInterval: is missing; it must be a number (line …)" },
        { "levels.json", "levels[0].themeType -", "~/levels.json: levels[0].themeType: is missing; it must be one of Forest, Desert, Dungeon (line …)" },
        { "enemies.json", "enemies[0].bossData -", "~/enemies.json: enemies[0].bossData: is missing; it must be an object { ... } (line …)" },
        { "menu.json", "initialPanelIndex -", "~/menu.json: initialPanelIndex: is missing; it must be a whole number (line …)" },
        { "menu.json", "skills.costIncrement -", "~/menu.json: skills.costIncrement: is missing; it must be a whole number (line …)" },
        { "heroes.json", "slots.size -", "~/heroes.json: slots.size: is missing; it must be a list of numbers [ ... ] (line …)" },
        { "heroes.json", "heroes[0].Description -", "~/heroes.json: heroes[0].Description: is missing; it must be a text in quotes (line …)" },
        { "models.json", "models[0].parts[1].color -", "~/models.json: models[0].parts[1].color: is missing; a box needs it" },
        { "models.json", "models[0].parts[1].size -", "~/models.json: models[0].parts[1].size: is missing; a box needs it" },
        { "cards.json", "charectorCards[1].abilityIcon[4].count -", "~/cards.json: charectorCards[1].abilityIcon[4].count: is missing; a star needs it" },
        { "cards.json", "charectorCards[1].abilityIcon[0].radius -", "~/cards.json: charectorCards[1].abilityIcon[0].radius: is missing; a circle needs it" },
        { "enemies.json", "enemies[1].minionData = null", "~/enemies.json: enemies[1].minionData: must be an object { ... }, not null (line …)" },
        { "cards.json", "gone", "~/cards.json: cannot be read (no such file)" },

        // Levels that can put no enemy on the field.
        { "levels.json", "levels[0].enemyTiers = [{\"item\": \"Non\", \"weight\": 1}]",
            "~/levels.json: levels[0].enemyTiers: every tier is Non, so the level spawns nothing; give Minion, Elite or Boss a weight" },
        { "enemies.json", "enemies[0].minionData.modelName = \"\" & enemies[0].eliteData.modelName = \"\"",
            "~/levels.json: levels[0]: no enemy in enemyID has a model for the tiers in enemyTiers (Minion, Elite), so the level spawns nothing" },
        { "levels.json", "levels[0].enemyID[0].item = 9", "~/levels.json: levels[0].enemyID[0].item: no enemy has ID 9 in ~/enemies.json" },

        // Durations and intervals: a millisecond to an hour.
        { "levels.json", "spawnInterval = 1e-30", "~/levels.json: spawnInterval: must be from 0.001 to 3600 seconds, not 1E-30" },
        { "levels.json", "levels[0].waveDuriations[0] = 1e30", "~/levels.json: levels[0].waveDuriations[0]: must be from 0.001 to 3600 seconds, not 1E+30" },
        { "heroes.json", "globalStats[0].speed.valueClamp = [0, 0.25]",
            "~/heroes.json: globalStats[0].speed.valueClamp: must hold two numbers from 0.001 to 3600 seconds, not [0, 0.25]" },
        { "heroes.json", "globalStats[1].reload.valueClamp = [2.5, 86400]",
            "~/heroes.json: globalStats[1].reload.valueClamp: must hold two numbers from 0.001 to 3600 seconds, not [2.5, 86400]" },
        { "heroes.json", "explosion.dur = 0", "~/heroes.json: explosion.dur: must be from 0.001 to 3600 seconds, not 0" },
        { "models.json", "models[0].walk.period = 0", "~/models.json: models[0].walk.period: must be from 0.001 to 3600 seconds, not 0" },
        { "models.json", "models[0].death.duration = 7200", "~/models.json: models[0].death.duration: must be from 0.001 to 3600 seconds, not 7200" },
        { "models.json", "models[23].idle.period = -2", "~/models.json: models[23].idle.period: must be from 0.001 to 3600 seconds, not -2" },
        { "models.json", "models[23].attack.period = 1e-9", "~/models.json: models[23].attack.period: must be from 0.001 to 3600 seconds, not 1E-09" },
        { "menu.json", "glow.spinDur = 0", "~/menu.json: glow.spinDur: must be from 0.001 to 3600 seconds, not 0" },
        { "menu.json", "glow.dur = 1e9", "~/menu.json: glow.dur: must be from 0.001 to 3600 seconds, not 1E+09" },
        { "menu.json", "onboarding[0].infoDur = 0", "~/menu.json: onboarding[0].infoDur: must be from 0.001 to 3600 seconds, not 0" },

        // Counts and list lengths: at most 1000.
        { "levels.json", "levels[0].waveDuriations = " + Many("20", 10000), "~/levels.json: levels[0].waveDuriations: must hold at most 1000 entries, not 10000" },
        { "levels.json", "levels = " + Many("""{"themeType": "Forest", "enemyID": [{"item": 0, "weight": 1}], "enemyTiers": [{"item": "Minion", "weight": 1}], "waveDuriations": [20]}""", 1001),
            "~/levels.json: levels: must hold at most 1000 entries, not 1001" },
        { "heroes.json", "explosion.explosionDmgs = " + Many("20", 1001), "~/heroes.json: explosion.explosionDmgs: must hold at most 1000 entries, not 1001" },
        { "heroes.json", "slots.nodes = " + Many("""{"position": [0, 0]}""", 1001), "~/heroes.json: slots.nodes: must hold at most 1000 entries, not 1001" },
        { "heroes.json", "heroConfigs[0].splitCount = 1001", "~/heroes.json: heroConfigs[0].splitCount: must be a whole number from 1 to 1000, not 1001 (line …)" },
        { "heroes.json", "heroConfigs[0].pierceCount = -2", "~/heroes.json: heroConfigs[0].pierceCount: must be a whole number from -1 to 1000, not -2 (line …)" },
        { "heroes.json", "heroConfigs[0].explosionCount = 5000", "~/heroes.json: heroConfigs[0].explosionCount: must be a whole number from -1 to 1000, not 5000 (line …)" },
        { "heroes.json", "explosion.explosionInterval = [0, 5000]",
            "~/heroes.json: explosion.explosionInterval: must be [counter from 0 to 1000, period above 0 and at most 1000], not [0, 5000]" },
        { "heroes.json", "explosion.explosionInterval = [1e30, 3]",
            "~/heroes.json: explosion.explosionInterval: must be [counter from 0 to 1000, period above 0 and at most 1000], not [1E+30, 3]" },
        { "cards.json", "charectorCards[1].abilityIcon[4].count = 65", "~/cards.json: charectorCards[1].abilityIcon[4].count: must be 2 to 64 tips, not 65" },

        // Distances, sizes and scales: within ten times the battlefield (1000), an icon within ten grids (640).
        { "heroes.json", "range.minMax = [6, 1e30]", "~/heroes.json: range.minMax: must hold two radii from 0 to 1000, not [6, 1E+30]" },
        { "heroes.json", "range.scaleFactor = 0", "~/heroes.json: range.scaleFactor: must be above 0 and at most 1000, not 0" },
        { "heroes.json", "range.scaleFactor = 0.0078125", "~/heroes.json: range.scaleFactor: makes the range ring 1024 across, more than 1000: give at least 0.008" },
        { "heroes.json", "globalStats[0].range.valueClamp = [6, 5000]", "~/heroes.json: globalStats[0].range.valueClamp: must hold two numbers from 0 to 1000, not [6, 5000]" },
        { "heroes.json", "bullet.radius = 1e30", "~/heroes.json: bullet.radius: must be above 0 and at most 1000, not 1E+30" },
        { "heroes.json", "explosion.radius = 2000", "~/heroes.json: explosion.radius: must be above 0 and at most 1000, not 2000" },
        { "heroes.json", "slots.size = [2.2, 0, 2.2]", "~/heroes.json: slots.size[1]: must be above 0 and at most 1000, not 0" },
        { "heroes.json", "slots.nodes[0].position = [-5, 1e6]", "~/heroes.json: slots.nodes[0].position[1]: must be from -1000 to 1000, not 1000000" },
        { "models.json", "models[0].scale = 1e30", "~/models.json: models[0].scale: must be above 0 and at most 1000, not 1E+30" },
        { "models.json", "models[0].parts[1].size = [1, 1, 5000]", "~/models.json: models[0].parts[1].size[2]: must be above 0 and at most 1000, not 5000" },
        { "models.json", "models[0].parts[1].position = [0, 1e6, 0]", "~/models.json: models[0].parts[1].position[1]: must be from -1000 to 1000, not 1000000" },
        { "models.json", "models[0].walk.bob = 5000", "~/models.json: models[0].walk.bob: must be from 0 to 1000, not 5000" },
        { "models.json", "models[23].attack.distance = -1", "~/models.json: models[23].attack.distance: must be from 0 to 1000, not -1" },
        { "themes.json", "themes[0].props[0].scale = 1e30", "~/themes.json: themes[0].props[0].scale: must be above 0 and at most 1000, not 1E+30" },
        { "themes.json", "themes[0].props[0].position = [5000, 0]", "~/themes.json: themes[0].props[0].position[0]: must be from -1000 to 1000, not 5000" },
        { "themes.json", "themes[0].props[0].block = -1", "~/themes.json: themes[0].props[0].block: must be from 0 to 1000, not -1" },
        { "cards.json", "charectorCards[1].abilityIcon[0].radius = 1000", "~/cards.json: charectorCards[1].abilityIcon[0].radius: must be above 0 and at most 640, not 1000" },
        { "cards.json", "charectorCards[1].abilityIcon[0].at = [32, 5000]", "~/cards.json: charectorCards[1].abilityIcon[0].at: must lie within 640 of the grid's corner, not [32, 5000]" },

        // Percentages: within 1000 either side of 0; a skill's step is not negative.
        { "heroes.json", "damagePercentageIncrement = -1000", "~/heroes.json: damagePercentageIncrement: must be from 0 to 1000 %, not -1000" },
        { "heroes.json", "reloadPercentageIncrement = 1500", "~/heroes.json: reloadPercentageIncrement: must be from 0 to 1000 %, not 1500" },
        { "heroes.json", "reloadPercentage = 1e6", "~/heroes.json: reloadPercentage: must be from -1000 to 1000 %, not 1000000" },
        { "heroes.json", "globalStats[0].speed.percentage = 5000", "~/heroes.json: globalStats[0].speed.percentage: must be from -1000 to 1000 %, not 5000" },
        { "heroes.json", "range.percentage = -1001", "~/heroes.json: range.percentage: must be from -1000 to 1000 %, not -1001" },

        // Costs, weights and ids: whole numbers, in an int over the whole skill chain.
        { "menu.json", "skills.costIncrement = 2147483647",
            "~/menu.json: skills.costIncrement: makes the last of the 10 cards cost 19327352843 gold, more than 2147483647: give at most 238609291" },
        { "menu.json", "skills.initalCost = 2147483600 & skills.costIncrement = 10",
            "~/menu.json: skills.costIncrement: makes the last of the 10 cards cost 2147483690 gold, more than 2147483647: give at most 5" },
        { "menu.json", "skills.initalCost = 2147483648", "~/menu.json: skills.initalCost: must be a whole number from 0 to 2147483647, not 2147483648 (line …)" },
        { "menu.json", "skills.initalCost = -5", "~/menu.json: skills.initalCost: must be a whole number from 0 to 2147483647, not -5 (line …)" },
        { "menu.json", "shop[1].Cost = -150", "~/menu.json: shop[1].Cost: must be a whole number from 0 to 2147483647, not -150 (line …)" },
        { "menu.json", "maxScore = 0", "~/menu.json: maxScore: must be a whole number from 1 to 2147483647, not 0 (line …)" },
        { "levels.json", "levels[0].enemyID[0].weight = 0", "~/levels.json: levels[0].enemyID[0].weight: must be a whole number from 1 to 2147483647, not 0 (line …)" },
        { "enemies.json", "enemies[0].ID = 1000000000000", "~/enemies.json: enemies[0].ID: must be a whole number from 0 to 2147483647, not 1000000000000 (line …)" },
        { "enemies.json", "enemies[0].ID = 1.5", "~/enemies.json: enemies[0].ID: must be a whole number from 0 to 2147483647, not 1.5 (line …)" },
        { "heroes.json", "heroes[0].ID = -1", "~/heroes.json: heroes[0].ID: must be a whole number from 0 to 2147483647, not -1 (line …)" },

        // Names that others look up.
        { "enemies.json", "enemies[0].Name = \" \"", "~/enemies.json: enemies[0].Name: must give the enemy a name" },
        { "heroes.json", "heroes[0].Name = \"\"", "~/heroes.json: heroes[0].Name: must give the hero a name" },

        // The file itself, in an author's words.
        { "levels.json", "empty", "~/levels.json: is empty; it must be an object { ... } (line 1)" },
        { "levels.json", "levels[0].waveDurations = [20]",
            "~/levels.json: levels[0].waveDurations: is not a known field; the fields here are themeType, enemyID, enemyTiers, waveDuriations (line …)" },
        { "heroes.json", "globalStats[0].speed.Fraction = 1", "~/heroes.json: globalStats[0].speed.Fraction: is not a known field; the fields here are valueClamp, percentage (line …)" },
        { "levels.json", "levels[0].enemyIDWeight = []",
            "~/levels.json: levels[0].enemyIDWeight: is not a known field; the fields here are themeType, enemyID, enemyTiers, waveDuriations (line …)" },
        { "levels.json", "levels[0].waveDuriations = \"20\"", "~/levels.json: levels[0].waveDuriations: must be a list of numbers [ ... ] (line …)" },
        { "levels.json", "levels[0].waveDuriations[0] = 1e39", "~/levels.json: levels[0].waveDuriations[0]: must be a number from -3.4e38 to 3.4e38, not 1e39 (line …)" },
    };

    /// <summary>
    /// Some expected numbers are worked out from authored values. The last of 10 skill cards costs
    /// the first cost plus 9 increments: 20 + 9 x 2147483647 = 19327352843, and the largest
    /// increment that fits is (2147483647 - 20) / 9, rounded down to 238609291. The range ring is 8
    /// / scaleFactor across: 8 / 0.0078125 = 1024, and 8 / 1000 gives the least factor, 0.008.
    /// Changing those authored values changes these messages too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void A_broken_rule_stops_the_load_with_one_line_naming_the_file_loaded_the_place_and_what_is_allowed(string file, string edit, string message)
    {
        // The edit must be on disk before the load, since Load is given only the folder and reads
        // the files itself.
        Edit(Path.Combine(_folder, file), edit);

        // The whole folder is loaded, not just the edited file, so a fault can be reported in
        // another one: blanking two model names in enemies.json is reported at levels[0] of
        // levels.json. The quoted value shows where a number was refused: 1e30 fits a float and
        // comes back formatted as 1E+30, while 1e39 does not fit and is quoted as written.
        var error = Assert.Throws<ContentError>(() => GameContent.Load(_folder));

        // Replaces each "~/", as a message may name two files. The platform's own separator is
        // used because the loader's paths carry it. This has to come before the escaping below,
        // since a Windows path is full of backslashes that a pattern would misread.
        var expected = message.Replace("~/", _folder + Path.DirectorySeparatorChar);
        // The text between the "…" marks is escaped and matched literally, and each mark accepts
        // one or more digits and nothing else: "(line …)" becomes \(line \d+\). The anchors make
        // the pattern cover the whole message, so extra words before or after it fail the row.
        Assert.Matches(new Regex("^" + string.Join(@"\d+", expected.Split('…').Select(Regex.Escape)) + "$"), error.Message);
        // In a .NET pattern $ also matches just before a final newline, so the match above would
        // let one through.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Builds the JSON text of a list by repeating one item: Many("20", 3) gives [20, 20, 20]. The
    /// item is pasted in as it stands, so it must be valid JSON and must not contain " &amp; ",
    /// which Edit would take as the end of a step.
    /// </summary>
    private static string Many(string item, int count) => "[" + string.Join(", ", Enumerable.Repeat(item, count)) + "]";

    /// <summary>
    /// Applies a row's edit to one file. The two whole-file words are handled first and return
    /// early; otherwise the file is parsed into a tree, changed step by step and written back. A
    /// malformed edit or a wrong path throws or fails an assertion here, before the load is tried.
    /// </summary>
    private static void Edit(string file, string edit)
    {
        if (edit == "gone")
        {
            File.Delete(file);
            return;
        }
        // The file stays but holds no characters, which the loader reports differently from a
        // missing file. It is written directly because JsonNode.Parse cannot produce an empty
        // document.
        if (edit == "empty")
        {
            File.WriteAllText(file, "");
            return;
        }
        // JsonNode.Parse refuses comments and trailing commas by default, while the game's own
        // reader accepts both, so the options let authored files use them. Skipped comments are
        // not in the tree and are gone from the copy once it is written.
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // The steps change the same tree in order, and the file is written once after the last.
        // The row that sets skills.initalCost and skills.costIncrement needs this, because its
        // fault appears only with both values in place.
        foreach (var step in edit.Split(" & "))
        {
            // A removal ends in a space and a dash. A negative value such as "pierceCount = -2"
            // ends in "-2" and is still read as a setting.
            bool remove = step.EndsWith(" -", StringComparison.Ordinal);
            // Takes the first " = ", so a later one inside the value would do no harm. A removal
            // has none and gets -1, which is never used because path and value both test remove
            // first.
            int equals = step.IndexOf(" = ", StringComparison.Ordinal);
            // Cuts off the two characters of " -" for a removal, otherwise what follows from " = "
            // on: "skills.costIncrement -" and "skills.costIncrement = 10" both give
            // skills.costIncrement.
            var path = remove ? step[..^2] : step[..equals];
            // The JSON starts three characters after the match, past " = ". Parsing the text null
            // also returns a null reference, so "minionData = null" and a removal have the same
            // value here; remove, not value, must tell them apart below.
            var value = remove ? null : JsonNode.Parse(step[(equals + 3)..]);
            var (parent, last) = Parent(root, path);
            // An index replaces an entry that already exists, and one past the end throws. A
            // removal asserts that the field was there, so a mistyped path fails by name instead
            // of leaving the file intact. Setting a field also adds one that is absent, which the
            // unknown-field rows rely on, such as levels[0].waveDurations.
            if (last is int index)
                parent.AsArray()[index] = value;
            else if (remove)
                Assert.True(parent.AsObject().Remove((string)last), $"{path} is not in {file}");
            else
                parent.AsObject()[(string)last] = value;
        }
        // Indenting lays the file out afresh, so its line numbers need not match the authored
        // ones, and the rows write "…" for them. Parsed numbers keep their written form, so 1e39
        // reaches the loader as 1e39.
        File.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>The node holding the last step of <paramref name="path"/> ("levels[0].waveDuriations[1]"), and that step: a field name or an index.</summary>
    private static (JsonNode Parent, object Last) Parent(JsonNode root, string path)
    {
        // A run without dots or brackets is a field name, and digits in brackets are an index.
        // Group 1 takes part only in the second form, so it decides between string and int:
        // "levels[0].waveDuriations[1]" gives "levels", 0, "waveDuriations", 1.
        var steps = Regex.Matches(path, @"[^.\[\]]+|\[(\d+)\]")
            .Select(m => m.Groups[1].Success ? (object)int.Parse(m.Groups[1].Value) : m.Value).ToList();
        var node = root;
        // Stops one step short of the end. A path of one step, such as "spawnInterval", skips the
        // loop and leaves the root as the parent. A field on the way that is absent or null
        // throws, so an edit can add a last field but not the objects leading to it.
        foreach (var step in steps[..^1])
            node = (step is int i ? node[i] : node[(string)step]) ?? throw new ArgumentException($"no {path}");
        // The last step is handed back without being looked up, because the caller may be about to
        // add it.
        return (node, steps[^1]);
    }
}
