namespace Wavewarden.Game.Tests;

public class RosterTests
{
    [Theory]
    [InlineData(0.5f, 2f, 10f, 1.85f, 0.65f)]
    [InlineData(0.5f, 2f, 100f, 0.5f, 2f)]
    [InlineData(0.5f, 2f, 150f, 0.5f, 2f)]
    [InlineData(0.5f, 2f, -20f, 2f, 0.5f)]
    [InlineData(2f, 12f, 40f, 8f, 6f)]
    public void Reload_runs_from_the_second_end_to_the_first_the_others_the_other_way_clamped_to_0_to_100(
        float first, float second, float percentage, float reload, float other)
    {
        var value = new StatValue(first, second, percentage);
        var stat = new GlobalStat { speed = value, range = value, damage = value, reload = value };
        Assert.Equal(reload, stat.GetReload(), 5);
        Assert.Equal(other, stat.GetSpeed(), 5);
        Assert.Equal(other, stat.GetRange(), 5);
        Assert.Equal(other, stat.GetDamage(), 5);
    }

    [Fact]
    public void The_saved_percentages_replace_the_authored_ones_at_start_and_every_bullet_carries_the_damage()
    {
        var heroes = TestContent.Heroes
            .Replace("\"damage\": { \"valueClamp\": [10, 10], \"percentage\": 0 }, \"reload\": { \"valueClamp\": [3, 3], \"percentage\": 0 }",
                     "\"damage\": { \"valueClamp\": [2, 12], \"percentage\": 90 }, \"reload\": { \"valueClamp\": [0.5, 2], \"percentage\": 90 }");
        using var game = new TestGame(store: new Wavewarden.Engine.Prefs.MemoryPrefsStore(new Dictionary<string, Wavewarden.Engine.Prefs.PrefValue>
        {
            ["damagePercentage"] = Wavewarden.Engine.Prefs.PrefValue.Of(40f),
        }), content: TestContent.Build(Field.Quiet, heroes: heroes));
        game.Frames(1);
        var roster = game.Roster();
        var stat = roster.GlobalStat(game.Kind("Archer"));
        Assert.Equal((40f, 10f), (stat.damage.percentage, stat.reload.percentage));
        Assert.Equal(6f, stat.GetDamage(), 5);
        Assert.Equal(1.85f, stat.GetReload(), 5);
        Assert.Equal(1.85f, game.FirstHero().weaponProvider!.magzineCapacity.full, 5);
        Assert.Equal(new[] { "Upgraded reload!", "Upgraded reload!", "Has no charctorcard" }, game.Warnings);

        // A kind without a stat record gets the all-zero one, and changes to it go nowhere.
        var ghost = game.Kind("Ghost");
        Assert.Null(roster.GlobalStat(ghost).HeroData);
        Assert.Equal(0f, roster.GlobalStat(ghost).GetReload());
        roster.UpgradeDamage(ghost, 50f);
        Assert.Equal("HeroData not found in globalStats.", game.Warnings.Last());
    }

    // With one hero of the kind each pick counts once; with two, the pick that switches a flag on
    // meets the second hero with the shared flag already on and counts up at once.
    [Theory]
    [InlineData(1, "Split", "split 2")]
    [InlineData(1, "Split Split Split", "split 4")]
    [InlineData(1, "Pierce", "pierce 1")]
    [InlineData(1, "Pierce Pierce", "pierce 2")]
    [InlineData(1, "Explosion Explosion Explosion", "explosion 3")]
    [InlineData(2, "Split", "split 3")]
    [InlineData(2, "Pierce", "pierce 2")]
    [InlineData(2, "Explosion Split", "split 3 explosion 2")]
    [InlineData(0, "Split Pierce Explosion", "")]
    public void Upgrades_count_per_kind(int heroes, string picks, string expected)
    {
        using var game = Field.Start();
        var roster = game.Roster();
        var twin = game.Kind("Twin");
        roster.SpawnNewHero(heroes, twin);
        game.Logs.Clear();
        foreach (var pick in picks.Split(' '))
            roster.UpgradeHero(twin, Enum.Parse<UpgradeType>(pick));

        var config = roster.heroConfigs.Single(c => c.heroData == twin);
        var shown = new List<string>();
        if (config.splitActive)
            shown.Add($"split {config.splitCount}");
        if (config.pierceActive)
            shown.Add($"pierce {config.pierceCount}");
        if (config.explosionActive)
            shown.Add($"explosion {config.explosionCount}");
        Assert.Equal(expected, string.Join(" ", shown));
        // Counts pass to every bullet, so a flag that is off keeps its count at −1.
        if (!config.pierceActive)
            Assert.Equal(-1, config.pierceCount);
        if (!config.explosionActive)
            Assert.Equal(-1, config.explosionCount);

        // One line per hero whose config the pick switched on; the count-ups say nothing.
        var lines = game.Lines();
        Assert.All(lines, l => Assert.Matches(@"^\(Twin\): (Split|Pierce|Explosion)  was upgraded!$", l));
        Assert.Equal(heroes == 0 ? 0 : picks.Split(' ').Distinct().Count(), lines.Count);
        Assert.All(roster.spawnedHeros.Where(h => h.heroData == twin), h => Assert.Same(config, h.heroConfig));
        // The first hero, of another kind, is untouched.
        Assert.False(game.FirstHero().heroConfig!.splitActive);
    }
}
