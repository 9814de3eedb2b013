namespace Wavewarden.Game.Content;

/// <summary>
/// A painted floor texture: a ground colour with a pattern (grass, sand or tiles) in the accent
/// colour. Over it, across the field, two shades the texture is multiplied by: <see cref="patch"/>
/// in broad patches and <see cref="wear"/> along the enemies' way from the gates to the base.
/// </summary>
public sealed class FloorData
{
    public string ground = "#808080";
    public string accent = "#606060";
    public string pattern = "grass";
    [ContentDefault]
    public string patch = "#ffffff";

    [ContentDefault]
    public string wear = "#ffffff";
}
