namespace Wavewarden.Game.Content;

/// <summary>
/// content/heroes.json: the hero kinds, each kind's stat record and upgrade state, the global
/// reload and damage percentages with their steps per skill, the range, the bullet with its looks,
/// the explosions and the slots.
/// </summary>
public sealed class HeroesFile
{
    public List<HeroData> heroes = new();

    /// <summary>Entry 0 is the kind of a level's first hero.</summary>
    public List<GlobalStatEntry> globalStats = new();

    public List<HeroConfigEntry> heroConfigs = new();
    public float reloadPercentage = 10f;
    public float reloadPercentageIncrement = 10f;
    public float damagePercentage = 10f;
    public float damagePercentageIncrement = 10f;
    public RangeData range = new();
    public BulletData bullet = new();
    public ExplosionData explosion = new();
    public SlotsData slots = new();
}
