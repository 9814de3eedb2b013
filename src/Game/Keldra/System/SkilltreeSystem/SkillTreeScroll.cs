using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The chain is laid out last card first, so its cheap end sits at the foot of the list: when the
/// panel first shows, scroll to the card for sale (or to the top once all are bought).
/// </summary>
public class SkillTreeScroll : Behaviour
{
    public SkillTreeManager? manager;
    public ScrollView? view;
    private bool _done;

    protected override void OnAfterFrame()
    {
        if (_done || view is null || !view.SceneObject.ActiveInHierarchy)
            return;
        if (manager?.skilltree is not SkillTreeModule module)
            return;
        var views = module.Views;
        _done = true;
        if (views.Count < 2)
            return;
        int open = views.Count - 1;
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].button is { Interactable: true })
            {
                open = i;
                break;
            }
        }
        // Card i stands (count - 1 - i) rows from the top; a fraction of 1 is the top.
        view.ScrollFractionY = (float)open / (views.Count - 1);
    }
}
