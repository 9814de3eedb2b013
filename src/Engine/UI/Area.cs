using System.Numerics;

namespace Wavewarden.Engine.UI;

/// <summary>
/// An axis-aligned rectangle of floats: its corner with the smallest coordinates and its size.
/// Which way y runs depends on where it comes from (screen pixels run down, canvas units run up).
/// </summary>
public readonly record struct Area(float X, float Y, float Width, float Height)
{
    public static readonly Area Unit = new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Area FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Min edges inside, max edges outside, so two areas that touch never both hold a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public bool Overlaps(Area other) => other.X < XMax && X < other.XMax && other.Y < YMax && Y < other.YMax;

    /// <summary>The common part; empty (zero size) when they do not overlap.</summary>
    public Area Intersect(Area other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new Area(x0, y0, 0f, 0f) : new Area(x0, y0, x1 - x0, y1 - y0);
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
