using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>One tab of the menu: its caption, its icon and the panel it shows.</summary>
public class PanelSelectionData
{
    public string name = "";
    public Sprite? sprite;
    public SceneObject? panel;
}
