namespace Wavewarden.Game.Content;

/// <summary>A theme's floor texture and the props that stand on the battlefield.</summary>
public sealed class ThemeData
{
    public ThemeType theme;
    public FloorData floor = new();
    public List<PropData> props = new();
}
