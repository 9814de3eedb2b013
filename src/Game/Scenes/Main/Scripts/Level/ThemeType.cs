/// <summary>The scenery of a level; its value indexes the theme lists of the theme manager.</summary>
public enum ThemeType
{
    Forest = 0,
    Desert = 1,
    Dungeon = 2,
}
