/// <summary>How hurt the base looks.</summary>
public enum BaseDamage
{
    None,

    /// <summary>Below half its health: it smokes.</summary>
    Smoke,

    /// <summary>Below a quarter: it burns, and smokes.</summary>
    Fire,
}
