/*
 * Draws a mesh into a pixel image in software, with no GPU pass. Sprite wraps the work in a
 * callback, and Paint does it in order: turn the vertices into view space, fit them to the image,
 * fill the triangles, then shrink the result. Fill writes to a colour and a depth buffer that
 * Paint allocates for each call, both at Supersample times the image's width and height. No state
 * is kept between calls.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Content;

/// <summary>
/// A hero's picture for the cards: its model seen from the front and a little to the side and
/// above, flat-shaded, fitted into a square. Painted the first time it is drawn.
/// </summary>
public static class ModelPortrait
{
    private const int Supersample = 2;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.65f, 0.6f));

    /// <summary>
    /// Merging happens inside the callback too, so its cost falls due only when the picture is
    /// painted.
    /// </summary>
    public static Sprite Sprite(string name, Model model, int pixels = 128) =>
        new(name, pixels, pixels, image => Paint(image, model.Merge(name)));

    public static void Paint(PixelImage image, Mesh mesh)
    {
        int w = image.Width * Supersample, h = image.Height * Supersample;
        // The turn about y comes first, then the tilt about x. Being a pure rotation, the same
        // matrix also serves for the normals.
        var view = Matrix4x4.CreateRotationY(-28f * Rotations.DegToRad) * Matrix4x4.CreateRotationX(12f * Rotations.DegToRad);
        var positions = mesh.Positions;
        var points = new Vector3[positions.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], view);
            points[i] = p;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Without vertices min and max still hold their extreme start values, so leave before they
        // are used; the image stays untouched.
        if (points.Length == 0)
            return;
        // Fit the taller side with a margin; image y runs down.
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // Only the width sets the scale, which suits the square images Sprite makes: at 128 pixels
        // w is 256, and the longer side spans about 220 samples. A zero extent would divide by
        // zero, hence the 1.
        float scale = extent > 0f ? w * 0.86f / extent : 1f;
        var centre = (min + max) / 2f;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            // Depth stays unscaled because Fill only compares it.
            points[i] = new Vector3(w / 2f + (p.X - centre.X) * scale, h / 2f - (p.Y - centre.Y) * scale, p.Z);
        }

        var color = new Color[w * h];
        var depth = new float[w * h];
        // Negative infinity loses to any finite depth and later marks the samples no triangle
        // covered.
        Array.Fill(depth, float.NegativeInfinity);
        var indices = mesh.Indices;
        var colors = mesh.Colors;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // Taken from the unfitted positions, since the fitted points have y flipped and z on
            // another scale. The result is in view space, so Light stays fixed relative to the
            // viewer.
            var normal = FaceNormal(positions[a], positions[b], positions[c], view);
            // Runs from 0.42 for faces turned away from the light to 1 for those facing it.
            float shade = 0.42f + 0.58f * MathF.Max(0f, Vector3.Dot(normal, Light));
            var baseColor = mesh.HasColors ? Average(colors[a], colors[b], colors[c]) : Color.White;
            var lit = new Color(baseColor.R * shade, baseColor.G * shade, baseColor.B * shade);
            Fill(points[a], points[b], points[c], lit, color, depth, w, h);
        }

        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                float r = 0f, g = 0f, bl = 0f, alpha = 0f;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int i = (y * Supersample + sy) * w + x * Supersample + sx;
                        if (float.IsNegativeInfinity(depth[i]))
                            continue;
                        r += color[i].R;
                        g += color[i].G;
                        bl += color[i].B;
                        alpha += 1f;
                    }
                // Colour is averaged over covered samples only, so empty ones don't darken the
                // edges; coverage goes into alpha, 3 of 4 samples giving 0.75.
                if (alpha > 0f)
                    image.SetPixel(x, y, new Color(r / alpha, g / alpha, bl / alpha, alpha / (Supersample * Supersample)));
            }
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 view)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A triangle with almost no area has no usable direction; normalizing a zero vector would
        // give NaN.
        if (n.LengthSquared() < 1e-12f)
            return Vector3.UnitZ;
        return Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(n), view));
    }

    private static Color Average(Color a, Color b, Color c) => new((a.R + b.R + c.R) / 3f, (a.G + b.G + c.G) / 3f, (a.B + b.B + c.B) / 3f);

    // Nearer is larger z: the eye looks down -Z at the model's front.
    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Color lit, Color[] color, float[] depth, int w, int h)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Dividing by the signed area makes the weights positive inside for either winding, so
        // back faces are filled too and depth decides what shows.
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f)
            return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float wa = Edge(b, c, px, py) / area;
                float wb = Edge(c, a, px, py) / area;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                    continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int i = y * w + x;
                // On equal depth the triangle drawn first stays.
                if (z <= depth[i])
                    continue;
                depth[i] = z;
                color[i] = lit;
            }
    }

    /// <summary>
    /// Twice the signed area of a, b and (x, y): (0,0), (4,0) and (0,3) give 12.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
