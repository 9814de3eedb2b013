/// <summary>
/// How fast, how far, how hard and how long a hero kind shoots. A value record: the roster hands
/// out copies, and the all-zero record stands for a kind that has none.
/// </summary>
public struct GlobalStat
{
    public HeroData? HeroData;
    public StatValue speed;
    public StatValue range;
    public StatValue damage;
    public StatValue reload;

    /// <summary>The shot interval in seconds.</summary>
    public readonly float GetSpeed() => speed.Forward;

    /// <summary>Read by no rule: a hero's range comes from its range component.</summary>
    public readonly float GetRange() => range.Forward;

    /// <summary>The damage of each bullet.</summary>
    public readonly float GetDamage() => damage.Forward;

    /// <summary>Magazine time and reload time in seconds; a higher percentage gives a shorter time.</summary>
    public readonly float GetReload() => reload.Reversed;
}
