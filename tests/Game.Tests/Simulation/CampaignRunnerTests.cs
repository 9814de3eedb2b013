/*
 * Checks that a campaign run picks the right level for each attempt, carries gold over, repeats
 * from a seed, and writes rows that can be read back. The runner tests play fixture levels with
 * known outcomes and collect each AttemptResult through the callback given to Play. The row tests
 * need no game: they turn an AttemptResult into CSV text and parse it again.
 */
using Wavewarden.Game.Simulation;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Game.Tests;

public class CampaignRunnerTests
{
    // Level 1 spawns nothing, so it is always won; level 2's base falls within its long wave.
    private static readonly string WinThenLose =
        $$"""{ "spawnInterval": 1, "levels": [ {{TestContent.LevelEntry("[4]", tiers: "\"Non\"")}}, {{TestContent.LevelEntry("[200]")}} ] }""";

    [Fact]
    public void A_win_moves_on_a_loss_replays_the_level_and_the_campaign_stops_at_its_attempt_cap()
    {
        // Attempt 1 wins level 1, attempts 2 and 3 lose level 2, and the cap of 3 then ends the
        // campaign.
        var runner = new CampaignRunner(TestContent.Build(levels: WinThenLose), levels: 2, maxAttempts: 3);
        var rows = new List<AttemptResult>();

        runner.Play(campaign: 7, campaignSeed: 99, new MemoryPrefsStore(), rows.Add);

        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.Attempt));
        Assert.Equal(new[] { 1, 2, 2 }, rows.Select(r => r.Level));
        Assert.Equal(new[] { true, false, false }, rows.Select(r => r.Won));
        Assert.All(rows, r => Assert.Equal(7, r.Campaign));
        // The seed follows from the campaign seed and the attempt number alone, so replaying a
        // level does not reuse its earlier seed argument.
        Assert.Equal(rows.Select(r => SimSeeds.Attempt(99, r.Attempt)), rows.Select(r => r.Seed));
        // Gold carries over: each attempt starts with what the last one ended with (the win pays 10 on the initial 10).
        Assert.Equal((10, 20), (rows[0].GoldBefore, rows[0].GoldAfter));
        for (int i = 1; i < rows.Count; i++)
            Assert.Equal(rows[i - 1].GoldAfter, rows[i].GoldBefore);
        var won = rows[0];
        // Nothing spawns in level 1, so the base keeps its full 100 health.
        Assert.Equal((1, 1, 100f, 100f), (won.WavesReached, won.Waves, won.BaseHealthLeft, won.BaseHealthMax));
        Assert.All(rows.Skip(1), r => Assert.Equal((1, 0f), (r.WavesReached, r.BaseHealthLeft)));
        Assert.All(rows, r => Assert.True(r.HeroesPlaced >= 1 && r.Frames > 0));
    }

    [Fact]
    public void The_campaign_ends_when_its_last_level_is_won_and_replays_the_same_from_the_same_seed()
    {
        var content = TestContent.Build(levels: WinThenLose);
        var runner = new CampaignRunner(content, levels: 1, maxAttempts: 5);
        var first = new List<AttemptResult>();
        var again = new List<AttemptResult>();

        // Each play gets a new store, so nothing saved by the first can alter the second. One
        // level won at the first attempt ends the campaign well below the cap of 5.
        runner.Play(0, 5, new MemoryPrefsStore(), first.Add);
        runner.Play(0, 5, new MemoryPrefsStore(), again.Add);

        var only = Assert.Single(first);
        Assert.True(only.Won);
        Assert.Equal(1, only.Level);
        Assert.Equal(first.Select(r => r.ToCsv()), again.Select(r => r.ToCsv()));
    }

    [Fact]
    public void A_row_is_written_in_the_header_s_column_order_and_read_back()
    {
        var row = new AttemptResult
        {
            Campaign = 3, Attempt = 12, Level = 4, Seed = 123456, Won = true, WavesReached = 4, Waves = 4,
            BaseHealthLeft = 87.456f, BaseHealthMax = 300f, HeroesPlaced = 3, UpgradesPicked = 2, GoldBefore = 40,
            GoldAfter = 30, Frames = 7890,
        };

        // Won is written as 1, and 87.456 is rounded to 87.46, while a whole 300 gets no decimals.
        Assert.Equal("3,12,4,123456,1,4,4,87.46,300,3,2,40,30,7890", row.ToCsv());
        Assert.Equal(AttemptResult.CsvHeader.Split(',').Length, row.ToCsv().Split(',').Length);
        Assert.True(AttemptResult.TryParse(row.ToCsv(), out var back));
        // The row comes back with the rounded health, so the expected row is adjusted before
        // comparing.
        Assert.Equal(row with { BaseHealthLeft = 87.46f }, back);
    }

    /// <summary>
    /// In order: an empty line, 13 fields instead of 14, a won flag of 2, a health that is no
    /// number, and a line of another kind.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3,12,4,123456,1,4,4,87.46,300,3,2,40,30")]
    [InlineData("3,12,4,123456,2,4,4,87.46,300,3,2,40,30,7890")]
    [InlineData("3,12,4,123456,1,4,4,lots,300,3,2,40,30,7890")]
    [InlineData("end 3")]
    public void Anything_but_a_row_is_not_read_as_one(string line) =>
        Assert.False(AttemptResult.TryParse(line, out _));
}
