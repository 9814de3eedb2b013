
/*
 * Checks the forecast of which enemy tiers a wave can send, first as numbers and then on the
 * panel. WaveOutlook.For takes a level and a wave index, and Icons shares a given number of icons
 * among minions, elites and bosses by weight. The panel test plays a level and compares the boss
 * mark with the bosses that spawned, which ties the forecast to the real spawning.
 */
namespace Wavewarden.Game.Tests;

public class WaveOutlookTests
{
    /// <summary>
    /// Non takes no share of the icons. In wave 1 of 4 the weights are 70 + 10 for minions and 30
    /// for elites: 8 × 80/110 = 5.8 gives 6, and 8 × 30/110 = 2.2 gives 2. bossFrom is the first
    /// wave that can send a boss, or -1: 4 waves give 2, 3 give 1.
    /// </summary>
    [Theory]
    [InlineData("Minion:10 Elite:2", 2, 0, "7/1/0", false, -1, 2)]
    // A lone boss draw is a minion in the first half of the waves, a boss after it.
    [InlineData("Minion:70 Elite:30 Boss:10 Non:332", 4, 1, "6/2/0", false, 2, 3)]
    [InlineData("Minion:70 Elite:30 Boss:10 Non:332", 4, 2, "5/2/1", true, 2, 2)]
    [InlineData("Boss:1", 3, 0, "8/0/0", false, 1, 3)]
    [InlineData("Boss:1", 1, 0, "0/0/8", true, 0, 1)]
    // A set that holds a boss is never changed: one minion and one boss a draw, from the first wave.
    [InlineData("Minion,Boss:1", 4, 0, "4/0/4", true, 0, 4)]
    [InlineData("Non:5", 2, 1, "0/0/0", false, -1, 1)]
    public void The_outlook_reads_the_tiers_a_wave_can_send_from_the_level_weights(string tiers, int waves, int wave, string icons, bool bossCanCome, int bossFrom, int wavesLeft)
    {
        var level = new LevelData();
        // Entries are split at spaces because a comma belongs to the tier: Enum.Parse reads
        // "Minion,Boss" as one combined value.
        foreach (var entry in tiers.Split(' '))
        {
            var parts = entry.Split(':');
            level.enemyTiers.Add(new WeightData<EnemyTier>(Enum.Parse<EnemyTier>(parts[0]), int.Parse(parts[1])));
        }
        for (int i = 0; i < waves; i++)
            level.waveDuriations.Add(10f);

        var outlook = WaveOutlook.For(level, wave);
        outlook.Icons(8, out int minions, out int elites, out int bosses);

        Assert.Equal(icons, $"{minions}/{elites}/{bosses}");
        Assert.Equal((bossCanCome, bossFrom, wavesLeft), (outlook.BossCanCome, outlook.BossFromWave, outlook.WavesLeft));
    }

    [Theory]
    [InlineData("\"Boss\"")]
    [InlineData("\"Minion, Boss\"")]
    [InlineData("\"Elite\"")]
    public void The_panel_lights_the_boss_mark_in_the_waves_that_send_bosses_and_counts_the_waves_down(string tiers)
    {
        using var game = Battle.Start(TestContent.Level("[2, 2, 2, 2]", tiers: tiers), prefs: ("maxHealth", 10000f));
        var level = game.Level();
        var menu = game.Menu();
        var view = game.Find<WaveOutlookView>();
        var lit = new bool[4];
        var bossSpawned = new bool[4];
        var wavesLeft = new string[4];
        while (!menu.IsCurrentState(menu.win))
        {
            game.Frames(1);
            if (menu.IsCurrentState(menu.win))
                break;
            int wave = level.waveIndex;
            // Overwritten every frame, so the last frame of a wave decides, while bossSpawned
            // gathers over the whole wave.
            lit[wave] = view.bossMark!.Enabled && view.bossMark.Color == view.bossColor;
            wavesLeft[wave] = view.wavesLeftText!.Text;
            foreach (var nav in game.Enemies().activeAgents)
                bossSpawned[wave] |= nav.GetComponent<AgentBehaviour>()!.enemyTier == EnemyTier.Boss;
        }
        Assert.Equal(bossSpawned, lit);
        Assert.Equal(new[] { "Waves left: 4", "Waves left: 3", "Waves left: 2", "Last wave" }, wavesLeft);
    }
}
