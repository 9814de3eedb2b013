using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// A viewport onto a larger content rect that the pointer drags and the wheel scrolls, kept inside
/// its bounds (no overshoot). The viewport is the object's own rect unless set, and clips its
/// children. Content smaller than the viewport rests at its top-left. Normalised position: x 0 shows
/// the content's left end, 1 its right end; y 1 shows its top, 0 its bottom.
/// </summary>
public sealed class ScrollView : Component
{
    private UIRect? _rect;
    private UIRect? _viewport;

    public UIRect? Content { get; set; }

    /// <summary>The visible window; the object's own rect unless set.</summary>
    public UIRect Viewport
    {
        get => _viewport ?? Rect;
        set
        {
            _viewport = value;
            value.Clip = true;
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Enabled { get; set; } = true;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; internal set; }

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    public Vector2 ScrollFraction
    {
        get
        {
            if (!TryGetAreas(out var view, out var content))
                return new Vector2(0f, 1f);
            float rangeX = MathF.Max(0f, content.Width - view.Width);
            float rangeY = MathF.Max(0f, content.Height - view.Height);
            return new Vector2(
                rangeX > 0f ? Math.Clamp((view.X - content.X) / rangeX, 0f, 1f) : 0f,
                rangeY > 0f ? Math.Clamp(1f - (content.YMax - view.YMax) / rangeY, 0f, 1f) : 1f);
        }
        set
        {
            if (Content is null || !TryGetAreas(out var view, out var content))
                return;
            float rangeX = MathF.Max(0f, content.Width - view.Width);
            float rangeY = MathF.Max(0f, content.Height - view.Height);
            var delta = Vector2.Zero;
            if (Horizontal)
                delta.X = view.X - Math.Clamp(value.X, 0f, 1f) * rangeX - content.X;
            if (Vertical)
                delta.Y = view.YMax + (1f - Math.Clamp(value.Y, 0f, 1f)) * rangeY - content.YMax;
            Content.MoveOnCanvas(delta);
        }
    }

    public float ScrollFractionX
    {
        get => ScrollFraction.X;
        set => ScrollFraction = ScrollFraction with { X = value };
    }

    public float ScrollFractionY
    {
        get => ScrollFraction.Y;
        set => ScrollFraction = ScrollFraction with { Y = value };
    }

    /// <summary>Moves the content by a distance in canvas units (y up) on the enabled axes, then keeps it in bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null)
            return;
        if (!Horizontal)
            delta.X = 0f;
        if (!Vertical)
            delta.Y = 0f;
        if (delta != Vector2.Zero)
            Content.MoveOnCanvas(delta);
        Clamp();
    }

    /// <summary>Brings the content back inside its bounds on the enabled axes.</summary>
    public void Clamp()
    {
        if (Content is null || !TryGetAreas(out var view, out var content))
            return;
        var delta = Vector2.Zero;
        if (Horizontal)
        {
            float rangeX = MathF.Max(0f, content.Width - view.Width);
            delta.X = Math.Clamp(content.X, view.X - rangeX, view.X) - content.X;
        }
        if (Vertical)
        {
            float rangeY = MathF.Max(0f, content.Height - view.Height);
            delta.Y = Math.Clamp(content.YMax, view.YMax, view.YMax + rangeY) - content.YMax;
        }
        if (MathF.Abs(delta.X) > 1e-4f || MathF.Abs(delta.Y) > 1e-4f)
            Content.MoveOnCanvas(delta);
    }

    /// <summary>Wheel notches: +y rolled away from the user shows what lies above; +x shows what lies to the right.</summary>
    internal void Wheel(Vector2 notches)
    {
        var delta = new Vector2(-notches.X, -notches.Y) * WheelStep;
        if (!Vertical && Horizontal && notches.X == 0f)
            delta = new Vector2(notches.Y * WheelStep, 0f);
        ScrollBy(delta);
    }

    internal bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    private bool TryGetAreas(out Area view, out Area content)
    {
        content = default;
        if (!Viewport.TryGetFrame(out var viewFrame, out _) || Content is null || !Content.TryGetFrame(out var contentFrame, out _))
        {
            view = default;
            return false;
        }
        view = viewFrame.Bounds;
        content = contentFrame.Bounds;
        return true;
    }

    internal override void OnAddedToWorld()
    {
        var rect = Rect;
        rect.ScrollComponent = this;
        rect.Clip = true;
        World.UI.Register(this);
    }

    internal override void OnRemovedFromWorld()
    {
        if (_rect is not null && _rect.ScrollComponent == this)
            _rect.ScrollComponent = null;
        World.UI.Unregister(this);
    }
}
