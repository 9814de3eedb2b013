using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

/// <summary>
/// Small content for game tests, so the authored balance can change freely: one level of waves
/// [10, 20], a Goblin (ID 0) with a walking, dying model at every tier, an Orc (ID 1) whose minion
/// has no death clip and whose elite has no model, scaling at the record defaults, bare themes;
/// heroes Archer (ID 0) and Twin (ID 1) with the same plain stats (a shot every 0.5 s, 10 damage,
/// 3 s of magazine and reload, range 6) and Ghost (ID 2) with no stat record; three always-open
/// slots, one that opens at level 3 and one locked for good; no draft cards unless asked for. Every
/// field the loader asks for is written, with the records' start values where a test does not care.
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
            "Description": "", "minionData": { "modelName": "Walker" }, "eliteData": { "modelName": "Walker" }, "bossData": { "modelName": "Walker" } },
          { "AssetName": "Orc", "ID": 1, "Name": "Orc",
            "Description": "", "minionData": { "modelName": "Stiff" }, "eliteData": { "modelName": "" }, "bossData": { "modelName": "Walker" } } ] }
        """;

    public static readonly string Scaling = ScalingWith();

    /// <summary>Every record at the scaling record's start (10 at level 0, 1.3 more per level), but for the health given.</summary>
    public static string ScalingWith(float minionHP = 10f, float bossHP = 10f) => $$"""
        { "minionDMG_data": {{Grows(10f)}}, "elietDMG_data": {{Grows(10f)}}, "bossDMG_data": {{Grows(10f)}},
          "minionHP_data": {{Grows(minionHP)}}, "elietHP_data": {{Grows(10f)}}, "bossHP_data": {{Grows(bossHP)}} }
        """;

    private static string Grows(float baseVaue) => $$"""{ "baseVaue": {{baseVaue}}, "scalingFactor": 1.3, "expScalingFactor": 1.1 }""";

    private const string Body = """
        "parts": [ { "name": "Body", "shape": "none" },
                   { "name": "Torso", "shape": "box", "size": [0.6, 0.8, 0.4], "position": [0, 0.9, 0], "color": "#40a040", "parent": "Body" },
                   { "name": "HipL", "shape": "none", "position": [-0.2, 0.5, 0], "parent": "Body" },
                   { "name": "HipR", "shape": "none", "position": [0.2, 0.5, 0], "parent": "Body" } ],
        "walk": { "body": "Body", "left": "HipL", "right": "HipR", "period": 0.6, "bob": 0.08, "swing": 25 }
        """;

    private const string Stander = """
        { "name": "Stander", "parts": [ { "name": "Body", "shape": "box", "size": [0.5, 1.2, 0.4], "position": [0, 0.6, 0], "color": "#ffffff" },
                                        { "name": "Arm", "shape": "box", "size": [0.15, 0.15, 0.5], "position": [0.3, 0.9, 0.2], "color": "#ffffff", "parent": "Body" } ],
          "idle": { "part": "Body", "period": 2, "sway": 3, "breathe": 0.03 }, "attack": { "part": "Arm", "period": 0.4, "distance": 0.15, "kick": 8 } },
        { "name": "Dot", "parts": [ { "name": "Ball", "shape": "sphere", "size": [0.2, 0.2, 0.2], "color": "#ffffff" } ] }
        """;

    public const string Models = "{ \"models\": [ { \"name\": \"Walker\", " + Body + ", \"death\": { \"part\": \"Body\", \"duration\": 0.5 } }, "
                                 + "{ \"name\": \"Stiff\", " + Body + " }, " + Stander + " ] }";

    private const string Floor = """{ "ground": "#808080", "accent": "#606060", "pattern": "grass" }""";

    public const string Themes = $$"""
        { "themes": [ { "theme": "Forest", "floor": {{Floor}}, "props": [] }, { "theme": "Desert", "floor": {{Floor}}, "props": [] },
                      { "theme": "Dungeon", "floor": {{Floor}}, "props": [] } ] }
        """;

    public const string Heroes = """
        { "heroes": [ { "AssetName": "Archer", "ID": 0, "Name": "Archer", "Description": "", "modelName": "Stander" },
                      { "AssetName": "Twin", "ID": 1, "Name": "Twin", "Description": "", "modelName": "Stander" },
                      { "AssetName": "Ghost", "ID": 2, "Name": "Ghost", "Description": "", "modelName": "" } ],
          "globalStats": [
            { "HeroData": "Archer", "speed": { "valueClamp": [0.5, 0.5], "percentage": 0 }, "range": { "valueClamp": [6, 6], "percentage": 0 },
              "damage": { "valueClamp": [10, 10], "percentage": 0 }, "reload": { "valueClamp": [3, 3], "percentage": 0 } },
            { "HeroData": "Twin", "speed": { "valueClamp": [0.5, 0.5], "percentage": 0 }, "range": { "valueClamp": [6, 6], "percentage": 0 },
              "damage": { "valueClamp": [10, 10], "percentage": 0 }, "reload": { "valueClamp": [3, 3], "percentage": 0 } } ],
          "heroConfigs": [ { "heroData": "Archer" }, { "heroData": "Twin" }, { "heroData": "Ghost" } ],
          "reloadPercentage": 10, "reloadPercentageIncrement": 10, "damagePercentage": 10, "damagePercentageIncrement": 10,
          "range": { "minMax": [6, 6], "percentage": 100, "scaleFactor": 0.5 },
          "bullet": { "radius": 0.3, "looks": [ "Dot" ] },
          "explosion": { "explosionDmgs": [5, 7, 9], "dur": 1, "explosionInterval": [0, 3], "radius": 1, "color": "#ff8c2e", "flash": "#fff6d0", "alpha": 0.8 },
          "slots": { "defaultNodeColor": "#6b7785", "higlightNodeColor": "#ffd84a", "size": [2.2, 0.2, 2.2], "nodes": [ { "position": [-5, -7] }, { "position": [5, -7] }, { "position": [-9, 2] },
                                { "position": [9, 2], "unlockAtLevel": 3 }, { "position": [0, 12], "unlockAtLevel": 0 } ] } }
        """;

    /// <summary>
    /// Three tabs with the third open at start, one link, and three hints: a timed one in Play, one
    /// that ends on a picked card in the draft, one that ends on Play in the Menu; no skill cards and no shop.
    /// </summary>
    public static readonly string Menu = MenuWith();

    /// <summary><see cref="Menu"/> with the given skill chain (see <see cref="Skills"/>), shop items (see <see cref="ShopItem"/>) and first tab.</summary>
    public static string MenuWith(string? skills = null, string shop = "", int initialPanelIndex = 2) => $$"""
        { "tabs": [ { "name": "RANKS", "sprite": "Trophy", "panel": "Leaderboard" },
                    { "name": "SHOP", "sprite": "Bullet", "panel": "Shop" },
                    { "name": "SKILLS", "sprite": "Upgrade", "panel": "SkillTree" } ],
          "initialPanelIndex": {{initialPanelIndex}}, "yScale": 100,
          "links": [ { "Name": "Help", "Url": "https://example.org/help", "icon": "Help" } ],
          "onboarding": [ { "screen": "Play", "endsOn": "ok", "infoDur": 3, "text": "Watch the wave." },
                          { "screen": "Draft", "endsOn": "card", "text": "Pick a card." },
                          { "screen": "Menu", "endsOn": "play", "text": "Press Play." } ],
          "maxScore": 10000, "glow": { "spinDur": 1, "dur": 0.5, "fadeTarget": 0.1 }, "background": { "x": 0, "y": 0 },
          "skills": {{skills ?? Skills(100, 50)}},
          "shop": [ {{shop}} ] }
        """;

    /// <summary>A skill chain: card i costs initalCost + i × costIncrement; each card is a kind (Booster, Reload, Damage) or a whole card's JSON.</summary>
    public static string Skills(int initalCost, int costIncrement, params string[] cards) =>
        $$"""{ "initalCost": {{initalCost}}, "costIncrement": {{costIncrement}}, "cards": [ {{string.Join(", ", cards.Select(Skill))}} ] }""";

    private static string Skill(string card) =>
        card.StartsWith('{') ? card : $$"""{ "Name": "{{card}}", "Description": "", "icon": "Upgrade" }""";

    public static string ShopItem(string name, int cost, string color = "#ffffff") =>
        $$"""{ "Name": "{{name}}", "Cost": {{cost}}, "color": "{{color}}" }""";

    /// <summary>Character cards for Archer and Twin, and the three upgrade templates, each with a one-dot icon.</summary>
    public static readonly string Cards = CardsFor("Archer", "Twin");

    /// <summary>One character card per named hero (by AssetName), in that order, and the three upgrade templates.</summary>
    public static string CardsFor(params string[] heroes)
    {
        const string dot = """[ { "shape": "circle", "color": "#ffffff", "at": [32, 32], "radius": 10 } ]""";
        var charectors = string.Join(", ", heroes.Select(h => $$"""{ "hero": "{{h}}", "abilityIcon": {{dot}} }"""));
        var upgrades = string.Join(", ", new[] { "Split", "Pierce", "Explosion" }.Select(u => $$"""{ "Name": "{{u}}", "upgradeType": "{{u}}", "upgradeIcon": {{dot}} }"""));
        return $$"""{ "charectorCards": [ {{charectors}} ], "upgradeCards": [ {{upgrades}} ] }""";
    }

    /// <summary>
    /// Without <paramref name="cards"/> the draft has none: the first hero has no card and every draft is skipped.
    /// The loader refuses a level that can spawn nothing; a test that wants a quiet field writes its
    /// tiers as Non, and the level is loaded with minions in their place and given its Non back after.
    /// </summary>
    public static GameContent Build(string? levels = null, string? enemies = null, string? scaling = null, string? heroes = null, string? cards = null, string? menu = null)
    {
        levels ??= Levels;
        var content = GameContent.Parse(levels.Replace(Quiet, "\"item\": \"Minion\""), enemies ?? Enemies, scaling ?? Scaling, Models, Themes, heroes ?? Heroes, menu ?? Menu, cards);
        var authored = ContentJson.Parse<LevelsFile>(levels, "content/" + GameContent.LevelsFileName).levels;
        for (int i = 0; i < authored.Count; i++)
            content.Levels.levels[i].enemyTiers = authored[i].enemyTiers;
        return content;
    }

    private const string Quiet = "\"item\": \"Non\"";

    /// <summary>One level of the given waves, enemy ids and tiers (weights all 1), e.g. Level("[2, 2]", "0", "\"Boss\"").</summary>
    public static string Level(string waves, string ids = "0", string tiers = "\"Minion\"", string theme = "Desert") =>
        $$"""{ "spawnInterval": 1, "levels": [ {{LevelEntry(waves, ids, tiers, theme)}} ] }""";

    public static string LevelEntry(string waves, string ids = "0", string tiers = "\"Minion\"", string theme = "Desert") =>
        $$"""{ "themeType": "{{theme}}", "enemyID": [{{Weights(ids)}}], "enemyTiers": [{{Weights(tiers)}}], "waveDuriations": {{waves}} }""";

    private static string Weights(string items) =>
        string.Join(", ", items.Split(';').Select(item => $$"""{ "item": {{item.Trim()}}, "weight": 1 }"""));
}
