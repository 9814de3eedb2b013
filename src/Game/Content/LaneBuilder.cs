using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Content;

/// <summary>
/// The lane: a faint band on the ground along the enemies' ways, arrows along it toward the base.
/// A way that meets one drawn before it stops there, so where ways join the band is not laid twice.
/// </summary>
public static class LaneBuilder
{
    // World units between two points of the smoothed way, and one repeat of the arrows' texture.
    private const float Step = 1f;
    private const float Repeat = 3f;
    // World units over which a way that joins another fades out.
    private const float Fade = 3f;

    /// <summary>
    /// A band <paramref name="width"/> wide at height <paramref name="lift"/> along each way (corners
    /// in world units, first at its gate); u runs across it, v along it, one per <see cref="Repeat"/> units.
    /// </summary>
    public static Mesh Band(IReadOnlyList<IReadOnlyList<Vector3>> ways, float width, float lift)
    {
        var builder = new MeshBuilder();
        var drawn = new List<List<Vector2>>();
        foreach (var way in ways)
        {
            var points = Smooth(Resample(way));
            // Into the middle of the band it joins, fading out over its last units.
            int end = JoinAt(points, drawn, width * 0.25f);
            if (end < 1)
                continue;
            bool joins = end < points.Count - 1;
            points.RemoveRange(end + 1, points.Count - end - 1);
            Strip(builder, points, width, lift, joins ? Fade : 0f);
            drawn.Add(points);
        }
        return builder.Build("Lane");
    }

    /// <summary>The lane's texture: soft at its sides, brighter arrows down its middle pointing to larger v.</summary>
    public static Sprite Texture() => new("Lane", 32, 64, image =>
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                float u = (x + 0.5f) / image.Width, v = (y + 0.5f) / image.Height;
                float across = MathF.Abs(u - 0.5f) * 2f;
                float band = 1f - SmoothStep(0.55f, 1f, across);
                // A chevron: its arms rise from the middle toward the sides, behind its tip.
                float arm = MathF.Abs((v - 0.35f) + across * 0.32f);
                float arrow = across < 0.62f ? 1f - SmoothStep(0.05f, 0.1f, arm) : 0f;
                float alpha = band * 0.45f + arrow * 0.55f;
                image.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Min(alpha, 1f)));
            }
    }) { Repeats = true };

    /// <summary>The lane's tint in a theme's palette: its wear shade, lightened on dark ground and darkened on light ground.</summary>
    public static Color Tint(ThemeData theme, float alpha)
    {
        var wear = Color.FromHex(theme.floor.wear);
        var ground = Color.FromHex(theme.floor.ground);
        float light = 0.3f * ground.R + 0.59f * ground.G + 0.11f * ground.B;
        return Color.Lerp(wear, light > 0.6f ? Color.Black : Color.White, light > 0.6f ? 0.5f : 0.35f).WithAlpha(alpha);
    }

    private static List<Vector2> Resample(IReadOnlyList<Vector3> way)
    {
        var points = new List<Vector2>();
        if (way.Count == 0)
            return points;
        points.Add(new Vector2(way[0].X, way[0].Z));
        for (int i = 0; i + 1 < way.Count; i++)
        {
            var a = new Vector2(way[i].X, way[i].Z);
            var b = new Vector2(way[i + 1].X, way[i + 1].Z);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
            for (int s = 1; s <= steps; s++)
                points.Add(Vector2.Lerp(a, b, s / (float)steps));
        }
        return points;
    }

    /// <summary>Rounds the grid's corners off (a few passes of neighbour averaging), the ends kept.</summary>
    private static List<Vector2> Smooth(List<Vector2> points)
    {
        var next = new List<Vector2>(points);
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 1; i + 1 < points.Count; i++)
                next[i] = (points[i - 1] + points[i] * 2f + points[i + 1]) * 0.25f;
            (points, next) = (next, points);
        }
        return points;
    }

    /// <summary>The index of the first point within <paramref name="reach"/> of a way drawn before, else the last.</summary>
    private static int JoinAt(List<Vector2> points, List<List<Vector2>> drawn, float reach)
    {
        for (int i = 0; i < points.Count; i++)
            foreach (var other in drawn)
                for (int j = 0; j < other.Count; j++)
                    if (Vector2.DistanceSquared(points[i], other[j]) <= reach * reach)
                        return i;
        return points.Count - 1;
    }

    private static void Strip(MeshBuilder builder, List<Vector2> points, float width, float lift, float fade)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++)
            length += Vector2.Distance(points[i - 1], points[i]);
        float along = 0f;
        int previous = -1;
        for (int i = 0; i < points.Count; i++)
        {
            var ahead = points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)];
            if (ahead.LengthSquared() < 1e-8f)
                ahead = Vector2.UnitY;
            ahead = Vector2.Normalize(ahead);
            var side = new Vector2(-ahead.Y, ahead.X) * (width * 0.5f);
            if (i > 0)
                along += Vector2.Distance(points[i - 1], points[i]);
            float v = along / Repeat;
            var shade = Color.White.WithAlpha(fade > 0f ? Math.Clamp((length - along) / fade, 0f, 1f) : 1f);
            int left = builder.AddVertex(new Vector3(points[i].X + side.X, lift, points[i].Y + side.Y), Vector3.UnitY, new Vector2(0f, v), shade);
            builder.AddVertex(new Vector3(points[i].X - side.X, lift, points[i].Y - side.Y), Vector3.UnitY, new Vector2(1f, v), shade);
            // Left to left, then across: wound to face up.
            if (previous >= 0)
                builder.AddQuad(previous, left, left + 1, previous + 1);
            previous = left;
        }
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
