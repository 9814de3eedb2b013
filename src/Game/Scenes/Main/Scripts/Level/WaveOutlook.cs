/// <summary>
/// What a level's wave can send, read from its tier weights as the spawn request treats them: the
/// share of agents of each tier, whether a boss can come (a lone boss draw becomes a minion in the
/// first half of the waves, a set that holds a boss does not), and the waves still to play.
/// </summary>
public readonly record struct WaveOutlook(float Minion, float Elite, float Boss, bool BossCanCome, int WavesLeft, int BossFromWave)
{
    public static WaveOutlook For(LevelData level, int waveIndex)
    {
        int waves = level.waveDuriations.Count;
        bool firstHalf = waveIndex < waves / 2;
        float minion = 0f, elite = 0f, boss = 0f, lateBoss = 0f;
        for (int i = 0; i < level.enemyTiers.Count; i++)
        {
            var entry = level.enemyTiers[i];
            if (entry.weight <= 0)
                continue;
            float w = entry.weight;
            var tier = entry.item;
            if (tier == EnemyTier.Boss && firstHalf)
            {
                minion += w;
                lateBoss += w;
                continue;
            }
            if ((tier & EnemyTier.Minion) != 0)
                minion += w;
            if ((tier & EnemyTier.Elite) != 0)
                elite += w;
            if ((tier & EnemyTier.Boss) != 0)
                boss += w;
        }
        float sum = minion + elite + boss;
        if (sum > 0f)
        {
            minion /= sum;
            elite /= sum;
            boss /= sum;
        }
        int bossFrom = boss > 0f ? waveIndex : lateBoss > 0f ? waves / 2 : -1;
        return new WaveOutlook(minion, elite, boss, boss > 0f, Math.Max(0, waves - waveIndex), bossFrom);
    }

    /// <summary>
    /// Splits <paramref name="slots"/> icons between the tiers in proportion to their shares (largest
    /// remainders), each tier that can come keeping at least one.
    /// </summary>
    public void Icons(int slots, out int minions, out int elites, out int bosses)
    {
        Span<float> share = stackalloc float[] { Minion, Elite, Boss };
        Span<int> count = stackalloc int[3];
        int used = 0;
        for (int i = 0; i < 3; i++)
        {
            count[i] = share[i] > 0f ? Math.Max(1, (int)(share[i] * slots)) : 0;
            used += count[i];
        }
        while (used < slots && share[0] + share[1] + share[2] > 0f)
        {
            int best = -1;
            float gap = float.MinValue;
            for (int i = 0; i < 3; i++)
                if (share[i] > 0f && share[i] * slots - count[i] > gap)
                {
                    gap = share[i] * slots - count[i];
                    best = i;
                }
            count[best]++;
            used++;
        }
        while (used > slots)
        {
            int most = count[0] >= count[1] && count[0] >= count[2] ? 0 : count[1] >= count[2] ? 1 : 2;
            count[most]--;
            used--;
        }
        minions = count[0];
        elites = count[1];
        bosses = count[2];
    }
}
