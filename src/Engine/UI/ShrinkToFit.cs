using System.Numerics;

namespace Wavewarden.Engine;

/// <summary>
/// Keeps a rect inside its parent, less <see cref="Margins"/>, when the parent is smaller than the
/// rect was made for (a large UI scale, a narrow window): first it narrows the rect down to
/// <see cref="MinSize"/>, then it scales it down about its pivot, and it slides it in from an edge
/// it would cross. Where it fits it stays as made. Its size and place when the first layout pass
/// sees it are the ones it returns to. The scale is the rect's local scale, so drawing and
/// hit-testing follow it. Applied by every layout pass, before the layout groups.
/// </summary>
public sealed class ShrinkToFit : Component
{
    private UIRect? _rect;
    private bool _captured;
    private Vector2 _size;
    private Vector2 _home;

    /// <summary>Room kept free inside the parent's edges, in the parent's units.</summary>
    public Padding Margins { get; set; }

    /// <summary>The least the rect may be narrowed to on each axis before it is scaled instead; 0 keeps that axis's size.</summary>
    public Vector2 MinSize { get; set; }

    /// <summary>Below 1 when the rect is shrunk.</summary>
    public float Scale { get; private set; } = 1f;

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    internal void Apply()
    {
        var rect = Rect;
        if (!rect.TryGetParentFrame(out var parent))
            return;
        var span = rect.AnchorMax - rect.AnchorMin;
        if (!_captured)
        {
            _size = rect.SizeIn(parent.Size);
            _home = rect.AnchorOffset;
            _captured = true;
        }
        var m = Margins;
        var room = Vector2.Max(parent.Size - new Vector2(m.Horizontal, m.Vertical), Vector2.One);
        var least = new Vector2(Least(MinSize.X, _size.X), Least(MinSize.Y, _size.Y));
        var size = Vector2.Clamp(room, least, _size);
        float scale = 1f;
        if (size.X > 0f)
            scale = MathF.Min(scale, room.X / size.X);
        if (size.Y > 0f)
            scale = MathF.Min(scale, room.Y / size.Y);
        // Rounding in the canvas size is no reason to blur a rect that fits.
        scale = scale > 0.999f ? 1f : MathF.Max(scale, 0.05f);

        var low = parent.AnchorReference(rect) + _home - rect.Pivot * size * scale;
        var high = low + size * scale;
        var roomLow = -parent.Pivot * parent.Size + new Vector2(m.Left, m.Bottom);
        var roomHigh = roomLow + room;
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float a = axis == 0 ? low.X : low.Y, b = axis == 0 ? high.X : high.Y;
            float from = axis == 0 ? roomLow.X : roomLow.Y, to = axis == 0 ? roomHigh.X : roomHigh.Y;
            float by = a < from ? from - a : b > to ? to - b : 0f;
            if (axis == 0)
                shift.X = by;
            else
                shift.Y = by;
        }

        var offset = size - span * parent.Size;
        if (rect.SizeOffset != offset)
            rect.SizeOffset = offset;
        rect.AnchorOffset = _home + shift;
        var local = rect.LocalScale;
        if (local.X != scale || local.Y != scale)
            rect.LocalScale = new Vector3(scale, scale, local.Z);
        Scale = scale;
    }

    private static float Least(float asked, float made) => asked > 0f ? MathF.Min(asked, made) : made;

    internal override void OnAddedToWorld() => World.UI.Register(this);

    internal override void OnRemovedFromWorld() => World.UI.Unregister(this);
}
