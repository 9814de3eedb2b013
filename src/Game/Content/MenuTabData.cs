namespace Wavewarden.Game.Content;

/// <summary>One menu tab as authored: its caption, the name of its icon and the panel it opens.</summary>
public sealed class MenuTabData
{
    public const string SkillTree = "SkillTree";
    public const string Shop = "Shop";
    public const string Leaderboard = "Leaderboard";

    public static readonly string[] Panels = { SkillTree, Shop, Leaderboard };

    public string name = "";
    public string sprite = "";
    public string panel = "";
}
