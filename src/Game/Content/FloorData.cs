namespace Wavewarden.Game.Content;

/// <summary>A painted floor texture: a ground colour with a pattern (grass, sand or tiles) in the accent colour.</summary>
public sealed class FloorData
{
    public string ground = "#808080";
    public string accent = "#606060";
    public string pattern = "grass";
}
