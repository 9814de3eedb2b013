using Wavewarden.Engine.Rendering;

/// <summary>One authored shop item: its title (also its preference key), icon and price in gold.</summary>
public class ButtonViewData
{
    public string Name = "";
    public Sprite? Icon;
    public int Cost;
}
