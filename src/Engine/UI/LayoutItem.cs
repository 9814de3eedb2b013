using System.Numerics;

namespace Wavewarden.Engine.UI;

/// <summary>One child as a layout group sees it. Preferred already holds the current size on axes the group does not size.</summary>
internal struct LayoutItem : IEquatable<LayoutItem>
{
    public UIRect Rect;
    public Vector2 Min;
    public Vector2 Preferred;
    public Vector2 Flexible;
    public Vector2 Pivot;

    public readonly bool Equals(LayoutItem other) =>
        ReferenceEquals(Rect, other.Rect) && Min == other.Min && Preferred == other.Preferred && Flexible == other.Flexible && Pivot == other.Pivot;

    public override readonly bool Equals(object? obj) => obj is LayoutItem other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Rect, Min, Preferred, Flexible, Pivot);
}
