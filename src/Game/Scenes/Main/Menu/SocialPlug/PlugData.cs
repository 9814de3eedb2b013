using Wavewarden.Engine.Rendering;

/// <summary>One link of the menu: a name for the author (not shown), the page it opens and its icon.</summary>
public class PlugData
{
    public string Name = "";
    public string Url = "";
    public Sprite? icon;
}
