using System.Numerics;
using Wavewarden.Engine;

namespace Wavewarden.Game.Content;

/// <summary>
/// A soft dark disc on the ground under a hero or an enemy, sized to its model's footprint: it
/// ties the figure to the floor where the sun's real shadows are off. One shared mesh whose alpha fades to the rim, drawn see-through.
/// </summary>
public static class BlobShadow
{
    private const int Segments = 16;
    private const float Lift = 0.03f;

    public static readonly Mesh Disc = BuildDisc();

    private static readonly Material Shade = new("BlobShadow", new Color(1f, 1f, 1f, 0.99f));

    /// <summary>Adds the disc under <paramref name="root"/>; it stays on the ground however the parts move.</summary>
    public static SceneObject Add(SceneObject root, ModelData data)
    {
        var obj = root.CreateChild("Shadow");
        float radius = Radius(data);
        obj.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        obj.Transform.LocalScale = new Vector3(radius, 1f, radius);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Disc;
        renderer.SharedMaterial = Shade;
        renderer.CastsShadow = false;
        renderer.ShadowStandIn = true;
        return obj;
    }

    /// <summary>Half the widest spread of the model's parts across the ground, parents' offsets included.</summary>
    public static float Radius(ModelData data)
    {
        float reach = 0f;
        for (int i = 0; i < data.parts.Count; i++)
        {
            var part = data.parts[i];
            if (part.shape == "none")
                continue;
            var at = Offset(data, part, 0);
            float half = MathF.Max(part.size![0], part.size[2]) * 0.5f;
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)) + half);
        }
        return Math.Clamp(reach * data.scale * 0.95f, 0.35f, 4f);
    }

    private static Vector3 Offset(ModelData data, ModelPartData part, int depth)
    {
        var at = ModelBuilder.Vec3(part.position);
        if (part.parent is null || depth > data.parts.Count)
            return at;
        for (int i = 0; i < data.parts.Count; i++)
            if (data.parts[i].name == part.parent)
                return at + Offset(data, data.parts[i], depth + 1);
        return at;
    }

    private static Mesh BuildDisc()
    {
        var builder = new MeshBuilder();
        var up = Vector3.UnitY;
        var ink = new Color(0f, 0f, 0f, 0.42f);
        var mid = new Color(0f, 0f, 0f, 0.3f);
        var rim = new Color(0f, 0f, 0f, 0f);
        int centre = builder.AddVertex(Vector3.Zero, up, new Vector2(0.5f, 0.5f), ink);
        for (int i = 0; i < Segments; i++)
        {
            float a = 2f * MathF.PI * i / Segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            builder.AddVertex(d * 0.6f, up, new Vector2(0.5f, 0.5f), mid);
            builder.AddVertex(d, up, new Vector2(0.5f, 0.5f), rim);
        }
        for (int i = 0; i < Segments; i++)
        {
            int inner = 1 + 2 * i, outer = inner + 1;
            int nextInner = 1 + 2 * ((i + 1) % Segments), nextOuter = nextInner + 1;
            builder.AddTriangle(centre, nextInner, inner);
            builder.AddQuad(inner, nextInner, nextOuter, outer);
        }
        return builder.Build("BlobShadow");
    }
}
