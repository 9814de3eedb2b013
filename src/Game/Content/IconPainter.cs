/*
 * Validates icon shapes written in content and paints them into square sprites. Check is meant to
 * run first: it requires the fields each shape kind reads, and Paint then dereferences those same
 * fields without testing them again. Sprite wraps Paint in a callback and turns the wanted pixel
 * size into a scale, so one description serves several sizes. The two switches and the Shapes list
 * form a single contract, and a new kind has to be added to all three.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Content;

/// <summary>Checks and paints the icons described in content: shapes on a 64 × 64 grid.</summary>
public static class IconPainter
{
    /// <summary>
    /// A float so that pixels / Grid keeps its fraction: 128 pixels give a scale of 2, 96 give 1.5.
    /// </summary>
    public const float Grid = 64f;

    /// <summary>
    /// A name listed here without a case in the switches would pass Check with its fields untested
    /// and then paint nothing.
    /// </summary>
    public static readonly string[] Shapes = { "circle", "ring", "star", "rect", "line", "polygon" };

    /// <summary>A sprite of <paramref name="pixels"/> square that paints the shapes the first time it is drawn.</summary>
    public static Sprite Sprite(string name, IReadOnlyList<IconShapeData> shapes, int pixels = 128) =>
        new(name, pixels, pixels, image => Paint(image, shapes, pixels / Grid));

    /// <summary>
    /// Needs shapes that Check has accepted, since a missing field would fail here on a null.
    /// Positions and lengths are multiplied by the scale, so at scale 2 a circle at 32, 32 with
    /// radius 10 lands at 64, 64 with radius 20.
    /// </summary>
    public static void Paint(PixelImage image, IReadOnlyList<IconShapeData> shapes, float scale)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = Color.FromHex(s.color);
            switch (s.shape)
            {
                case "circle":
                    image.Circle(s.at![0] * scale, s.at[1] * scale, s.radius!.Value * scale, color);
                    break;
                case "ring":
                    image.Ring(s.at![0] * scale, s.at[1] * scale, s.radius!.Value * scale, s.width!.Value * scale, color);
                    break;
                case "star":
                    // The tip count and the rotation are not lengths, so they go through unscaled.
                    image.Star(s.at![0] * scale, s.at[1] * scale, s.radius!.Value * scale, s.inner!.Value * scale, s.count!.Value, color, s.rotation);
                    break;
                case "rect":
                    image.RoundedRect(s.at![0] * scale, s.at[1] * scale, s.size![0] * scale, s.size[1] * scale, s.radius!.Value * scale, color);
                    break;
                case "line":
                    // Starts at 1 because each stroke runs back to the point before it: four
                    // points give three strokes, and the last is not joined to the first.
                    for (int p = 1; p < s.points!.Count; p++)
                        image.Line(s.points[p - 1][0] * scale, s.points[p - 1][1] * scale, s.points[p][0] * scale, s.points[p][1] * scale,
                            s.width!.Value * scale, color);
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
        // Runs before the loop, which dereferences the list. Here and below, code after a
        // requirement uses what it tested, so it counts on a failed one ending the check.
        at.Entries(shapes, "", 1, "must hold at least one shape");
        for (int i = 0; i < shapes!.Count; i++)
        {
            var shapeAt = at.At(i);
            var s = shapeAt.NotNull(shapes[i], "");
            // The match is exact, so "Circle" is refused; IndexOf gives -1 for a null name too.
            shapeAt.In("shape").Require(Array.IndexOf(Shapes, s.shape) >= 0, $"must be one of {string.Join(", ", Shapes)}, not \"{s.shape}\"");
            shapeAt.In("color").Require(IsColor(s.color), $"must be a colour of the form #rrggbb, not \"{s.color}\"");
            switch (s.shape)
            {
                case "circle":
                    Point(shapeAt.In("at"), s.at, s.shape);
                    Length(shapeAt, s.radius, "radius", s.shape, least: 0f);
                    break;
                case "ring":
                    Point(shapeAt.In("at"), s.at, s.shape);
                    Length(shapeAt, s.radius, "radius", s.shape, least: 0f);
                    Length(shapeAt, s.width, "width", s.shape, least: 0f);
                    break;
                case "star":
                    Point(shapeAt.In("at"), s.at, s.shape);
                    Length(shapeAt, s.radius, "radius", s.shape, least: 0f);
                    Length(shapeAt, s.inner, "inner", s.shape, least: 0f);
                    var count = shapeAt.In("count");
                    // Asked before the range, because a null count also fails the range pattern
                    // and would otherwise be reported as a wrong number.
                    count.Require(s.count is not null, "is missing; a star needs it");
                    count.Require(s.count is >= 2 and <= 64, $"must be 2 to 64 tips, not {s.count}");
                    break;
                case "rect":
                    Point(shapeAt.In("at"), s.at, s.shape);
                    Point(shapeAt.In("size"), s.size, s.shape);
                    // Point has already made sure of two numbers and capped them, but it lets zero
                    // and negatives through, which a size can't have.
                    shapeAt.In("size").Require(s.size![0] > 0f && s.size[1] > 0f, "must be above 0 both ways");
                    // With no lower bound a radius of 0 passes, giving square corners, but it must
                    // still be written out because null is refused.
                    Length(shapeAt, s.radius, "radius", s.shape, least: null);
                    break;
                case "line":
                    Points(shapeAt.In("points"), s.points, 2, s.shape);
                    Length(shapeAt, s.width, "width", s.shape, least: 0f);
                    break;
                case "polygon":
                    Points(shapeAt.In("points"), s.points, 3, s.shape);
                    break;
            }
        }
    }

    /// <summary>Coordinates and sizes reach at most ten grids, far past anything that shows.</summary>
    private const float Farthest = 10f * Grid;

    /// <summary>A size the shape reads: above <paramref name="least"/> (or from 0 when null) and at most ten grids.</summary>
    private static void Length(ContentCheck shapeAt, float? value, string field, string shape, float? least)
    {
        // Comparisons with null or NaN are false, so neither slips through the range. With least
        // 0, a value of 0 fails while 0.5 and 640 pass.
        var at = shapeAt.In(field);
        at.Require(value is not null, $"is missing; a {shape} needs it");
        if (least is { } above)
            at.Require(value > above && value <= Farthest, $"must be above {above} and at most {Farthest}, not {value}");
        else
            at.Require(value >= 0f && value <= Farthest, $"must be from 0 to {Farthest}, not {value}");
    }

    /// <summary>
    /// The order matters: null is ruled out before the count is read, and the count is bounded
    /// before the points are walked one by one.
    /// </summary>
    private static void Points(ContentCheck at, List<float[]>? points, int least, string shape)
    {
        at.Require(points is not null, $"is missing; a {shape} needs it");
        at.Require(points!.Count >= least, $"must hold at least {least} points");
        at.Require(points.Count <= ContentLimits.MostEntries, $"must hold at most {ContentLimits.MostEntries} points, not {points.Count}");
        for (int i = 0; i < points.Count; i++)
            Point(at.At(i), points[i], shape);
    }

    /// <summary>
    /// Also used for a rect's size, so it only demands a pair of bounded numbers. Negative values
    /// down to -640 pass, which lets a shape start outside the grid.
    /// </summary>
    private static void Point(ContentCheck at, float[]? xy, string shape)
    {
        at.Require(xy is not null, $"is missing; a {shape} needs it");
        at.Require(xy is { Length: 2 }, "must hold two numbers");
        at.Require(MathF.Abs(xy![0]) <= Farthest && MathF.Abs(xy[1]) <= Farthest, $"must lie within {Farthest} of the grid's corner, not [{xy[0]}, {xy[1]}]");
    }

    private static bool IsColor(string? hex)
    {
        // Uses the parser that Paint uses, so a colour accepted here also parses there. Only a
        // FormatException counts as a bad colour; other exceptions pass through.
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
