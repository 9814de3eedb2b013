using Wavewarden.Engine.Rendering;

/// <summary>
/// A card that upgrades every placed hero of one kind. The authored templates name no kind; the
/// draft makes one copy per character card and binds it to that character.
/// </summary>
public class UpgradeCard : Card
{
    public string Name = "";
    public UpgradeType upgradeType;
    public CharectorCard? charectorCard;
    public Sprite? upgradeIcon;

    /// <summary>A new card with the same fields: a card of its own for the pool and the stars.</summary>
    public UpgradeCard Copy() => (UpgradeCard)MemberwiseClone();

    public override string ToString() => charectorCard?.data is { } data ? $"{Name} ({data.Name})" : Name;
}
