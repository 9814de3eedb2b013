/*
 * Checks the authored content as a whole and the faults that stop a load when a single text is
 * broken. The first two tests load the real folder and pin facts about levels, enemies, heroes and
 * slots, so they have to change along with that data. The others start from the small texts in
 * TestContent, damage one and expect a ContentError. They reach the loader through
 * TestContent.Build, or through GameContent.Parse when the models or themes are the broken text.
 */
using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

public class GameContentTests
{
    [Fact]
    public void The_authored_content_loads_with_ten_levels_over_three_themes_and_three_enemies_of_three_looks()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        var levels = content.Levels.levels;
        // A lower bound, so levels can be added without touching this test.
        Assert.True(levels.Count >= 10);
        // The expected set comes from the enum, so a new ThemeType fails here until some level
        // uses it.
        Assert.Equal(Enum.GetValues<ThemeType>().ToHashSet(), levels.Select(l => l.themeType).ToHashSet());
        // Sorted first, so the enemies may stand in any order in the file, but a fourth enemy or a
        // gap in the IDs fails.
        Assert.Equal(new[] { 0, 1, 2 }, content.Enemies.enemies.Select(e => e.ID).OrderBy(id => id));
        foreach (var enemy in content.Enemies.enemies)
        {
            // The height is the highest point of the model with its parts merged, not its extent
            // from bottom to top, so raising a part counts as growth too.
            float Height(EnemyTypeData tier) => content.Model(tier.modelName).Merge().BoundsMax.Y;
            Assert.All(new[] { enemy.minionData, enemy.eliteData, enemy.bossData }, tier => Assert.NotNull(tier.Model));
            // Both comparisons are strict: two tiers of equal height fail, and the message names
            // the enemy.
            Assert.True(Height(enemy.minionData) < Height(enemy.eliteData) && Height(enemy.eliteData) < Height(enemy.bossData),
                $"{enemy.AssetName}: the tiers grow in size");
        }
        Assert.NotNull(content.ModelOrNull("PlayerBase"));
    }

    [Fact]
    public void The_authored_heroes_are_four_kinds_that_play_differently_on_eight_slots()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        var heroes = content.Heroes;
        // Not sorted, unlike the enemy IDs above, so the heroes must stand in ID order in the
        // file.
        Assert.Equal(new[] { 0, 1, 2, 3 }, heroes.heroes.Select(h => h.ID));
        Assert.Equal(4, heroes.heroes.Select(h => h.modelName).Distinct().Count());
        Assert.All(heroes.heroes, h => Assert.NotNull(h.Model));
        // The comparisons below use what the getters return, not the raw fields. GetSpeed gives a
        // time, in line with the limits in seconds on speed.valueClamp, so the fastest hero is the
        // one with the smallest value.
        var stats = content.GlobalStats();
        // Pins that the stats come in the same order as the heroes; the next check does the same
        // for the configs by name.
        Assert.Equal(heroes.heroes, stats.Select(s => s.HeroData));
        Assert.Equal(heroes.heroes.Select(h => h.Name), content.HeroConfigs().Select(c => c.heroData.Name));
        // Fast and weak, slow and strong, a long reload, a short range: each kind leads in one way.
        Assert.Equal("Slinger", stats.MinBy(s => s.GetSpeed()).HeroData!.Name);
        Assert.Equal("Bombardier", stats.MaxBy(s => s.GetDamage()).HeroData!.Name);
        Assert.Equal("Mage", stats.MaxBy(s => s.GetReload()).HeroData!.Name);
        // MinBy returns the first of equal values, so a tie is settled by the order of the heroes
        // and does not fail by itself.
        Assert.Equal("Slinger", stats.MinBy(s => s.GetRange()).HeroData!.Name);
        Assert.NotEmpty(content.BulletLooks);
        // Compared by position as well as value: there must be eight nodes, and swapping the
        // unlock levels of two slots fails even though the set of values stays the same.
        Assert.Equal(new[] { -1, -1, -1, -1, -1, 3, 6, 0 }, heroes.slots.nodes.Select(n => n.unlockAtLevel));
    }

    /// <summary>
    /// Each row names the text to replace, gives it with one fault, and states how the message must
    /// begin. Replace changes every match, so the search strings carry enough context to hit one
    /// place: the weight row includes the start of "waveDuriations" to reach the weight in
    /// enemyTiers and not the one in enemyID.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "levels", TestContent.Level("[]"), "content/levels.json: levels[0].waveDuriations: must hold at least one wave" },
        { "levels", TestContent.Level("[10, -1]"), "content/levels.json: levels[0].waveDuriations[1]: must be from 0.001 to 3600 seconds, not -1" },
        { "levels", TestContent.Level("[10]", ids: "7"), "content/levels.json: levels[0].enemyID[0].item: no enemy has ID 7 in content/enemies.json" },
        { "levels", TestContent.Level("[10]").Replace("\"weight\": 1 }], \"wave", "\"weight\": 0 }], \"wave"),
            "content/levels.json: levels[0].enemyTiers[0].weight: must be a whole number from 1 to 2147483647, not 0" },
        { "levels", TestContent.Level("[10]").Replace("waveDuriations", "waveDurations"), "content/levels.json: levels[0].waveDurations: " },
        { "levels", """{ "spawnInterval": 1, "levels": [] }""", "content/levels.json: levels: must hold at least one level" },
        { "enemies", TestContent.Enemies.Replace("\"Stiff\"", "\"Nope\""),
            "content/enemies.json: enemies[1].minionData.modelName: no model named \"Nope\" in content/models.json" },
        { "enemies", TestContent.Enemies.Replace("\"ID\": 1", "\"ID\": 0"), "content/enemies.json: enemies[1].ID: an enemy with ID 0 comes earlier" },
        { "scaling", TestContent.ScalingWith(minionHP: 0f), "content/scaling.json: minionHP_data.baseVaue: must be a number above 0, not 0" },
        { "heroes", TestContent.Heroes.Replace("\"HeroData\": \"Twin\"", "\"HeroData\": \"Nope\""),
            "content/heroes.json: globalStats[1].HeroData: no hero named \"Nope\" in heroes" },
        { "heroes", TestContent.Heroes.Replace("\"modelName\": \"Stander\" },", "\"modelName\": \"Walker\" },"),
            "content/heroes.json: heroes[0].modelName: model Walker needs an idle and an attack to be a hero's" },
        { "heroes", TestContent.Heroes.Replace("[0.5, 0.5]", "[0.5]"), "content/heroes.json: globalStats[0].speed.valueClamp: must be a pair of numbers [first, second]" },
        { "heroes", TestContent.Heroes.Replace(", { \"heroData\": \"Ghost\" }", ""), "content/heroes.json: heroes[2]: hero Ghost has no entry in heroConfigs" },
        { "heroes", TestContent.Heroes.Replace("[ \"Dot\" ]", "[ \"Dash\" ]"), "content/heroes.json: bullet.looks[0]: no model named \"Dash\" in content/models.json" },
        { "menu", TestContent.MenuWith(initialPanelIndex: 3),
            "content/menu.json: initialPanelIndex: must name one of the 3 tabs (0 to 2), not 3" },
        { "menu", TestContent.Menu.Replace("\"panel\": \"Shop\"", "\"panel\": \"Inventory\""),
            "content/menu.json: tabs[1].panel: must be one of SkillTree, Shop, Leaderboard, not \"Inventory\"" },
        { "menu", TestContent.Menu.Replace("\"panel\": \"Shop\"", "\"panel\": \"Leaderboard\""), "content/menu.json: tabs[1].panel: a tab for Leaderboard comes earlier" },
        { "menu", TestContent.Menu.Replace("\"Trophy\"", "\"Crown\""), "content/menu.json: tabs[0].sprite: must be one of Trophy, Bullet, Upgrade, Help, Bug, not \"Crown\"" },
        { "menu", TestContent.Menu.Replace("https://example.org/help", "file:///etc/passwd"),
            "content/menu.json: links[0].Url: must be an http or https address, not \"file:///etc/passwd\"" },
        { "menu", TestContent.Menu.Replace("\"screen\": \"Menu\"", "\"screen\": \"Play\""), "content/menu.json: onboarding[2].endsOn: play ends only a step on the Menu screen" },
        { "menu", TestContent.Menu.Replace("\"endsOn\": \"ok\"", "\"endsOn\": \"tap\""), "content/menu.json: onboarding[0].endsOn: must be one of ok, play, card, not \"tap\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_stops_the_load_with_its_place_and_fault(string file, string text, string message)
    {
        // One text is passed by name and the others keep Build's defaults, so the fault can come
        // only from the row. Scaling is the fallback arm: a row with a new key, such as "themes",
        // would be passed as the scaling text unless it gets an arm of its own.
        var error = Assert.Throws<ContentError>(() => file switch
        {
            "levels" => TestContent.Build(levels: text),
            "enemies" => TestContent.Build(enemies: text),
            "heroes" => TestContent.Build(heroes: text),
            "menu" => TestContent.Build(menu: text),
            _ => TestContent.Build(scaling: text),
        });
        // Rows may end early: the waveDurations row stops after the place, leaving the list of
        // known fields unchecked.
        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData("\"shape\": \"box\"", "\"shape\": \"blob\"", "content/models.json: models[0].parts[1].shape: must be one of box, sphere")]
    [InlineData("\"color\": \"#40a040\"", "\"color\": \"green\"", "content/models.json: models[0].parts[1].color: must be a colour of the form #rrggbb, not \"green\"")]
    [InlineData("\"parent\": \"Body\" },", "\"parent\": \"Legs\" },", "content/models.json: models[0].parts[1].parent: must name an earlier part of Walker, not \"Legs\"")]
    [InlineData("\"size\": [0.6, 0.8, 0.4]", "\"size\": [0.6, 0.8]", "content/models.json: models[0].parts[1].size: must hold 3 numbers")]
    public void A_broken_model_names_its_part(string from, string to, string message)
    {
        // If the search text is absent, the models stay valid and the test fails because nothing
        // is thrown. The four rows all damage the second part of the first model, hence parts[1]
        // in each message.
        var models = TestContent.Models.Replace(from, to);
        // The seven arguments are all strings told apart by position, so swapping two still
        // compiles but feeds a text to the wrong reader. No cards are passed here.
        var error = Assert.Throws<ContentError>(() => GameContent.Parse(TestContent.Levels, TestContent.Enemies, TestContent.Scaling, models, TestContent.Themes, TestContent.Heroes, TestContent.Menu));
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Every_theme_needs_its_scenery()
    {
        const string floor = """{ "ground": "#808080", "accent": "#606060", "pattern": "grass" }""";
        // With two dollar signs, single braces are plain JSON and {{floor}} inserts the constant.
        // Both entries are complete, so the absent Desert is the one fault.
        var themes = $$"""{ "themes": [ { "theme": "Forest", "floor": {{floor}}, "props": [] }, { "theme": "Dungeon", "floor": {{floor}}, "props": [] } ] }""";
        var error = Assert.Throws<ContentError>(() => GameContent.Parse(TestContent.Levels, TestContent.Enemies, TestContent.Scaling, TestContent.Models, themes, TestContent.Heroes, TestContent.Menu));
        // The place is the list itself, since a missing entry has no index to point at.
        Assert.Equal("content/themes.json: themes: has no entry for theme Desert", error.Message);
    }
}
