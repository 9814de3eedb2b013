using System.Numerics;
using Wavewarden.Engine;

namespace Wavewarden.Game.Content;

/// <summary>
/// Turns a checked model description into the engine's model. Each part's colour is baked into its
/// mesh's vertices and its material stays white, so a tint of the material (the hit flash) and its
/// return to white leave the part's own colour showing.
/// </summary>
public static class ModelBuilder
{
    public static readonly string[] Shapes = { "box", "sphere", "cylinder", "cone", "capsule", "none" };

    public static Model Build(ModelData data)
    {
        var model = new Model(data.name);
        foreach (var part in data.parts)
        {
            var mesh = part.shape == "none" ? null : Bake(part.shape, Vec3(part.size!) * data.scale, Color.FromHex(part.color!), data.name + "/" + part.name);
            model.Add(new ModelPart(part.name, mesh, Color.White)
            {
                Position = Vec3(part.position) * data.scale,
                Rotation = Rotations.Euler(Vec3(part.rotation)),
                Parent = part.parent,
            });
        }
        return model;
    }

    public static Vector3 Vec3(float[] v) => new(v[0], v[1], v[2]);

    private static Mesh Bake(string shape, Vector3 size, Color color, string name)
    {
        var builder = new MeshBuilder();
        var (unit, scale) = shape switch
        {
            "box" => (Meshes.Cube(1f), size),
            "sphere" => (Meshes.Sphere(12, 8, 0.5f), size),
            "cylinder" => (Meshes.Cylinder(12, 0.5f, 1f), size),
            "cone" => (Meshes.Cone(12, 0.5f, 1f), size),
            // Round ends stay round: the capsule is made at its width and height, only its depth is scaled.
            "capsule" => (Meshes.Capsule(10, 3, size.X / 2f, MathF.Max(size.Y, size.X)), new Vector3(1f, 1f, size.Z / size.X)),
            _ => throw new ArgumentException($"Unknown shape {shape}.", nameof(shape)),
        };
        builder.Append(unit, Matrix4x4.CreateScale(scale), color);
        return builder.Build(name);
    }
}
