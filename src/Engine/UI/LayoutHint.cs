using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// Sizes that a layout group uses for this object instead of what it would work out itself.
/// A negative value means "not set".
/// </summary>
public sealed class LayoutHint : Component
{
    private UIRect? _rect;

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the space left over once every child has its preferred size.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    /// <summary>The parent's layout group leaves this object where it is.</summary>
    public bool IgnoreLayout { get; set; }

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    internal override void OnAddedToWorld() => Rect.ElementComponent = this;

    internal override void OnRemovedFromWorld()
    {
        if (_rect is not null && _rect.ElementComponent == this)
            _rect.ElementComponent = null;
    }
}
