using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Content;

/// <summary>Bakes a theme's props into one mesh (scenery never moves), paints its floor texture and shades its ground.</summary>
public static class SceneryBuilder
{
    // Grid cells across the walkable field; the drawn floor beyond it is one cell deep on each side.
    private const int FieldColumns = 40;
    private const int FieldRows = 26;
    // World units: the worn way's half width at full wear and where it has faded out.
    private const float WearCore = 1.2f;
    private const float WearEdge = 3.6f;
    private const float PatchScale = 11f;

    public static Mesh MergeProps(ThemeData theme, Func<string, Model> modelOf)
    {
        var builder = new MeshBuilder();
        var merged = new Dictionary<string, Mesh>();
        foreach (var prop in theme.props)
        {
            if (!merged.TryGetValue(prop.model, out var mesh))
                merged[prop.model] = mesh = modelOf(prop.model).Merge();
            var place = Matrix4x4.CreateScale(prop.scale)
                        * Matrix4x4.CreateRotationY(prop.turn * Rotations.DegToRad)
                        * Matrix4x4.CreateTranslation(prop.position[0], 0f, prop.position[1]);
            builder.Append(mesh, place);
        }
        return builder.Build("Scenery " + theme.theme);
    }

    /// <summary>A tiling floor texture: the ground colour with its pattern in the accent colour.</summary>
    public static Sprite Floor(ThemeData theme)
    {
        var floor = theme.floor;
        var ground = Color.FromHex(floor.ground);
        var accent = Color.FromHex(floor.accent);
        int seed = (int)theme.theme * 7919 + 17;
        return new Sprite("Floor " + theme.theme, 256, 256, image =>
        {
            image.Fill(ground);
            var random = new Random(seed);
            switch (floor.pattern)
            {
                case "tiles":
                    // Large flagstones with dark joints: small ones blur to one grey at the camera's distance.
                    image.Fill(Color.Lerp(ground, Color.Black, 0.35f));
                    for (int row = 0; row < 4; row++)
                        for (int col = 0; col < 4; col++)
                        {
                            var shade = Color.Lerp(ground, accent, 0.1f + 0.6f * (float)random.NextDouble());
                            image.RoundedRect(col * 64 + 3, row * 64 + 3, 58, 58, 6, shade);
                            image.RoundedRect(col * 64 + 8, row * 64 + 6, 48, 6, 3, Color.Lerp(shade, Color.White, 0.08f));
                        }
                    break;
                case "sand":
                    for (int i = 0; i < 14; i++)
                    {
                        float y = i * 18 + (float)random.NextDouble() * 8;
                        image.Line(0, y, 256, y + 6, 2, accent.WithAlpha(0.35f));
                    }
                    for (int i = 0; i < 400; i++)
                        image.Blend(random.Next(256), random.Next(256), accent, 0.5f);
                    break;
                default:
                    for (int i = 0; i < 900; i++)
                    {
                        float x = random.Next(256), y = random.Next(256);
                        image.Line(x, y, x + (float)random.NextDouble() * 3 - 1.5f, y - 4, 1, accent.WithAlpha(0.6f));
                    }
                    break;
            }
        }) { Repeats = true };
    }

    /// <summary>
    /// The floor as a grid over a unit square (the floor object scales it to <paramref name="drawn"/>
    /// world units about <paramref name="centre"/>), its texture repeating every
    /// <paramref name="tileSize"/> units. Its vertex colours shade the texture: the theme's patch
    /// shade in broad noise patches, its wear shade along <paramref name="ways"/> (the enemies' paths,
    /// corners in world units). Fine only over the <paramref name="field"/> the camera sees.
    /// </summary>
    public static Mesh Ground(ThemeData theme, Vector3 centre, Vector2 drawn, Vector2 field, float tileSize, IReadOnlyList<IReadOnlyList<Vector3>> ways)
    {
        var patch = Color.FromHex(theme.floor.patch);
        var wear = Color.FromHex(theme.floor.wear);
        int seed = (int)theme.theme * 104729 + 31;
        var xs = Lines(drawn.X, field.X, FieldColumns);
        var zs = Lines(drawn.Y, field.Y, FieldRows);
        var builder = new MeshBuilder();
        for (int row = 0; row < zs.Length; row++)
            for (int col = 0; col < xs.Length; col++)
            {
                float x = xs[col], z = zs[row];
                var world = new Vector2(centre.X + x, centre.Z + z);
                float patchy = SmoothStep(0.45f, 0.75f, Noise(world / PatchScale, seed) * 0.7f + Noise(world / (PatchScale * 0.4f), seed + 1) * 0.3f);
                float worn = 1f - SmoothStep(WearCore, WearEdge, Distance(world, ways));
                // A little lighter or darker here and there, so even open ground is not one flat colour.
                float grain = 0.94f + 0.1f * Noise(world / 3.5f, seed + 2);
                var shade = Color.Lerp(Color.Lerp(Color.White, patch, patchy), wear, worn * 0.85f);
                var color = new Color(MathF.Min(shade.R * grain, 1f), MathF.Min(shade.G * grain, 1f), MathF.Min(shade.B * grain, 1f));
                var local = new Vector3(x / drawn.X, 0f, z / drawn.Y);
                var uv = new Vector2((local.X + 0.5f) * drawn.X / tileSize, (local.Z + 0.5f) * drawn.Y / tileSize);
                builder.AddVertex(local, Vector3.UnitY, uv, color);
            }
        for (int row = 0; row + 1 < zs.Length; row++)
            for (int col = 0; col + 1 < xs.Length; col++)
            {
                int a = row * xs.Length + col;
                builder.AddQuad(a, a + xs.Length, a + xs.Length + 1, a + 1);
            }
        return builder.Build("Ground " + theme.theme);
    }

    /// <summary>Grid lines from the drawn floor's edge to edge (offsets from its centre): even steps over the field, none between it and the edge.</summary>
    private static float[] Lines(float drawn, float field, int cells)
    {
        var lines = new float[cells + 3];
        lines[0] = -drawn / 2f;
        for (int i = 0; i <= cells; i++)
            lines[i + 1] = -field / 2f + field * i / cells;
        lines[^1] = drawn / 2f;
        return lines;
    }

    private static float Distance(Vector2 p, IReadOnlyList<IReadOnlyList<Vector3>> ways)
    {
        float best = float.MaxValue;
        foreach (var way in ways)
            for (int i = 0; i + 1 < way.Count; i++)
            {
                var a = new Vector2(way[i].X, way[i].Z);
                var b = new Vector2(way[i + 1].X, way[i + 1].Z);
                var ab = b - a;
                float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            }
        return best;
    }

    /// <summary>Smooth value noise in 0..1 on a unit lattice, the same for the same seed.</summary>
    private static float Noise(Vector2 p, int seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fy = p.Y - y0;
        float u = fx * fx * (3f - 2f * fx), v = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, seed), b = Lattice(x0 + 1, y0, seed);
        float c = Lattice(x0, y0 + 1, seed), d = Lattice(x0 + 1, y0 + 1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    private static float Lattice(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
