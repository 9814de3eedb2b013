using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>One card of the skill tree: its texts, icon, price and the locked / purchased overlays.</summary>
public class SkillCardView : Behaviour
{
    // The card's title label; the object's own name stays reachable through the scene object.
    public new TextLabel? Name;
    public TextLabel? Description;
    public Image? Icon;
    public TextLabel? Cost;
    public SceneObject? Locked;
    public SceneObject? Purchased;
    public Button? button;
    public SkillCardData? skillCardData;

    public void Init(SkillCardData skillCardData, string prefix)
    {
        this.skillCardData = skillCardData;
        if (Name is not null)
            Name.Text = skillCardData.Name + " " + prefix;
        if (Description is not null)
            Description.Text = skillCardData.Description;
        if (Icon is not null)
            Icon.Sprite = skillCardData.Icon;
        if (Cost is not null)
            Cost.Text = "$" + skillCardData.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>0 locked, 1 available, 2 purchased; any other value leaves the card as it is.</summary>
    public void SetLocked(int state)
    {
        if (state < 0 || state > 2)
            return;
        Locked?.SetActive(state == 0);
        Purchased?.SetActive(state == 2);
        if (button is not null)
            button.Interactable = state == 1;
        if (Cost is not null)
            Cost.Enabled = state == 1;
    }
}
