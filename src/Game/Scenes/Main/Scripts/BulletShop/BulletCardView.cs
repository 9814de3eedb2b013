using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>One shop item's button: its title, icon, price and selection marker.</summary>
public class BulletCardView : Behaviour
{
    // The card's title label; the object's own name stays reachable through the scene object.
    public new TextLabel? Name;
    public int _Cost;
    public Image? Icon;
    public SceneObject? Selected;
    public Button? button;

    public void Init(ButtonViewData buttonViewData)
    {
        if (Name is not null)
            Name.Text = buttonViewData.Name;
        if (Icon is not null)
            Icon.Sprite = buttonViewData.Icon;
        _Cost = buttonViewData.Cost;
    }

    /// <summary>1 shows the marker, 0 hides it; other values change nothing.</summary>
    public void SetSelection(int state)
    {
        if (state == 1)
            Selected?.SetActive(true);
        else if (state == 0)
            Selected?.SetActive(false);
    }
}
