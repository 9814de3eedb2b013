/// <summary>
/// What the pick of an upgrade card will do to its kind's shared config, by the roster's own rule:
/// a flag already on counts up by one; a flag switched on starts its count (split keeps its 2,
/// pierce and explosion start at 1), and with two or more heroes of the kind on the field the same
/// pick also counts it up once. Nothing changes without a hero of the kind.
/// </summary>
public static class UpgradePreview
{
    /// <summary>Bullets per shot, maxPiercing or explosion level now: 1 bullet, or −1, while the flag is off.</summary>
    public static int Current(HeroConfig config, UpgradeType type) => type switch
    {
        UpgradeType.Split => config.splitActive ? config.splitCount : 1,
        UpgradeType.Pierce => config.pierceActive ? config.pierceCount : -1,
        UpgradeType.Explosion => config.explosionActive ? config.explosionCount : -1,
        _ => 0,
    };

    /// <summary>The same count after the pick, with <paramref name="heroesOfKind"/> heroes of the kind placed.</summary>
    public static int After(HeroConfig config, UpgradeType type, int heroesOfKind)
    {
        int now = Current(config, type);
        if (heroesOfKind <= 0)
            return now;
        switch (type)
        {
            case UpgradeType.Split:
                return config.splitActive || heroesOfKind >= 2 ? config.splitCount + 1 : config.splitCount;
            case UpgradeType.Pierce:
            case UpgradeType.Explosion:
                bool on = type == UpgradeType.Pierce ? config.pierceActive : config.explosionActive;
                return on ? now + 1 : heroesOfKind >= 2 ? 2 : 1;
            default:
                return now;
        }
    }
}
