using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

/// <summary>
/// Small content for game tests, so the authored balance can change freely: one level of waves
/// [10, 20], a Goblin (ID 0) with a walking, dying model at every tier, an Orc (ID 1) whose minion
/// has no death clip and whose elite has no model, scaling at the record defaults, bare themes;
/// heroes Archer (ID 0) and Twin (ID 1) with the same plain stats (a shot every 0.5 s, 10 damage,
/// 3 s of magazine and reload, range 6) and Ghost (ID 2) with no stat record; three always-open
/// slots, one that opens at level 3 and one locked for good; no draft cards unless asked for.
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

    private const string Stander = """
        { "name": "Stander", "parts": [ { "name": "Body", "shape": "box", "size": [0.5, 1.2, 0.4], "position": [0, 0.6, 0] },
                                        { "name": "Arm", "shape": "box", "size": [0.15, 0.15, 0.5], "position": [0.3, 0.9, 0.2], "parent": "Body" } ],
          "idle": { "part": "Body" }, "attack": { "part": "Arm" } },
        { "name": "Dot", "parts": [ { "name": "Ball", "shape": "sphere", "size": [0.2, 0.2, 0.2] } ] }
        """;

    public const string Models = "{ \"models\": [ { \"name\": \"Walker\", " + Body + ", \"death\": { \"part\": \"Body\", \"duration\": 0.5 } }, "
                                 + "{ \"name\": \"Stiff\", " + Body + " }, " + Stander + " ] }";

    public const string Themes = """
        { "themes": [ { "theme": "Forest", "props": [] }, { "theme": "Desert", "props": [] }, { "theme": "Dungeon", "props": [] } ] }
        """;

    public const string Heroes = """
        { "heroes": [ { "AssetName": "Archer", "ID": 0, "Name": "Archer", "modelName": "Stander" },
                      { "AssetName": "Twin", "ID": 1, "Name": "Twin", "modelName": "Stander" },
                      { "AssetName": "Ghost", "ID": 2, "Name": "Ghost" } ],
          "globalStats": [
            { "HeroData": "Archer", "speed": { "valueClamp": [0.5, 0.5] }, "range": { "valueClamp": [6, 6] },
              "damage": { "valueClamp": [10, 10] }, "reload": { "valueClamp": [3, 3] } },
            { "HeroData": "Twin", "speed": { "valueClamp": [0.5, 0.5] }, "range": { "valueClamp": [6, 6] },
              "damage": { "valueClamp": [10, 10] }, "reload": { "valueClamp": [3, 3] } } ],
          "heroConfigs": [ { "heroData": "Archer" }, { "heroData": "Twin" }, { "heroData": "Ghost" } ],
          "range": { "minMax": [6, 6] },
          "bullet": { "radius": 0.3, "looks": [ "Dot" ] },
          "explosion": { "explosionDmgs": [5, 7, 9], "radius": 1 },
          "slots": { "nodes": [ { "position": [-5, -7] }, { "position": [5, -7] }, { "position": [-9, 2] },
                                { "position": [9, 2], "unlockAtLevel": 3 }, { "position": [0, 12], "unlockAtLevel": 0 } ] } }
        """;

    /// <summary>
    /// Three tabs with the third open at start, one link, and three hints: a timed one in Play, one
    /// that ends on a picked card in the draft, one that ends on Play in the Menu.
    /// </summary>
    public const string Menu = """
        { "tabs": [ { "name": "RANKS", "sprite": "Trophy", "panel": "Leaderboard" },
                    { "name": "SHOP", "sprite": "Bullet", "panel": "Shop" },
                    { "name": "SKILLS", "sprite": "Upgrade", "panel": "SkillTree" } ],
          "links": [ { "Name": "Help", "Url": "https://example.org/help", "icon": "Help" } ],
          "onboarding": [ { "screen": "Play", "endsOn": "ok", "infoDur": 3, "text": "Watch the wave." },
                          { "screen": "Draft", "endsOn": "card", "text": "Pick a card." },
                          { "screen": "Menu", "endsOn": "play", "text": "Press Play." } ] }
        """;

    /// <summary>Character cards for Archer and Twin, and the three upgrade templates, each with a one-dot icon.</summary>
    public static readonly string Cards = CardsFor("Archer", "Twin");

    /// <summary>One character card per named hero (by AssetName), in that order, and the three upgrade templates.</summary>
    public static string CardsFor(params string[] heroes)
    {
        const string dot = """[ { "shape": "circle", "at": [32, 32], "radius": 10 } ]""";
        var charectors = string.Join(", ", heroes.Select(h => $$"""{ "hero": "{{h}}", "abilityIcon": {{dot}} }"""));
        var upgrades = string.Join(", ", new[] { "Split", "Pierce", "Explosion" }.Select(u => $$"""{ "Name": "{{u}}", "upgradeType": "{{u}}", "upgradeIcon": {{dot}} }"""));
        return $$"""{ "charectorCards": [ {{charectors}} ], "upgradeCards": [ {{upgrades}} ] }""";
    }

    /// <summary>Without <paramref name="cards"/> the draft has none: the first hero has no card and every draft is skipped.</summary>
    public static GameContent Build(string? levels = null, string? enemies = null, string? scaling = null, string? heroes = null, string? cards = null, string? menu = null) =>
        GameContent.Parse(levels ?? Levels, enemies ?? Enemies, scaling ?? Scaling, Models, Themes, heroes ?? Heroes, menu ?? Menu, cards);

    /// <summary>One level of the given waves, enemy ids and tiers (weights all 1), e.g. Level("[2, 2]", "0", "\"Boss\"").</summary>
    public static string Level(string waves, string ids = "0", string tiers = "\"Minion\"", string theme = "Desert") =>
        $$"""{ "spawnInterval": 1, "levels": [ {{LevelEntry(waves, ids, tiers, theme)}} ] }""";

    public static string LevelEntry(string waves, string ids = "0", string tiers = "\"Minion\"", string theme = "Desert") =>
        $$"""{ "themeType": "{{theme}}", "enemyID": [{{Weights(ids)}}], "enemyTiers": [{{Weights(tiers)}}], "waveDuriations": {{waves}} }""";

    private static string Weights(string items) =>
        string.Join(", ", items.Split(';').Select(item => $$"""{ "item": {{item.Trim()}}, "weight": 1 }"""));
}
