using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Content;

/// <summary>
/// A soft dark disc on the ground under a hero or an enemy, sized to its model's footprint: it
/// ties the figure to the floor where the sun's real shadows are off. One shared quad whose texture fades to the rim, drawn see-through.
/// </summary>
public static class BlobShadow
{
    private const int DiscPixels = 64;
    private const float Lift = 0.03f;

    public static readonly Mesh Disc = BuildDisc();

    private static readonly Material Shade = new("BlobShadow", new Color(1f, 1f, 1f, 0.99f)) { MainTexture = PaintDisc() };

    /// <summary>The disc sized for <paramref name="data"/>'s footprint, just over the ground: made once per model, as every copy shares it.</summary>
    public static Mesh For(ModelData data)
    {
        float radius = Radius(data);
        var builder = new MeshBuilder();
        builder.Append(Disc, Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(0f, Lift, 0f));
        return builder.Build("BlobShadow");
    }

    /// <summary>
    /// Puts <paramref name="disc"/> (from <see cref="For"/>) on <paramref name="root"/> itself: the root
    /// is never posed, so the disc stays on the ground however the parts move, and needs no object of its own.
    /// </summary>
    public static MeshRenderer Add(SceneObject root, Mesh disc)
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = disc;
        renderer.SharedMaterial = Shade;
        renderer.CastsShadow = false;
        renderer.ShadowStandIn = true;
        return renderer;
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

    // Two triangles and a soft disc in the texture, not a fan of them: a crowd has hundreds of these.
    private static Mesh BuildDisc()
    {
        var builder = new MeshBuilder();
        var up = Vector3.UnitY;
        int a = builder.AddVertex(new Vector3(-1f, 0f, -1f), up, new Vector2(0f, 0f), Color.White);
        int b = builder.AddVertex(new Vector3(1f, 0f, -1f), up, new Vector2(1f, 0f), Color.White);
        int c = builder.AddVertex(new Vector3(1f, 0f, 1f), up, new Vector2(1f, 1f), Color.White);
        int d = builder.AddVertex(new Vector3(-1f, 0f, 1f), up, new Vector2(0f, 1f), Color.White);
        builder.AddQuad(a, d, c, b);
        return builder.Build("BlobShadow");
    }

    /// <summary>The disc's darkness at a distance from its centre (1 at the rim): dark in the middle, fading out to nothing.</summary>
    public static float Darkness(float distance)
    {
        if (distance >= 1f)
            return 0f;
        if (distance <= 0.6f)
            return 0.42f - 0.12f * distance / 0.6f;
        return 0.3f * (1f - (distance - 0.6f) / 0.4f);
    }

    private static Sprite PaintDisc() => new("BlobShadow", DiscPixels, DiscPixels, image =>
    {
        for (int y = 0; y < DiscPixels; y++)
            for (int x = 0; x < DiscPixels; x++)
            {
                float u = (x + 0.5f) / DiscPixels * 2f - 1f, v = (y + 0.5f) / DiscPixels * 2f - 1f;
                image.SetPixel(x, y, new Color(0f, 0f, 0f, Darkness(MathF.Sqrt(u * u + v * v))));
            }
    });
}
