using Wavewarden.Engine.Rendering;

/// <summary>One authored card of the skill chain; its cost is set at start by the chain's cost rule.</summary>
public class SkillCardData
{
    public SkillType Name;
    public string Description = "";
    public Sprite? Icon;
    public int Cost;
}
