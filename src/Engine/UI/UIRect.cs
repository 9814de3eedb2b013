using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed against its parent's rectangle.
/// Layout space runs x to the right and y up: anchor (0, 0) is the parent's bottom-left corner,
/// (1, 1) its top-right, and a positive y offset moves up. <see cref="ScreenRect"/> converts to
/// screen pixels from the top-left, y down. The anchored position is the transform's local
/// position (x, y; z unused) and the scale its local scale, so anything that moves or scales a
/// transform moves or scales the UI object. Rotation is passed to the renderer but not hit-tested.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    internal Canvas? CanvasComponent;
    internal Graphic? GraphicComponent;
    internal Button? ButtonComponent;
    internal LayoutGroup? GroupComponent;
    internal ScrollView? ScrollComponent;
    internal LayoutHint? ElementComponent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point of the rect that its position refers to and that it scales about: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>Offset of the pivot from where the anchors put it.</summary>
    public Vector2 AnchorOffset
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y)
                Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>How much larger than the space between its anchors the rect is; its size when both anchors meet.</summary>
    public Vector2 SizeOffset
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The rect's own size in its parent's units, before scaling. Setting it keeps the anchors and changes <see cref="SizeOffset"/>.</summary>
    public Vector2 Size
    {
        get => TryGetFrame(out var frame, out _) ? frame.Size : _sizeDelta;
        set
        {
            var span = _anchorMax - _anchorMin;
            var parentSize = TryGetParentFrame(out var parent) ? parent.Size : Vector2.Zero;
            _sizeDelta = value - span * parentSize;
        }
    }

    /// <summary>Draws and hit-tests this rect's descendants only inside it (scroll viewports).</summary>
    public bool Clip { get; set; }

    /// <summary>The root canvas this rect lies on, or null when it is on none.</summary>
    public Canvas? Canvas => TryGetFrame(out _, out var canvas) ? canvas : null;

    public Graphic? Graphic => GraphicComponent;

    /// <summary>Canvas units, y up: from the bottom-left of a screen canvas, or in the plane of a world canvas around its object's origin.</summary>
    public Area CanvasRect => TryGetFrame(out var frame, out _) ? frame.Bounds : default;

    /// <summary>Screen pixels from the top-left, y down. Empty for rects that are not on a screen-space canvas.</summary>
    public Area ScreenRect
    {
        get
        {
            if (!TryGetFrame(out var frame, out var canvas) || canvas.Mode != CanvasMode.ScreenSpace)
                return default;
            return canvas.ToScreen(frame.Bounds);
        }
    }

    /// <summary>Where the pivot is on the screen, in pixels from the top-left, y down. Setting it moves the rect there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            if (!TryGetFrame(out var frame, out var canvas) || canvas.Mode != CanvasMode.ScreenSpace)
                return Vector2.Zero;
            return canvas.ToScreen(frame.PivotPoint);
        }
        set
        {
            if (!TryGetParentFrame(out var parent) || Canvas is not { Mode: CanvasMode.ScreenSpace } canvas)
                return;
            var local = parent.ToLocal(canvas.FromScreen(value));
            AnchorOffset = local - parent.AnchorReference(this);
        }
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Fills the parent's rect exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchorOffset = Vector2.Zero;
    }

    /// <summary>
    /// The four corners, bottom-left first, counter-clockwise: in world space for a world-space canvas
    /// (through its object's transform), in screen pixels with z = 0 for a screen-space one.
    /// </summary>
    public void GetCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (!TryGetFrame(out var frame, out var canvas))
        {
            corners[..4].Clear();
            return;
        }
        var b = frame.Bounds;
        Span<Vector2> points = stackalloc Vector2[] { new(b.X, b.Y), new(b.XMax, b.Y), new(b.XMax, b.YMax), new(b.X, b.YMax) };
        for (int i = 0; i < 4; i++)
        {
            if (canvas.Mode == CanvasMode.WorldSpace)
                corners[i] = canvas.Transform.TransformPoint(new Vector3(points[i], 0f));
            else
                corners[i] = new Vector3(canvas.ToScreen(points[i]), 0f);
        }
    }

    internal override void OnAddedToWorld()
    {
        var components = SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIRect other && other != this && !other.IsDestroyed)
                throw new InvalidOperationException($"{SceneObject.Name} already has a UIRect; use GetOrAddUIRect.");
    }

    /// <summary>The rect on the parent object, if the parent is a UI object.</summary>
    internal UIRect? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? null : parent.SceneObject.GetComponent<UIRect>();
        }
    }

    /// <summary>A canvas on an object whose parent is not a UI object starts a canvas tree.</summary>
    internal bool IsCanvasRoot => CanvasComponent is not null && ParentRect is null;

    internal bool TryGetFrame(out RectFrame frame, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Canvas? canvas)
    {
        var parent = ParentRect;
        if (parent is null)
        {
            canvas = CanvasComponent;
            if (canvas is null)
            {
                frame = default;
                return false;
            }
            frame = canvas.RootFrame();
            return true;
        }
        if (!parent.TryGetFrame(out var parentFrame, out canvas))
        {
            frame = default;
            return false;
        }
        frame = parentFrame.Child(this);
        return true;
    }

    internal bool TryGetParentFrame(out RectFrame frame)
    {
        var parent = ParentRect;
        if (parent is not null && parent.TryGetFrame(out frame, out _))
            return true;
        frame = default;
        return false;
    }

    /// <summary>This rect's size when its parent is <paramref name="parentSize"/> large.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    /// <summary>Moves the rect by a distance in canvas units, whatever its parents' scale.</summary>
    internal void MoveOnCanvas(Vector2 delta)
    {
        if (!TryGetParentFrame(out var parent))
            return;
        var s = parent.Scale;
        AnchorOffset += new Vector2(s.X == 0f ? 0f : delta.X / s.X, s.Y == 0f ? 0f : delta.Y / s.Y);
    }

    /// <summary>Places the rect inside its parent by its top-left corner, measured from the parent's top-left, y down.</summary>
    internal void PlaceFromTopLeft(float x, float yDown, float width, float height)
    {
        _anchorMin = new Vector2(0f, 1f);
        _anchorMax = new Vector2(0f, 1f);
        _sizeDelta = new Vector2(width, height);
        AnchorOffset = new Vector2(x + width * _pivot.X, -(yDown + height * (1f - _pivot.Y)));
    }
}
