using System.Numerics;

namespace Wavewarden.Engine;

/// <summary>
/// A look made of simple shapes: named parts, each with its own pose and colour, optionally hung
/// from one another. <see cref="Build"/> makes one child object per part, so an animator can pose
/// the parts; <see cref="Merge"/> bakes them into one coloured mesh for scenery that never moves.
/// </summary>
public sealed class Model
{
    private readonly List<ModelPart> _parts = new();

    public Model(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts => _parts;

    public Model Add(ModelPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (IndexOf(part.Name) >= 0)
            throw new ArgumentException($"Model {Name}: there is already a part named {part.Name}.", nameof(part));
        if (part.Parent is not null && IndexOf(part.Parent) < 0)
            throw new ArgumentException($"Model {Name}: part {part.Name} hangs from {part.Parent}, which is not an earlier part.", nameof(part));
        _parts.Add(part);
        return this;
    }

    public Model Add(string name, Mesh? mesh, Color color, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null, string? parent = null) =>
        Add(new ModelPart(name, mesh, color)
        {
            Position = position,
            Rotation = rotation ?? Quaternion.Identity,
            Scale = scale ?? Vector3.One,
            Parent = parent,
        });

    /// <summary>Creates the parts as children of <paramref name="root"/>, each with a renderer sharing its part's material.</summary>
    public void Build(SceneObject root, bool skinned = false)
    {
        var made = new Transform[_parts.Count];
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var parent = part.Parent is null ? root.Transform : made[IndexOf(part.Parent)];
            var obj = parent.SceneObject.CreateChild(part.Name);
            obj.Transform.LocalPosition = part.Position;
            obj.Transform.LocalRotation = part.Rotation;
            obj.Transform.LocalScale = part.Scale;
            made[i] = obj.Transform;
            if (part.Mesh is null)
                continue;
            Renderer renderer = skinned ? obj.AddComponent<SkinnedMeshRenderer>() : obj.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.SharedMaterial = part.Material;
            renderer.CastsShadow = part.CastsShadow;
        }
    }

    /// <summary>All parts baked into one mesh in the model's space, each part's colour in its vertices.</summary>
    public Mesh Merge(string? name = null)
    {
        var builder = new MeshBuilder();
        var world = new Matrix4x4[_parts.Count];
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            world[i] = part.Parent is null ? part.LocalMatrix : part.LocalMatrix * world[IndexOf(part.Parent)];
            if (part.Mesh is not null)
                builder.Append(part.Mesh, world[i], part.Color);
        }
        return builder.Build(name ?? Name);
    }

    private int IndexOf(string partName)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].Name == partName)
                return i;
        return -1;
    }
}
