using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>Helpers for building UI objects.</summary>
public static class UIObjects
{
    /// <summary>The object's UIRect, added if it has none yet (every UI component adds one for itself).</summary>
    public static UIRect GetOrAddUIRect(this SceneObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();

    /// <summary>A child UI object with a rect, under <paramref name="parent"/>.</summary>
    public static UIRect CreateUIChild(this SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        return child.AddComponent<UIRect>();
    }
}
