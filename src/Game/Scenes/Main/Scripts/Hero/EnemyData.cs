/// <summary>One enemy kind of the roster, with a model per tier.</summary>
public class EnemyData : AgentData
{
    public EnemyTypeData minionData = new();
    public EnemyTypeData eliteData = new();
    public EnemyTypeData bossData = new();

    public EnemyTypeData? GetEnemyTypeData(EnemyTier enemyTier) => enemyTier switch
    {
        EnemyTier.Minion => minionData,
        EnemyTier.Elite => eliteData,
        EnemyTier.Boss => bossData,
        _ => null,
    };
}
