namespace Wavewarden.Game.Content;

/// <summary>The skill tree's chain in unlock order, and its cost rule: card i costs initalCost + i × costIncrement.</summary>
public sealed class SkillsData
{
    [WholeNumber(0)]
    public int initalCost = 100;

    [WholeNumber(0)]
    public int costIncrement = 50;
    public List<SkillEntryData> cards = new();
}

/// <summary>One skill card: its kind (Booster, Reload or Damage), its description and the name of its icon.</summary>
public sealed class SkillEntryData
{
    public string Name = "";
    public string Description = "";
    public string icon = "Upgrade";
}
