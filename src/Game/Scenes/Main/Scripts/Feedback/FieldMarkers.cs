using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// Hides the markers over the field (slot labels, range rings, health bars) while the Menu or a
/// dimmed panel is shown: they belong to the battle, and must not show over or through a panel.
/// Reads the panels only; it changes nothing the battle reads.
/// </summary>
public class FieldMarkers : Behaviour
{
    public readonly List<SceneObject> covers = new();

    public bool Covered
    {
        get
        {
            for (int i = 0; i < covers.Count; i++)
                if (covers[i].ActiveInHierarchy)
                    return true;
            return false;
        }
    }

    protected override void OnAfterFrame() => World.UI.WorldCanvasesShown = !Covered;

    protected override void OnDestroyed() => World.UI.WorldCanvasesShown = true;
}
