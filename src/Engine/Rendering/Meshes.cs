using System.Numerics;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// Low-poly primitive shapes, centred on their origin with Y up. Round shapes are turned about Y
/// from a profile; smooth surfaces share normals, edges between caps and sides do not.
/// </summary>
public static class Meshes
{
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>A cube of edge <paramref name="size"/>: 24 vertices, 12 triangles, flat faces.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), "Cube");

    public static Mesh Box(Vector3 size, string name = "Box") => Box(size, 0f, name);

    /// <summary>A box without the faces whose two edges are both shorter than <paramref name="leastEdge"/>: the ends of a thin stick, too small to see.</summary>
    public static Mesh Box(Vector3 size, float leastEdge, string name = "Box")
    {
        RequirePositive(name, size.X, nameof(size));
        RequirePositive(name, size.Y, nameof(size));
        RequirePositive(name, size.Z, nameof(size));
        var b = new MeshBuilder();
        var half = size / 2f;
        // Each face: its normal and two edge directions with cross(u, v) = normal.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, half, leastEdge);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, half, leastEdge);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, half, leastEdge);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half, leastEdge);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half, leastEdge);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, half, leastEdge);
        return b.Build(name);
    }

    /// <summary>A square in the XZ plane facing +Y, split into <paramref name="subdivisions"/>² cells of two triangles.</summary>
    public static Mesh Plane(float size = 1f, int subdivisions = 1)
    {
        RequirePositive("Plane", size, nameof(size));
        RequireAtLeast("Plane", subdivisions, 1, nameof(subdivisions));
        var b = new MeshBuilder();
        int n = subdivisions;
        for (int k = 0; k <= n; k++)
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n, v = (float)k / n;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        for (int k = 0; k < n; k++)
            for (int i = 0; i < n; i++)
            {
                int a = k * (n + 1) + i;
                b.AddQuad(a, a + n + 1, a + n + 2, a + 1);
            }
        return b.Build(n == 1 ? "Plane" : $"Plane({n})");
    }

    /// <summary>A sphere of <paramref name="segments"/> around and <paramref name="rings"/> bands from pole to pole: 2·s·(r − 1) triangles.</summary>
    public static Mesh Sphere(int segments = 12, int rings = 8, float radius = 0.5f)
    {
        RequireAtLeast("Sphere", segments, 3, nameof(segments));
        RequireAtLeast("Sphere", rings, 2, nameof(rings));
        RequirePositive("Sphere", radius, nameof(radius));
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float s = i == 0 || i == rings ? 0f : MathF.Sin(phi);
            float c = MathF.Cos(phi);
            profile[i] = new ProfilePoint(radius * s, radius * c, s, c);
        }
        var b = new MeshBuilder();
        Lathe(b, segments, profile);
        return b.Build($"Sphere({segments}x{rings})");
    }

    /// <summary>An upright cylinder with flat caps: 4·s triangles.</summary>
    public static Mesh Cylinder(int segments = 12, float radius = 0.5f, float height = 1f)
    {
        RequireAtLeast("Cylinder", segments, 3, nameof(segments));
        RequirePositive("Cylinder", radius, nameof(radius));
        RequirePositive("Cylinder", height, nameof(height));
        float h = height / 2f;
        var b = new MeshBuilder();
        Lathe(b, segments, [new(0f, h, 0f, 1f), new(radius, h, 0f, 1f)]);
        Lathe(b, segments, [new(radius, h, 1f, 0f), new(radius, -h, 1f, 0f)]);
        Lathe(b, segments, [new(radius, -h, 0f, -1f), new(0f, -h, 0f, -1f)]);
        return b.Build($"Cylinder({segments})");
    }

    /// <summary>An upright cone, apex up, with a flat base: 2·s triangles.</summary>
    public static Mesh Cone(int segments = 12, float radius = 0.5f, float height = 1f)
    {
        RequireAtLeast("Cone", segments, 3, nameof(segments));
        RequirePositive("Cone", radius, nameof(radius));
        RequirePositive("Cone", height, nameof(height));
        float h = height / 2f;
        // The side's normal is perpendicular to the slant (radius, −height).
        var n = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        Lathe(b, segments, [new(0f, h, n.X, n.Y), new(radius, -h, n.X, n.Y)]);
        Lathe(b, segments, [new(radius, -h, 0f, -1f), new(0f, -h, 0f, -1f)]);
        return b.Build($"Cone({segments})");
    }

    /// <summary>
    /// An upright capsule <paramref name="height"/> tall in all, with hemispheres of
    /// <paramref name="capRings"/> bands: 4·s·c triangles (2·s fewer when height is exactly 2·radius).
    /// </summary>
    public static Mesh Capsule(int segments = 12, int capRings = 3, float radius = 0.5f, float height = 2f)
    {
        RequireAtLeast("Capsule", segments, 3, nameof(segments));
        RequireAtLeast("Capsule", capRings, 1, nameof(capRings));
        RequirePositive("Capsule", radius, nameof(radius));
        if (!(height >= 2f * radius))
            throw new ArgumentOutOfRangeException(nameof(height), height, $"Capsule: height must be at least twice the radius ({2f * radius}).");
        float half = height / 2f - radius;
        bool hasSide = half > 0f;
        var profile = new List<ProfilePoint>();
        for (int k = 0; k <= capRings; k++)
        {
            float phi = MathF.PI / 2f * k / capRings;
            float s = k == 0 ? 0f : MathF.Sin(phi);
            float c = k == capRings ? 0f : MathF.Cos(phi);
            profile.Add(new ProfilePoint(radius * s, half + radius * c, s, c));
        }
        for (int k = hasSide ? 0 : 1; k <= capRings; k++)
        {
            float phi = MathF.PI / 2f + MathF.PI / 2f * k / capRings;
            float s = k == capRings ? 0f : MathF.Sin(phi);
            float c = k == 0 ? 0f : MathF.Cos(phi);
            profile.Add(new ProfilePoint(radius * s, -half + radius * c, s, c));
        }
        var b = new MeshBuilder();
        Lathe(b, segments, profile.ToArray());
        return b.Build($"Capsule({segments}x{capRings})");
    }

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, Vector3 half, float leastEdge)
    {
        if (Vector3.Dot(u, half) * 2f < leastEdge && Vector3.Dot(v, half) * 2f < leastEdge)
            return;
        var centre = normal * half;
        var du = u * half;
        var dv = v * half;
        int a = b.AddVertex(centre - du - dv, normal, new Vector2(0f, 0f));
        int c1 = b.AddVertex(centre + du - dv, normal, new Vector2(1f, 0f));
        int c2 = b.AddVertex(centre + du + dv, normal, new Vector2(1f, 1f));
        int d = b.AddVertex(centre - du + dv, normal, new Vector2(0f, 1f));
        b.AddQuad(a, c1, c2, d);
    }

    /// <summary>
    /// Turns a profile strip (top to bottom, or centre outward for a top cap) about Y. A point of
    /// radius 0 is a pole: it gets one vertex per segment, so each fan triangle has its own normal.
    /// </summary>
    private static void Lathe(MeshBuilder b, int segments, ProfilePoint[] strip)
    {
        var ringStart = new int[strip.Length];
        float step = 2f * MathF.PI / segments;
        for (int i = 0; i < strip.Length; i++)
        {
            var p = strip[i];
            bool pole = p.Radius == 0f;
            float v = strip.Length > 1 ? (float)i / (strip.Length - 1) : 0f;
            ringStart[i] = b.VertexCount;
            int count = pole ? segments : segments + 1;
            for (int j = 0; j < count; j++)
            {
                float along = pole ? j + 0.5f : j;
                float angle = along * step;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                b.AddVertex(
                    new Vector3(p.Radius * cos, p.Y, p.Radius * sin),
                    new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin),
                    new Vector2(along / segments, v));
            }
        }
        for (int i = 0; i + 1 < strip.Length; i++)
        {
            bool topPole = strip[i].Radius == 0f;
            bool bottomPole = strip[i + 1].Radius == 0f;
            if (topPole && bottomPole)
                continue;
            int top = ringStart[i], bottom = ringStart[i + 1];
            for (int j = 0; j < segments; j++)
            {
                if (topPole)
                    b.AddTriangle(top + j, bottom + j + 1, bottom + j);
                else if (bottomPole)
                    b.AddTriangle(top + j, top + j + 1, bottom + j);
                else
                {
                    b.AddTriangle(top + j, top + j + 1, bottom + j);
                    b.AddTriangle(top + j + 1, bottom + j + 1, bottom + j);
                }
            }
        }
    }

    private static void RequirePositive(string shape, float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{shape}: {name} must be positive.");
    }

    private static void RequireAtLeast(string shape, int value, int least, string name)
    {
        if (value < least)
            throw new ArgumentOutOfRangeException(name, value, $"{shape}: {name} must be at least {least}.");
    }
}
