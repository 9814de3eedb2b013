namespace Wavewarden.Game.Content;

/// <summary>A theme's floor, its colour grade and the props that stand on the battlefield.</summary>
public sealed class ThemeData
{
    public ThemeType theme;
    public FloorData floor = new();
    [ContentDefault]
    public GradeData grade = new();
    public List<PropData> props = new();
}
