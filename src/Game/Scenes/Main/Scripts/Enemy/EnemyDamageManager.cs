/*
 * Answers EnemyManager's questions about a tier's health at spawn and its damage on reaching the
 * base. OnStarted turns the six authored ScalingData into scaling modules and pairs them by tier;
 * GetHealth and GetDamage then only pick the pair. Both need OnStarted to have run, since the
 * pairs are null until then.
 */
using Keldra.Service;
using Keldra.Utility;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Each tier's starting health and damage to the base, growing linearly with the level counter as
/// it stood when this manager started; within a scene the answers never change.
/// </summary>
public class EnemyDamageManager : Behaviour
{
    public ScalingData minionDMG_data = new();
    public ScalingData elietDMG_data = new();
    public ScalingData bossDMG_data = new();
    public ScalingData minionHP_data = new();
    public ScalingData elietHP_data = new();
    public ScalingData bossHP_data = new();

    /// <summary>Authored, read by no rule.</summary>
    public (int, int) levelEffectorRange = (0, 10);

    public LevelManager? levelManager;
    public MinionScaling? minionScaling;
    public EliteScaling? eliteScaling;
    public BossScaling? bossScaling;

    /// <summary>
    /// Registered at creation, so that other behaviours can get it in their OnStarted.
    /// </summary>
    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        // Must come before the first Module call, which reads the level from it.
        levelManager = ServiceLocator.Instance!.Get<LevelManager>();
        var minionHealth = Module(minionHP_data);
        var minionDamage = Module(minionDMG_data);
        var eliteHealth = Module(elietHP_data);
        var eliteDamage = Module(elietDMG_data);
        var bossHealth = Module(bossHP_data);
        var bossDamage = Module(bossDMG_data);
        minionScaling = new MinionScaling(minionHealth, minionDamage);
        eliteScaling = new EliteScaling(eliteHealth, eliteDamage);
        bossScaling = new BossScaling(bossHealth, bossDamage);
    }

    /// <summary>
    /// Matches a single flag only: Minion and Boss combined is 5, which fits no case and gives 0,
    /// as Non does.
    /// </summary>
    public float GetHealth(EnemyTier enemyTier) => enemyTier switch
    {
        EnemyTier.Minion => minionScaling!.GetHealth(),
        EnemyTier.Elite => eliteScaling!.GetHealth(),
        EnemyTier.Boss => bossScaling!.GetHealth(),
        _ => 0f,
    };

    public float GetDamage(EnemyTier enemyTier) => enemyTier switch
    {
        EnemyTier.Minion => minionScaling!.GetDamage(),
        EnemyTier.Elite => eliteScaling!.GetDamage(),
        EnemyTier.Boss => bossScaling!.GetDamage(),
        _ => 0f,
    };

    /// <summary>
    /// With the default data, level counter 3 gives 10 + 3 × 1.3 = 13.9.
    /// </summary>
    private LinerScalingModule Module(ScalingData data) =>
        new(data.baseVaue, data.scalingFactor, levelManager!.levelService!.GetLevelIndex);
}
