
/*
 * Plays whole levels on fixture content and checks the order of waves, drafts, spawns and saves up
 * to the win. Battle.Start runs the first frame, in which wave 0 begins; the tests then step
 * frames until waveIndex or the menu state changes. Spawned agents are credited to the wave in
 * which they are first seen in activeAgents. Tests that let enemies come raise maxHealth to 10000,
 * so that arrivals do not end the level in a loss.
 */
namespace Wavewarden.Game.Tests;

public class LevelFlowTests
{
    [Fact]
    public void A_level_of_waves_10_and_20_runs_through_the_draft_to_Win_and_saves_both_counters()
    {
        using var game = Battle.Start(TestContent.Level("[10, 20]", tiers: "\"Non\""), prefs: ("FakeLevel", 4));
        var data = game.Menu().MenuData;
        var level = game.Level();
        Assert.Equal("Wave: 0 / 2", data.p_waveNumberTMP.Text);
        Assert.Equal("00:09", data.p_rogueLikeTMP.Text);

        game.RunUntil(() => level.waveIndex == 1);
        Assert.Equal("Wave: 1 / 2", data.p_waveNumberTMP.Text);
        // The fixture has no cards: no draft screen opens, and the next wave starts at once.
        Assert.True(game.Ticks()._update);
        Assert.False(game.Find<RoguelikeView>().rogueLikeLayout!.ActiveSelf);
        game.Frames(1);
        Assert.Equal("00:19", data.p_rogueLikeTMP.Text);

        var menu = game.Menu();
        // RunUntil allows 2000 frames, 250 s at 1/8 s each, against the 30 s this level lasts.
        game.RunUntil(() => menu.IsCurrentState(menu.win));
        game.Frames(1);

        // Two kinds of line are dropped and the rest must match exactly, order included, so a new
        // info or warning line anywhere in this run breaks the test.
        var lines = game.Lines().Where(l => !l.StartsWith("ID: (") && !l.StartsWith("Service of type")).ToList();
        Assert.Equal(new[]
        {
            "WaveNumber: 0 | Duriation = 10", "Spwan Started!",
            // The roster starts after the level: one line per stat record; the first hero has no card.
            "Upgraded reload!", "Upgraded reload!", "Has no charctorcard",
            "1/3", RoguelikeManager.EmptyPoolWarning, "WaveNumber: 1 | Duriation = 20", "Spwan Stopped!", "Spwan Started!",
            "Max waves reached", "Spwan Stopped!", "Level: Increment Saved!", "Level Complete !",
        }, lines);
        Assert.Equal(new[]
        {
            "Upgraded reload!", "Upgraded reload!", "Has no charctorcard", RoguelikeManager.EmptyPoolWarning, "Max waves reached", "Level: Increment Saved!",
        }, game.Warnings);
        // Level had no saved value and goes from 0 to 1, while FakeLevel goes from the given 4 to
        // 5.
        Assert.Equal((1, 5), (game.SavedInt("Level"), game.SavedInt("FakeLevel")));
        // The starting 10 gold plus 10 for winning.
        Assert.Equal(20, game.SavedInt("Gold"));
        Assert.Equal("00:00", data.p_rogueLikeTMP.Text);
    }

    /// <summary>
    /// Four waves split after the second, so a lone Boss draw gives Minion in waves 0 and 1 and
    /// Boss in 2 and 3. Non leaves four empty entries, joined as "|||".
    /// </summary>
    [Theory]
    [InlineData("\"Boss\"", "Minion|Minion|Boss|Boss")]
    [InlineData("\"Minion, Boss\"", "Minion,Boss|Minion,Boss|Minion,Boss|Minion,Boss")]
    [InlineData("\"Elite\"", "Elite|Elite|Elite|Elite")]
    [InlineData("\"Non\"", "|||")]
    public void Bosses_come_only_in_the_second_half_and_a_drawn_set_spawns_each_of_its_tiers(string tiers, string perWave)
    {
        using var game = Battle.Start(TestContent.Level("[2, 2, 2, 2]", tiers: tiers), prefs: ("maxHealth", 10000f));
        var level = game.Level();
        var menu = game.Menu();
        var seen = new Dictionary<AgentBehaviour, int>();
        var tiersByWave = Enumerable.Range(0, 4).Select(_ => new SortedSet<EnemyTier>()).ToArray();
        while (!menu.IsCurrentState(menu.win))
        {
            game.Frames(1);
            foreach (var nav in game.Enemies().activeAgents)
            {
                var agent = nav.GetComponent<AgentBehaviour>()!;
                // TryAdd succeeds once per agent, so one that outlives its wave is not counted for
                // the next. The sorted set makes the result independent of the draw order.
                if (seen.TryAdd(agent, level.waveIndex))
                    tiersByWave[level.waveIndex].Add(agent.enemyTier);
            }
        }
        Assert.Equal(perWave, string.Join("|", tiersByWave.Select(t => string.Join(",", t))));
    }

    [Fact]
    public void A_wave_requests_a_spawn_every_interval_from_one_interval_after_it_starts()
    {
        using var game = Battle.Start(TestContent.Level("[10]"), prefs: ("maxHealth", 10000f));
        var enemies = game.Enemies();
        int spawned = 0;
        var menu = game.Menu();
        var seen = new HashSet<AgentBehaviour>();
        int frame = 0, first = -1;
        while (!menu.IsCurrentState(menu.win))
        {
            game.Frames(1);
            frame++;
            foreach (var nav in enemies.activeAgents)
                if (seen.Add(nav.GetComponent<AgentBehaviour>()!))
                {
                    spawned++;
                    if (first < 0)
                        first = frame;
                }
        }
        // The wave started in the first frame; at 1/8 s a frame the first request comes 8 frames later.
        Assert.Equal(8, first);
        // Requests fall at seconds 1 to 10; the tenth meets the end of the wave, so 9 is accepted
        // as well.
        Assert.InRange(spawned, 9, 10);
    }

    [Fact]
    public void Past_the_authored_levels_every_request_draws_one_of_them()
    {
        var levels = $$"""{ "spawnInterval": 1, "levels": [ {{TestContent.LevelEntry("[5]")}}, {{TestContent.LevelEntry("[5, 5]")}}, {{TestContent.LevelEntry("[5, 5, 5]")}} ] }""";
        // Three levels have indices 0 to 2, so a counter of 3 is the first past them.
        using var game = Battle.Start(levels, prefs: ("Level", 3));
        var level = game.Level();
        // The number of waves tells which level was drawn. With equal chances, 60 draws would miss
        // one of the three less than once in a billion runs.
        var drawn = Enumerable.Range(0, 60).Select(_ => level.GetLevelData().waveDuriations.Count).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, drawn);
        // An index past the end takes the last duration: index 2 of two entries gives 20.
        Assert.Equal(20f, new LevelData { waveDuriations = { 10f, 20f } }.GetWaveDuriation(2));
    }
}
