namespace Wavewarden.Game.Content;

/// <summary>An upgrade template: its title, what it adds, and its icon.</summary>
public sealed class UpgradeCardEntry
{
    public string Name = "";
    public UpgradeType upgradeType;
    public List<IconShapeData> upgradeIcon = new();
}
