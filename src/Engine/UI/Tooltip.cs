using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// A hint that a UI object (or any scene object) carries for a pointer resting on it: a title and a
/// few lines. The text is asked of <see cref="Text"/> each time it shows, so its numbers are
/// current; a provider that answers null shows nothing.
/// </summary>
public sealed class Tooltip : Component
{
    public Func<TooltipText?>? Text { get; set; }

    /// <summary>The nearest live tooltip at or above a graphic's rect, or null.</summary>
    public static Tooltip? Find(Graphic? graphic)
    {
        for (var rect = graphic?.Rect; rect is not null; rect = rect.ParentRect)
            if (rect.SceneObject.GetComponent<Tooltip>() is { } tooltip)
                return tooltip;
        return null;
    }

    /// <summary>The provider's answer now, or null when there is none.</summary>
    public TooltipText? Read() => Text?.Invoke();
}
