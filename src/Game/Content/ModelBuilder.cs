using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Content;

/// <summary>
/// Turns a checked model description into the engine's model. Each part's colour is baked into its
/// mesh's vertices and its material stays white, so a tint of the material (the hit flash) and its
/// return to white leave the part's own colour showing. Round shapes get as many sides as their
/// size on screen needs, and the parts that move together are merged (see <see cref="Model.Rigid"/>).
/// </summary>
public static class ModelBuilder
{
    public static readonly string[] Shapes = { "box", "sphere", "cylinder", "cone", "capsule", "none" };

    /// <summary>Screen pixels per world unit in the middle of the field, at 1280×720 from the game's camera.</summary>
    public const float FieldPixelsPerUnit = 20f;

    /// <summary>The same for the hero cards' portraits, which show a hero over 128 pixels.</summary>
    public const float PortraitPixelsPerUnit = 60f;

    // How far a round outline may stray from the true circle, in screen pixels.
    private const float OutlineError = 1.5f;
    private const int MostSides = 12;

    /// <summary>
    /// Where a model is smaller on screen than in the field's middle (the far end, a small window),
    /// forms built for these sizes are drawn in turn: each still strays under a pixel and a half
    /// from the true outline, so the change does not show.
    /// </summary>
    public static readonly float[] CoarserPixelsPerUnit = { 14f, 8f };

    /// <summary>The model as the field shows it: its moving parts apart, the rest merged into them, with its coarser forms.</summary>
    public static Model Build(ModelData data)
    {
        var posed = Posed(data);
        var model = Build(data, CoarserPixelsPerUnit[^1]).Rigid(posed);
        for (int i = CoarserPixelsPerUnit.Length - 2; i >= -1; i--)
        {
            float pixels = i < 0 ? FieldPixelsPerUnit : CoarserPixelsPerUnit[i];
            model = Build(data, pixels).Rigid(posed).WithCoarser(model, CoarserPixelsPerUnit[i + 1]);
        }
        return ShareAlike(model);
    }

    /// <summary>Parts that came out the same (a left and a right leg) share one mesh, so they are drawn in one batch.</summary>
    private static Model ShareAlike(Model model)
    {
        var kept = new List<Mesh>();
        var shared = new Model(model.Name);
        foreach (var part in model.Parts)
        {
            var mesh = part.Mesh;
            if (mesh is not null)
            {
                var same = kept.Find(m => Same(m, mesh));
                if (same is null)
                    kept.Add(mesh);
                else
                    mesh = same;
            }
            shared.Add(part.WithMesh(mesh));
        }
        return shared;
    }

    private static bool Same(Mesh? a, Mesh? b)
    {
        if (a is null || b is null)
            return a is null && b is null;
        return a.Positions.SequenceEqual(b.Positions) && a.Normals.SequenceEqual(b.Normals) && a.Uvs.SequenceEqual(b.Uvs)
            && a.HasColors == b.HasColors && a.Colors.SequenceEqual(b.Colors) && a.Indices.SequenceEqual(b.Indices)
            && a.CoarserBelow == b.CoarserBelow && Same(a.Coarser, b.Coarser);
    }

    /// <summary>
    /// Every part apart, each shape with the sides its size needs at <paramref name="pixelsPerUnit"/>,
    /// less the triangles buried inside another shape that moves with it.
    /// </summary>
    public static Model Build(ModelData data, float pixelsPerUnit)
    {
        var parts = data.parts;
        var posed = Posed(data);
        var place = new Matrix4x4[parts.Count];
        var carrier = new int[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            int parent = part.parent is null ? -1 : parts.FindIndex(p => p.name == part.parent);
            var local = Matrix4x4.CreateFromQuaternion(Rotations.Euler(Vec3(part.rotation))) * Matrix4x4.CreateTranslation(Vec3(part.position) * data.scale);
            place[i] = parent < 0 ? local : local * place[parent];
            carrier[i] = posed.Contains(part.name) ? i : parent < 0 ? -1 : carrier[parent];
        }
        var model = new Model(data.name);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            Mesh? mesh = null;
            if (part.shape != "none")
            {
                mesh = Bake(part.shape, Vec3(part.size!) * data.scale, Color.FromHex(part.color!), data.name + "/" + part.name, pixelsPerUnit);
                mesh = WithoutBuried(mesh, i, data, place, carrier);
            }
            model.Add(new ModelPart(part.name, mesh, Color.White)
            {
                Position = Vec3(part.position) * data.scale,
                Rotation = Rotations.Euler(Vec3(part.rotation)),
                Parent = part.parent,
            });
        }
        return model;
    }

    /// <summary>The parts the model's clips move.</summary>
    public static IReadOnlyCollection<string> Posed(ModelData data)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (data.walk is { } walk)
        {
            names.Add(walk.body);
            if (walk.left is not null)
                names.Add(walk.left);
            if (walk.right is not null)
                names.Add(walk.right);
        }
        if (data.death is { } death)
            names.Add(death.part);
        if (data.idle is { } idle)
            names.Add(idle.part);
        if (data.attack is { } attack)
            names.Add(attack.part);
        return names;
    }

    public static Vector3 Vec3(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>Sides round an outline <paramref name="radius"/> across at <paramref name="pixelsPerUnit"/>, so that it strays under <see cref="OutlineError"/> pixels.</summary>
    public static int Sides(float radius, float pixelsPerUnit, int least)
    {
        float pixels = radius * pixelsPerUnit;
        if (pixels <= OutlineError)
            return least;
        int sides = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - OutlineError / pixels));
        return Math.Clamp(sides, least, MostSides);
    }

    private static Mesh Bake(string shape, Vector3 size, Color color, string name, float pixelsPerUnit)
    {
        var builder = new MeshBuilder();
        float across = MathF.Max(size.X, size.Z) / 2f;
        var (unit, scale) = shape switch
        {
            "box" => (Meshes.Box(size, OutlineError / pixelsPerUnit), Vector3.One),
            "sphere" => (SphereFor(MathF.Max(across, size.Y / 2f), pixelsPerUnit), size),
            "cylinder" => (Meshes.Cylinder(Sides(across, pixelsPerUnit, 4), 0.5f, 1f), size),
            "cone" => (Meshes.Cone(Sides(across, pixelsPerUnit, 3), 0.5f, 1f), size),
            // Round ends stay round: the capsule is made at its width and height, only its depth is scaled.
            "capsule" => (CapsuleFor(size, pixelsPerUnit), new Vector3(1f, 1f, size.Z / size.X)),
            _ => throw new ArgumentException($"Unknown shape {shape}.", nameof(shape)),
        };
        builder.Append(unit, Matrix4x4.CreateScale(scale), color);
        return builder.Build(name);
    }

    /// <summary>The mesh less its triangles that lie wholly inside another shape of the same rigid group: they can never be seen.</summary>
    private static Mesh WithoutBuried(Mesh mesh, int self, ModelData data, Matrix4x4[] place, int[] carrier)
    {
        var positions = mesh.Positions;
        var inModel = new Vector3[positions.Length];
        for (int v = 0; v < positions.Length; v++)
            inModel[v] = Vector3.Transform(positions[v], place[self]);
        var indices = mesh.Indices;
        var keep = new bool[indices.Length / 3];
        Array.Fill(keep, true);
        int dropped = 0;
        for (int j = 0; j < data.parts.Count; j++)
        {
            var other = data.parts[j];
            if (j == self || carrier[j] != carrier[self] || other.shape is "none" or "capsule")
                continue;
            if (!Matrix4x4.Invert(place[j], out var toOther))
                continue;
            var size = Vec3(other.size!) * data.scale;
            for (int t = 0; t < keep.Length; t++)
            {
                if (!keep[t])
                    continue;
                bool buried = true;
                for (int k = 0; k < 3 && buried; k++)
                    buried = Inside(other.shape, Vector3.Transform(inModel[indices[t * 3 + k]], toOther) / size);
                if (buried)
                {
                    keep[t] = false;
                    dropped++;
                }
            }
        }
        if (dropped == 0)
            return mesh;
        var builder = new MeshBuilder();
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var made = new int[positions.Length];
        Array.Fill(made, -1);
        var corner = new int[3];
        for (int t = 0; t < keep.Length; t++)
        {
            if (!keep[t])
                continue;
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t * 3 + k];
                if (made[v] < 0)
                    made[v] = builder.AddVertex(positions[v], normals[v], uvs[v], mesh.HasColors ? colors[v] : Color.White);
                corner[k] = made[v];
            }
            builder.AddTriangle(corner[0], corner[1], corner[2]);
        }
        return builder.Build(mesh.Name);
    }

    // Strictly inside, so that faces which only touch (a belt flush with a body) both stay.
    private static bool Inside(string shape, Vector3 p)
    {
        const float Half = 0.5f - 1e-3f;
        return shape switch
        {
            "box" => MathF.Abs(p.X) < Half && MathF.Abs(p.Y) < Half && MathF.Abs(p.Z) < Half,
            "sphere" => p.LengthSquared() < Half * Half,
            "cylinder" => MathF.Abs(p.Y) < Half && p.X * p.X + p.Z * p.Z < Half * Half,
            "cone" => MathF.Abs(p.Y) < Half && MathF.Sqrt(p.X * p.X + p.Z * p.Z) < Half * (Half - p.Y),
            _ => false,
        };
    }

    private static Mesh SphereFor(float radius, float pixelsPerUnit)
    {
        int sides = Sides(radius, pixelsPerUnit, 4);
        return Meshes.Sphere(sides, Math.Max(2, (sides + 1) / 2), 0.5f);
    }

    private static Mesh CapsuleFor(Vector3 size, float pixelsPerUnit)
    {
        int sides = Sides(size.X / 2f, pixelsPerUnit, 4);
        return Meshes.Capsule(sides, Math.Max(1, sides / 4), size.X / 2f, MathF.Max(size.Y, size.X));
    }
}
