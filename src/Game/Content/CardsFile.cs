namespace Wavewarden.Game.Content;

/// <summary>content/cards.json: the draft's character cards, one per hero kind, and the upgrade templates.</summary>
public sealed class CardsFile
{
    public List<CharectorCardEntry> charectorCards = new();
    public List<UpgradeCardEntry> upgradeCards = new();
}
