using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>What a painted shape is filled with: one colour, or a linear or radial gradient in pixel coordinates.</summary>
public readonly struct Brush
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Color _a;
    private readonly Color _b;
    private readonly Vector2 _p;
    private readonly Vector2 _q;
    private readonly float _k;

    private Brush(Kind kind, Color a, Color b, Vector2 p, Vector2 q, float k)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _p = p;
        _q = q;
        _k = k;
    }

    public static Brush Solid(Color color) => new(Kind.Solid, color, color, default, default, 0f);

    /// <summary><paramref name="from"/> at <paramref name="start"/>, <paramref name="to"/> at <paramref name="end"/>, held beyond both.</summary>
    public static Brush Linear(Vector2 start, Vector2 end, Color from, Color to)
    {
        var d = end - start;
        float lengthSquared = d.LengthSquared();
        return new(Kind.Linear, from, to, start, lengthSquared > 1e-12f ? d / lengthSquared : Vector2.Zero, 0f);
    }

    /// <summary><paramref name="inner"/> at <paramref name="centre"/>, <paramref name="outer"/> at <paramref name="radius"/> and beyond.</summary>
    public static Brush Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(Kind.Radial, inner, outer, centre, default, radius > 1e-6f ? 1f / radius : 0f);

    public static implicit operator Brush(Color color) => Solid(color);

    public Color At(float x, float y)
    {
        switch (_kind)
        {
            case Kind.Linear:
                float t = Vector2.Dot(new Vector2(x, y) - _p, _q);
                return Color.Lerp(_a, _b, Math.Clamp(t, 0f, 1f));
            case Kind.Radial:
                float r = Vector2.Distance(new Vector2(x, y), _p) * _k;
                return Color.Lerp(_a, _b, _k == 0f ? 1f : Math.Clamp(r, 0f, 1f));
            default:
                return _a;
        }
    }
}
