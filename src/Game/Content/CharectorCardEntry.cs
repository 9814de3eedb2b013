namespace Wavewarden.Game.Content;

/// <summary>A character card: the hero it places (by AssetName) and the icon of that hero's ability.</summary>
public sealed class CharectorCardEntry
{
    public string hero = "";
    public List<IconShapeData> abilityIcon = new();
}
