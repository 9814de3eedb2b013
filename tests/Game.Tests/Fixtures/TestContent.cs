using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

/// <summary>
/// Small content for game tests, so the authored balance can change freely: one level of waves
/// [10, 20], a Goblin (ID 0) with a walking, dying model at every tier, an Orc (ID 1) whose minion
/// has no death clip and whose elite has no model, scaling at the record defaults, bare themes.
/// </summary>
public static class TestContent
{
    public const string Levels = """
        { "spawnInterval": 1, "levels": [ { "themeType": "Desert",
          "enemyID": [ { "item": 0, "weight": 1 } ], "enemyTiers": [ { "item": "Minion", "weight": 1 } ],
          "waveDuriations": [10, 20] } ] }
        """;

    public const string Enemies = """
        { "enemies": [
          { "AssetName": "Goblin", "ID": 0, "Name": "Goblin",
            "minionData": { "modelName": "Walker" }, "eliteData": { "modelName": "Walker" }, "bossData": { "modelName": "Walker" } },
          { "AssetName": "Orc", "ID": 1, "Name": "Orc",
            "minionData": { "modelName": "Stiff" }, "eliteData": { "modelName": "" }, "bossData": { "modelName": "Walker" } } ] }
        """;

    public const string Scaling = """
        { "minionDMG_data": {}, "elietDMG_data": {}, "bossDMG_data": {}, "minionHP_data": {}, "elietHP_data": {}, "bossHP_data": {} }
        """;

    private const string Body = """
        "parts": [ { "name": "Body", "shape": "none" },
                   { "name": "Torso", "shape": "box", "size": [0.6, 0.8, 0.4], "position": [0, 0.9, 0], "color": "#40a040", "parent": "Body" },
                   { "name": "HipL", "shape": "none", "position": [-0.2, 0.5, 0], "parent": "Body" },
                   { "name": "HipR", "shape": "none", "position": [0.2, 0.5, 0], "parent": "Body" } ],
        "walk": { "body": "Body", "left": "HipL", "right": "HipR" }
        """;

    public const string Models = "{ \"models\": [ { \"name\": \"Walker\", " + Body + ", \"death\": { \"part\": \"Body\", \"duration\": 0.5 } }, "
                                 + "{ \"name\": \"Stiff\", " + Body + " } ] }";

    public const string Themes = """
        { "themes": [ { "theme": "Forest", "props": [] }, { "theme": "Desert", "props": [] }, { "theme": "Dungeon", "props": [] } ] }
        """;

    public static GameContent Build(string? levels = null, string? enemies = null, string? scaling = null) =>
        GameContent.Parse(levels ?? Levels, enemies ?? Enemies, scaling ?? Scaling, Models, Themes);

    /// <summary>One level of the given waves, enemy ids and tiers (weights all 1), e.g. Level("[2, 2]", "0", "\"Boss\"").</summary>
    public static string Level(string waves, string ids = "0", string tiers = "\"Minion\"", string theme = "Desert") =>
        $$"""{ "spawnInterval": 1, "levels": [ {{LevelEntry(waves, ids, tiers, theme)}} ] }""";

    public static string LevelEntry(string waves, string ids = "0", string tiers = "\"Minion\"", string theme = "Desert") =>
        $$"""{ "themeType": "{{theme}}", "enemyID": [{{Weights(ids)}}], "enemyTiers": [{{Weights(tiers)}}], "waveDuriations": {{waves}} }""";

    private static string Weights(string items) =>
        string.Join(", ", items.Split(';').Select(item => $$"""{ "item": {{item.Trim()}}, "weight": 1 }"""));
}
