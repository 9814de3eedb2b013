using System.Numerics;

namespace Wavewarden.Engine.UI;

/// <summary>
/// A rect placed on its canvas: where its pivot lies in canvas units (y up), its own size before
/// scaling, its pivot, and the scale and z-turn it inherits. Computed top-down, never stored.
/// </summary>
internal readonly struct RectFrame
{
    public readonly Vector2 PivotPoint;
    public readonly Vector2 Size;
    public readonly Vector2 Pivot;
    public readonly Vector2 Scale;
    public readonly float Angle;

    public RectFrame(Vector2 pivotPoint, Vector2 size, Vector2 pivot, Vector2 scale, float angle)
    {
        PivotPoint = pivotPoint;
        Size = size;
        Pivot = pivot;
        Scale = scale;
        Angle = angle;
    }

    /// <summary>The rect in canvas units, y up, scale applied (a negative scale mirrors, the area stays positive).</summary>
    public Area Bounds
    {
        get
        {
            var a = PivotPoint - Pivot * Size * Scale;
            var b = a + Size * Scale;
            return Area.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The child's frame: anchors against this rect, then its offset and size, then its own scale.</summary>
    public RectFrame Child(UIRect child)
    {
        var localMin = -Pivot * Size;
        var anchorLow = localMin + child.AnchorMin * Size;
        var anchorHigh = localMin + child.AnchorMax * Size;
        var size = anchorHigh - anchorLow + child.SizeOffset;
        var pivotLocal = anchorLow + (anchorHigh - anchorLow) * child.Pivot + child.AnchorOffset;
        var transform = child.Transform;
        var scale3 = transform.LocalScale;
        var q = transform.LocalRotation;
        float angle = q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
        return new RectFrame(PivotPoint + pivotLocal * Scale, size, child.Pivot, Scale * new Vector2(scale3.X, scale3.Y), Angle + angle);
    }

    /// <summary>The point where a child's anchor reference (its pivot at zero offset) falls, in this rect's local units.</summary>
    public Vector2 AnchorReference(UIRect child)
    {
        var localMin = -Pivot * Size;
        var anchorLow = localMin + child.AnchorMin * Size;
        var anchorHigh = localMin + child.AnchorMax * Size;
        return anchorLow + (anchorHigh - anchorLow) * child.Pivot;
    }

    /// <summary>A point in canvas units expressed in this rect's local units (relative to its pivot, before its scale).</summary>
    public Vector2 ToLocal(Vector2 canvasPoint) => new(
        Scale.X == 0f ? 0f : (canvasPoint.X - PivotPoint.X) / Scale.X,
        Scale.Y == 0f ? 0f : (canvasPoint.Y - PivotPoint.Y) / Scale.Y);
}
