using System.Numerics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// The root of a tree of UI objects. A screen-space canvas covers the screen; with
/// <see cref="CanvasScaleMode.FollowScreen"/> its units are scaled so that the layout keeps its
/// look at every window size (1280x720 units at the reference size, the same at 1024x576 or 2560x1440).
/// A world-space canvas is a panel on its scene object, its root rect sized by its SizeOffset in the
/// object's local plane. A canvas whose parent is itself a UI object is part of that tree: only its
/// <see cref="Enabled"/> flag counts there.
/// </summary>
public sealed class Canvas : Component
{
    private UIRect? _rect;

    internal long Sequence { get; private set; }

    private protected override void OnSequenced(long sequence) => Sequence = sequence;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpace;

    /// <summary>Screen canvases draw in ascending order and take the pointer in descending order; ties go by creation.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (value == _sortOrder)
                return;
            _sortOrder = value;
            _system?.MarkUnsorted();
        }
    }

    private int _sortOrder;
    // The UI system that lists this canvas, told when its place in the order may change.
    private UISystem? _system;

    /// <summary>A disabled canvas is neither drawn nor hit-tested.</summary>
    public bool Enabled { get; set; } = true;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FollowScreen;

    public Vector2 DesignResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 follows the width only, 1 the height only; in between blends them (geometrically).</summary>
    public float WidthHeightBalance { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.FixedScale"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>
    /// When set, taken in place of the world's UI scale: a panel holds its size while the scale
    /// is changed from it, so the control just pressed stays under the pointer.
    /// </summary>
    public float? HeldScale { get; set; }

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    /// <summary>Pixels per canvas unit at the current screen size and the UI scale (1 for world-space canvases).</summary>
    public float ScaleFactor
    {
        get
        {
            if (Mode == CanvasMode.WorldSpace)
                return 1f;
            return UiScale * ScreenFactor;
        }
    }

    /// <summary>The UI scale this canvas is drawn at: the held one, else the world's (1 for world-space canvases).</summary>
    public float UiScale => Mode == CanvasMode.WorldSpace ? 1f : HeldScale ?? World.UI.Scale;

    private float ScreenFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.FixedScale)
                return ConstantScale > 0f ? ConstantScale : 1f;
            var screen = World.Screen;
            var reference = DesignResolution;
            if (reference.X <= 0f || reference.Y <= 0f || screen.Width <= 0 || screen.Height <= 0)
                return 1f;
            if (ScaleMode == CanvasScaleMode.FitScreen)
                return MathF.Min(screen.Width / reference.X, screen.Height / reference.Y);
            float logWidth = MathF.Log2(screen.Width / reference.X);
            float logHeight = MathF.Log2(screen.Height / reference.Y);
            float match = Math.Clamp(WidthHeightBalance, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's extent in canvas units (for a screen canvas, the screen divided by the scale factor).</summary>
    public Vector2 Size => RootFrame().Size;

    /// <summary>True when this canvas starts its own tree (its parent is not a UI object).</summary>
    public bool IsRoot => Rect.ParentRect is null;

    /// <summary>Drawn and hit-tested: enabled, on a shown object, not destroyed.</summary>
    public bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Canvas units (y up) to screen pixels (y down from the top-left).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, World.Screen.Height - canvasPoint.Y * s);
    }

    public Area ToScreen(Area canvasArea)
    {
        float s = ScaleFactor;
        return new Area(canvasArea.X * s, World.Screen.Height - canvasArea.YMax * s, canvasArea.Width * s, canvasArea.Height * s);
    }

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 FromScreen(Vector2 screenPoint)
    {
        float s = ScaleFactor;
        return new Vector2(screenPoint.X / s, (World.Screen.Height - screenPoint.Y) / s);
    }

    /// <summary>The layout pass that found a layout group in this canvas's tree.</summary>
    internal int LayoutStamp;

    internal RectFrame RootFrame()
    {
        var rect = Rect;
        if (Mode == CanvasMode.WorldSpace)
            return new RectFrame(Vector2.Zero, rect.SizeOffset, rect.Pivot, Vector2.One, 0f);
        float s = ScaleFactor;
        var size = new Vector2(World.Screen.Width / s, World.Screen.Height / s);
        return new RectFrame(rect.Pivot * size, size, rect.Pivot, Vector2.One, 0f);
    }

    internal override void OnAddedToWorld()
    {
        var rect = Rect;
        if (rect.CanvasComponent is not null && rect.CanvasComponent != this)
            throw new InvalidOperationException($"{SceneObject.Name} already has a Canvas.");
        rect.CanvasComponent = this;
        _system = World.UI;
        _system.Register(this);
    }

    internal override void OnRemovedFromWorld()
    {
        if (_rect is not null && _rect.CanvasComponent == this)
            _rect.CanvasComponent = null;
        World.UI.Unregister(this);
        _system = null;
    }
}
