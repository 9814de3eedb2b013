/*
 * Paints shapes straight into an image's bytes, keeping no state between calls, so later shapes go
 * over earlier ones. Circles, rings, lines and rectangles measure each nearby pixel centre's
 * signed distance to their edge, and Cover turns that into coverage. Stars and regular polygons
 * build an outline for Polygon, which finds coverage by counting samples instead. Both routes take
 * the brush's colour at the pixel centre and end in Blend, which does the mixing; Fill alone
 * overwrites.
 */
using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// Drawing in code onto a <see cref="PixelImage"/>, for icons and textures: shapes with smooth
/// (anti-aliased) edges, blended over what is there. Coordinates are pixels from the top-left
/// corner, y down; pixel (x, y) covers x..x+1, so its centre is at (x + 0.5, y + 0.5).
/// </summary>
public static class SpritePainter
{
    /// <summary>Sets every pixel to <paramref name="color"/> (no blending).</summary>
    public static void Fill(this PixelImage image, Color color)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                image.SetPixel(x, y, color);
    }

    /// <summary>Blends <paramref name="color"/> over one pixel with the given coverage (0..1).</summary>
    public static void Blend(this PixelImage image, int x, int y, Color color, float coverage = 1f)
    {
        // Pixels off the image are skipped here, so callers may pass any coordinates; the uint
        // cast makes negative ones fail the same test.
        if ((uint)x >= (uint)image.Width || (uint)y >= (uint)image.Height)
            return;
        float sa = color.A * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f)
            return;
        var px = image.Rgba;
        int i = (y * image.Width + x) * 4;
        float da = px[i + 3] / 255f;
        // Source-over with colour not premultiplied by alpha. An opaque colour at half coverage
        // over an opaque pixel gives sa 0.5, keep 0.5 and outA 1, an even mix. Over a fully clear
        // pixel keep is 0 and outA 0.5, so dividing by outA gives back the source colour unchanged
        // and soft edges pick up no dark fringe.
        float outA = sa + da * (1f - sa);
        float keep = da * (1f - sa);
        px[i] = Mix(color.R, px[i], sa, keep, outA);
        px[i + 1] = Mix(color.G, px[i + 1], sa, keep, outA);
        px[i + 2] = Mix(color.B, px[i + 2], sa, keep, outA);
        px[i + 3] = ToByte(outA);
    }

    /// <summary>The whole image blended with a gradient from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static void LinearGradient(this PixelImage image, Vector2 start, Vector2 end, Color from, Color to) =>
        FillRect(image, 0f, 0f, image.Width, image.Height, Brush.Linear(start, end, from, to));

    /// <summary>The whole image blended with a gradient out from <paramref name="centre"/>.</summary>
    public static void RadialGradient(this PixelImage image, Vector2 centre, float radius, Color inner, Color outer) =>
        FillRect(image, 0f, 0f, image.Width, image.Height, Brush.Radial(centre, radius, inner, outer));

    public static void FillRect(this PixelImage image, float x, float y, float width, float height, Brush brush) =>
        RoundedRect(image, x, y, width, height, 0f, brush);

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> (clamped to half the shorter side).</summary>
    public static void RoundedRect(this PixelImage image, float x, float y, float width, float height, float radius, Brush brush)
    {
        if (width <= 0f || height <= 0f)
            return;
        float hx = width / 2f, hy = height / 2f;
        float cx = x + hx, cy = y + hy;
        // The clamp stops opposite corners from overlapping: a 40x10 rectangle asked for radius 20
        // gets 5, which makes a pill.
        float r = Math.Clamp(radius, 0f, Math.Min(hx, hy));
        Bounds(image, x, y, x + width, y + height, out int x0, out int y0, out int x1, out int y1);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                // By symmetry one corner stands for all four: qx and qy measure how far the pixel
                // centre lies beyond the inner box left when the radius is taken off each side.
                // For a 10x10 rectangle at the origin with radius 2, pixel (0, 0) has qx = qy =
                // 1.5.
                float qx = MathF.Abs(px + 0.5f - cx) - (hx - r);
                float qy = MathF.Abs(py + 0.5f - cy) - (hy - r);
                float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
                // Past the inner box the distance is to its nearest point; inside it, the negative
                // distance to its nearest side. Taking off r moves the edge out to the rounded
                // outline. Pixel (0, 0) above gives 2.12 - 2 = 0.12, so about 0.38 coverage.
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
                Cover(image, px, py, d, brush);
            }
    }

    public static void Circle(this PixelImage image, float cx, float cy, float radius, Brush brush)
    {
        if (radius <= 0f)
            return;
        Bounds(image, cx - radius, cy - radius, cx + radius, cy + radius, out int x0, out int y0, out int x1, out int y1);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
                Cover(image, px, py, Distance(px, py, cx, cy) - radius, brush);
    }

    /// <summary>A circular band of <paramref name="thickness"/> centred on <paramref name="radius"/>.</summary>
    public static void Ring(this PixelImage image, float cx, float cy, float radius, float thickness, Brush brush)
    {
        if (thickness <= 0f)
            return;
        float half = thickness / 2f;
        float outer = radius + half;
        Bounds(image, cx - outer, cy - outer, cx + outer, cy + outer, out int x0, out int y0, out int x1, out int y1);
        // The absolute value folds the inner and outer edges into one test. With radius 10 and
        // thickness 4, a pixel centre 12 or 8 away is on an edge and gets half coverage. A
        // thickness over twice the radius leaves no hole.
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
                Cover(image, px, py, MathF.Abs(Distance(px, py, cx, cy) - radius) - half, brush);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public static void Line(this PixelImage image, float x0, float y0, float x1, float y1, float thickness, Brush brush)
    {
        if (thickness <= 0f)
            return;
        float half = thickness / 2f;
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        float lengthSquared = ab.LengthSquared();
        Bounds(image, MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half,
            out int bx0, out int by0, out int bx1, out int by1);
        for (int py = by0; py < by1; py++)
            for (int px = bx0; px < bx1; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f) - a;
                // t is how far along the stroke the nearest point lies. Clamping it to 0..1 holds
                // that point at an end, which makes the caps round; a stroke of no length uses t =
                // 0 and so paints a dot.
                float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p, ab) / lengthSquared, 0f, 1f) : 0f;
                Cover(image, px, py, (p - ab * t).Length() - half, brush);
            }
    }

    /// <summary>A filled polygon (nonzero winding, so self-crossing outlines fill solid), edges smoothed by 4×4 samples a pixel.</summary>
    public static void Polygon(this PixelImage image, ReadOnlySpan<Vector2> points, Brush brush)
    {
        // Fewer than three points enclose no area, so nothing is drawn.
        if (points.Length < 3)
            return;
        float minX = points[0].X, maxX = minX, minY = points[0].Y, maxY = minY;
        for (int i = 1; i < points.Length; i++)
        {
            minX = MathF.Min(minX, points[i].X);
            maxX = MathF.Max(maxX, points[i].X);
            minY = MathF.Min(minY, points[i].Y);
            maxY = MathF.Max(maxY, points[i].Y);
        }
        Bounds(image, minX, minY, maxX, maxY, out int x0, out int y0, out int x1, out int y1);
        const int n = 4;
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                int inside = 0;
                // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel on each axis. If 4 of
                // the 16 fall inside, the pixel is blended at 0.25 coverage.
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                        if (Winding(points, px + (sx + 0.5f) / n, py + (sy + 0.5f) / n) != 0)
                            inside++;
                if (inside > 0)
                    image.Blend(px, py, brush.At(px + 0.5f, py + 0.5f), inside / (float)(n * n));
            }
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip points up, turned by <paramref name="rotationDegrees"/> clockwise.</summary>
    public static void Star(this PixelImage image, float cx, float cy, float outerRadius, float innerRadius, int points, Brush brush, float rotationDegrees = 0f)
    {
        // The upper limit also bounds the stack allocation below, to 128 vectors at most.
        if (points < 2 || points > 64)
            throw new ArgumentOutOfRangeException(nameof(points), points, "A star has 2 to 64 points.");
        Span<Vector2> outline = stackalloc Vector2[points * 2];
        // Angle 0 points right, so taking off 90 degrees starts at the top; as y runs down,
        // growing angles turn clockwise on the image.
        float start = (rotationDegrees - 90f) * Rotations.DegToRad;
        for (int i = 0; i < outline.Length; i++)
        {
            // Tips and notches alternate, even corners on the outer radius and odd ones on the
            // inner. Five points make 10 corners, 36 degrees apart.
            float angle = start + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            outline[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        Polygon(image, outline, brush);
    }

    /// <summary>A regular polygon with its first corner up: triangles, hexagons and the like.</summary>
    public static void RegularPolygon(this PixelImage image, float cx, float cy, float radius, int sides, Brush brush, float rotationDegrees = 0f)
    {
        // Three sides are the fewest Polygon will draw, and the upper limit keeps the stack
        // allocation small.
        if (sides < 3 || sides > 128)
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A regular polygon has 3 to 128 sides.");
        Span<Vector2> outline = stackalloc Vector2[sides];
        float start = (rotationDegrees - 90f) * Rotations.DegToRad;
        for (int i = 0; i < sides; i++)
        {
            float angle = start + 2f * MathF.PI * i / sides;
            outline[i] = new Vector2(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        Polygon(image, outline, brush);
    }

    /// <summary>
    /// The distance is in pixels and negative inside the shape: 0.25 outside the edge gives 0.25
    /// coverage, and 0.5 or more gives none.
    /// </summary>
    private static void Cover(PixelImage image, int px, int py, float signedDistance, in Brush brush)
    {
        // Half a pixel either side of the edge fades from full to none.
        float coverage = Math.Clamp(0.5f - signedDistance, 0f, 1f);
        if (coverage > 0f)
            image.Blend(px, py, brush.At(px + 0.5f, py + 0.5f), coverage);
    }

    /// <summary>
    /// Measured from the pixel's centre, hence the added half.
    /// </summary>
    private static float Distance(int px, int py, float cx, float cy)
    {
        float dx = px + 0.5f - cx, dy = py + 0.5f - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Gives the pixel range a shape can touch, with x1 and y1 exclusive. The extra pixel on each
    /// side leaves room for the soft edge: x from 2.3 to 5.2 gives columns 1 to 6. A shape wholly
    /// off the image yields an empty range, so the callers' loops do not run.
    /// </summary>
    private static void Bounds(PixelImage image, float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(minX - 1f));
        y0 = Math.Max(0, (int)MathF.Floor(minY - 1f));
        x1 = Math.Min(image.Width, (int)MathF.Ceiling(maxX + 1f));
        y1 = Math.Min(image.Height, (int)MathF.Ceiling(maxY + 1f));
    }

    /// <summary>
    /// Counts the edges that pass the point on its larger-x side, adding one for those going down
    /// the image and taking one for those going up; zero means outside. Starting j at the last
    /// point closes the outline.
    /// </summary>
    private static int Winding(ReadOnlySpan<Vector2> points, float x, float y)
    {
        int winding = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            // One end is compared with <= and the other with >, so a corner exactly at the
            // sample's height is not counted twice, and level edges count for nothing.
            if (a.Y <= y)
            {
                if (b.Y > y && Cross(a, b, x, y) > 0f)
                    winding++;
            }
            else if (b.Y <= y && Cross(a, b, x, y) < 0f)
                winding--;
        }
        return winding;
    }

    /// <summary>
    /// The sign tells which side of the line from a to b the point is on: positive is the smaller-x
    /// side of an edge going down, negative the smaller-x side of one going up.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (x - a.X) * (b.Y - a.Y);

    /// <summary>
    /// Weighs the two colours by their share of the alpha, then divides by the total to undo that
    /// weighting for storage.
    /// </summary>
    private static byte Mix(float source, byte dest, float sa, float keep, float outA) =>
        ToByte(outA > 0f ? (source * sa + dest / 255f * keep) / outA : 0f);

    /// <summary>
    /// Values beyond 0..1 are held at the ends instead of wrapping round: 1.2 becomes 306, then
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
