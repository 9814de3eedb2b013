using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// Keeps a rect inside its parent, less <see cref="Margins"/>, when the parent is smaller than the
/// rect was made for (a large UI scale, a narrow window): first it narrows the rect down to
/// <see cref="MinSize"/>, then it scales it down about its pivot, and it slides it in from an edge
/// it would cross. Where it fits it stays as made. Its place (and its size, on an axis it narrows)
/// when the first layout pass sees it are the ones it returns to. Given <see cref="FloorMargins"/>,
/// a large UI scale does not make it smaller on screen than at a scale of 1 while they leave room.
/// The scale is the rect's local scale, so drawing and hit-testing follow it. Applied by every
/// layout pass, before the groups.
/// </summary>
public sealed class ShrinkToFit : Component
{
    private UIRect? _rect;
    private bool _captured;
    private Vector2 _size;
    private Vector2 _home;

    /// <summary>Room kept free inside the parent's edges, in the parent's units.</summary>
    public Padding Margins { get; set; }

    /// <summary>
    /// The least the rect may be narrowed to on each axis before it is scaled instead; 0 leaves that
    /// axis's size alone. On an axis it narrows, the fit owns the size: it returns to the first one.
    /// </summary>
    public Vector2 MinSize { get; set; }

    /// <summary>Below 1 when the rect is shrunk.</summary>
    public float Scale { get; private set; } = 1f;

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    /// <summary>
    /// Set for a panel that must not come out smaller on screen at a large UI scale than at a scale
    /// of 1: once <see cref="Margins"/> would shrink it below that, they give way down to these
    /// (the room the bars drawn over it need), as far as that keeps its size.
    /// </summary>
    public Padding? FloorMargins { get; set; }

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
        // An axis it may not narrow keeps whatever size the rect has now, so others may still resize it.
        var current = rect.SizeIn(parent.Size);
        var m = Margins;
        var room = Room(parent.Size, m);
        var size = Narrowed(room, current, 1f);
        float scale = ScaleInto(room, size);
        if (FloorMargins is { } floor && scale < 1f && rect.Canvas is { } canvas && canvas.UiScale > 1f)
        {
            float unscaled = 1f / canvas.UiScale;
            var floorRoom = Room(parent.Size, floor);
            float given = MathF.Min(unscaled, ScaleInto(floorRoom, Narrowed(floorRoom, current, 1f)));
            if (scale < unscaled && given > scale)
            {
                m = floor;
                room = floorRoom;
                scale = given;
                size = Narrowed(room, current, scale);
            }
        }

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

    private static Vector2 Room(Vector2 parent, Padding m) => Vector2.Max(parent - new Vector2(m.Horizontal, m.Vertical), Vector2.One);

    /// <summary>The size on an axis it may narrow: as much of the room, seen at <paramref name="scale"/>, as lies between its least and first sizes.</summary>
    private Vector2 Narrowed(Vector2 room, Vector2 current, float scale) => new(
        MinSize.X > 0f ? Math.Clamp(room.X / scale, MathF.Min(MinSize.X, _size.X), _size.X) : current.X,
        MinSize.Y > 0f ? Math.Clamp(room.Y / scale, MathF.Min(MinSize.Y, _size.Y), _size.Y) : current.Y);

    private static float ScaleInto(Vector2 room, Vector2 size)
    {
        float scale = 1f;
        if (size.X > 0f)
            scale = MathF.Min(scale, room.X / size.X);
        if (size.Y > 0f)
            scale = MathF.Min(scale, room.Y / size.Y);
        // Rounding in the canvas size is no reason to blur a rect that fits.
        return scale > 0.999f ? 1f : MathF.Max(scale, 0.05f);
    }

    internal override void OnAddedToWorld() => World.UI.Register(this);

    internal override void OnRemovedFromWorld() => World.UI.Unregister(this);
}
