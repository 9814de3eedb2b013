namespace Wavewarden.Game.Content;

/// <summary>A kind's stat record as authored: <see cref="HeroData"/> names the hero by its AssetName.</summary>
public sealed class GlobalStatEntry
{
    public string HeroData = "";
    public StatValue speed;
    public StatValue range;
    public StatValue damage;
    public StatValue reload;
}
