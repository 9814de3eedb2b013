using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>Something a canvas draws on its object's rect: an image or a text label. One per object.</summary>
public abstract class Graphic : Component
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A disabled graphic is neither drawn nor hit; its object's children still are.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the graphic catches the pointer (and so blocks what lies below it).</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>
    /// Stands for a panel that owns the screen (its full-screen dim): a press of the world that is
    /// still going on when this graphic, or one of its children, comes under it is cancelled.
    /// </summary>
    public bool Modal { get; set; }

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    /// <summary>The button whose state tints this graphic, if it is a button's target.</summary>
    public Button? TintedBy { get; internal set; }

    /// <summary>The colour to draw with: its own colour times the tint of the button that targets it.</summary>
    public Color DrawColor
    {
        get
        {
            // Looking at the own button's target lets it adopt this graphic if it has not yet.
            _ = _rect?.ButtonComponent?.TintTarget;
            return TintedBy is { IsDestroyed: false } button ? Color * button.CurrentTint : Color;
        }
    }

    /// <summary>Enabled on a shown, live object.</summary>
    public bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void OnAddedToWorld()
    {
        var rect = Rect;
        if (rect.GraphicComponent is not null && rect.GraphicComponent != this && !rect.GraphicComponent.IsDestroyed)
            throw new InvalidOperationException($"{SceneObject.Name} already has a graphic ({rect.GraphicComponent.GetType().Name}); one object holds one.");
        rect.GraphicComponent = this;
    }

    internal override void OnRemovedFromWorld()
    {
        if (_rect is not null && _rect.GraphicComponent == this)
            _rect.GraphicComponent = null;
    }
}
