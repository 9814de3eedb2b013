using System.Numerics;
using Wavewarden.Engine;

namespace Wavewarden.Game.Content;

/// <summary>Checks and paints the icons described in content: shapes on a 64 × 64 grid.</summary>
public static class IconPainter
{
    public const float Grid = 64f;

    public static readonly string[] Shapes = { "circle", "ring", "star", "rect", "line", "polygon" };

    /// <summary>A sprite of <paramref name="pixels"/> square that paints the shapes the first time it is drawn.</summary>
    public static Sprite Sprite(string name, IReadOnlyList<IconShapeData> shapes, int pixels = 128) =>
        new(name, pixels, pixels, image => Paint(image, shapes, pixels / Grid));

    public static void Paint(PixelImage image, IReadOnlyList<IconShapeData> shapes, float scale)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = Color.FromHex(s.color);
            switch (s.shape)
            {
                case "circle":
                    image.Circle(s.at![0] * scale, s.at[1] * scale, s.radius * scale, color);
                    break;
                case "ring":
                    image.Ring(s.at![0] * scale, s.at[1] * scale, s.radius * scale, s.width * scale, color);
                    break;
                case "star":
                    image.Star(s.at![0] * scale, s.at[1] * scale, s.radius * scale, s.inner * scale, s.count, color, s.rotation);
                    break;
                case "rect":
                    image.RoundedRect(s.at![0] * scale, s.at[1] * scale, s.size![0] * scale, s.size[1] * scale, s.radius * scale, color);
                    break;
                case "line":
                    for (int p = 1; p < s.points!.Count; p++)
                        image.Line(s.points[p - 1][0] * scale, s.points[p - 1][1] * scale, s.points[p][0] * scale, s.points[p][1] * scale,
                            s.width * scale, color);
                    break;
                case "polygon":
                    var outline = new Vector2[s.points!.Count];
                    for (int p = 0; p < outline.Length; p++)
                        outline[p] = new Vector2(s.points[p][0], s.points[p][1]) * scale;
                    image.Polygon(outline, color);
                    break;
            }
        }
    }

    /// <summary>Every rule a shape must meet to be painted; <paramref name="at"/> names the icon's list.</summary>
    public static void Check(ContentCheck at, List<IconShapeData>? shapes)
    {
        at.NotEmpty(shapes, "", "must hold at least one shape");
        for (int i = 0; i < shapes!.Count; i++)
        {
            var shapeAt = at.At(i);
            var s = shapeAt.NotNull(shapes[i], "");
            shapeAt.In("shape").Require(Array.IndexOf(Shapes, s.shape) >= 0, $"must be one of {string.Join(", ", Shapes)}, not \"{s.shape}\"");
            shapeAt.In("color").Require(IsColor(s.color), $"must be a colour of the form #rrggbb, not \"{s.color}\"");
            switch (s.shape)
            {
                case "circle":
                    Point(shapeAt.In("at"), s.at);
                    shapeAt.Positive(s.radius, "radius");
                    break;
                case "ring":
                    Point(shapeAt.In("at"), s.at);
                    shapeAt.Positive(s.radius, "radius");
                    shapeAt.Positive(s.width, "width");
                    break;
                case "star":
                    Point(shapeAt.In("at"), s.at);
                    shapeAt.Positive(s.radius, "radius");
                    shapeAt.Positive(s.inner, "inner");
                    shapeAt.In("count").Require(s.count is >= 2 and <= 64, $"must be 2 to 64 tips, not {s.count}");
                    shapeAt.In("rotation").Require(float.IsFinite(s.rotation), "must be a number");
                    break;
                case "rect":
                    Point(shapeAt.In("at"), s.at);
                    Point(shapeAt.In("size"), s.size);
                    shapeAt.In("size").Require(s.size![0] > 0f && s.size[1] > 0f, "must be above 0 both ways");
                    shapeAt.AtLeast(s.radius, 0f, "radius");
                    break;
                case "line":
                    Points(shapeAt.In("points"), s.points, 2);
                    shapeAt.Positive(s.width, "width");
                    break;
                case "polygon":
                    Points(shapeAt.In("points"), s.points, 3);
                    break;
            }
        }
    }

    private static void Points(ContentCheck at, List<float[]>? points, int least)
    {
        at.Require(points is not null && points.Count >= least, $"must hold at least {least} points");
        for (int i = 0; i < points!.Count; i++)
            Point(at.At(i), points[i]);
    }

    private static void Point(ContentCheck at, float[]? xy) =>
        at.Require(xy is { Length: 2 } && float.IsFinite(xy[0]) && float.IsFinite(xy[1]), "must hold two numbers");

    private static bool IsColor(string? hex)
    {
        try
        {
            Color.FromHex(hex ?? "");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
