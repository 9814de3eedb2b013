using System.Text.Json.Serialization;
using Keldra.Utility;
using Wavewarden.Engine.Scenes;

/// <summary>
/// One level: its theme, the weighted enemy ids and tiers its spawns are drawn from, and one
/// duration per wave. The pickers are runtime state filled from the authored lists.
/// </summary>
public class LevelData
{
    public ThemeType themeType;
    public List<WeightData<int>> enemyID = new();

    // Made on first use, so that they draw from the running world's random source (its --seed).
    [JsonIgnore]
    public WeightedRandom<int>? enemyIDWeight;

    public List<WeightData<EnemyTier>> enemyTiers = new();

    [JsonIgnore]
    public WeightedRandom<EnemyTier>? enemyTierWeight;

    public List<float> waveDuriations = new();

    /// <summary>Appends the authored entries to the pickers; it never clears them, so the odds stay the same.</summary>
    public void Initalize()
    {
        var log = World.Current?.Log;
        var ids = enemyIDWeight ??= new WeightedRandom<int>();
        for (int i = 0; i < enemyID.Count; i++)
        {
            ids.AddItem(enemyID[i].item, enemyID[i].weight);
            log?.Info(string.Format("ID: ({0}) , Weight: ({1})", enemyID[i].item, enemyID[i].weight));
        }
        var tiers = enemyTierWeight ??= new WeightedRandom<EnemyTier>();
        for (int i = 0; i < enemyTiers.Count; i++)
        {
            tiers.AddItem(enemyTiers[i].item, enemyTiers[i].weight);
            log?.Info(string.Format("ID: ({0}) , Weight: ({1})", enemyTiers[i].item, enemyTiers[i].weight));
        }
    }

    /// <summary>The duration of wave <paramref name="waveIndex"/>; at or past the end, the last wave's.</summary>
    public float GetWaveDuriation(int waveIndex) =>
        waveIndex < waveDuriations.Count ? waveDuriations[waveIndex] : waveDuriations[^1];

    public (int id, EnemyTier tier) GetWeightEnemyConfig()
    {
        int id = (enemyIDWeight ??= new WeightedRandom<int>()).GetRandomItem();
        var tier = (enemyTierWeight ??= new WeightedRandom<EnemyTier>()).GetRandomItem();
        return (id, tier);
    }
}
