namespace Wavewarden.Game.Content;

/// <summary>content/themes.json: one scenery per theme, with its floor.</summary>
public sealed class ThemesFile
{
    public List<ThemeData> themes = new();
}
