/// <summary>
/// Enemy tiers as flags: an agent has exactly one; a spawn request may combine them, one agent per
/// tier present. A combination prints as its names joined by ", " in ascending value order.
/// </summary>
[Flags]
public enum EnemyTier
{
    Non = 0,
    Minion = 1,
    Elite = 2,
    Boss = 4,
}
