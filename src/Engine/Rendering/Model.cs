using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// A look made of simple shapes: named parts, each with its own pose and colour, optionally hung
/// from one another. <see cref="Build"/> makes one child object per part, so an animator can pose
/// the parts; <see cref="Merge"/> bakes them into one coloured mesh for scenery that never moves.
/// </summary>
public sealed class Model
{
    [ThreadStatic]
    private static Transform?[]? _made;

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
        // Every spawn builds a model: the parts' list is reused rather than made each time (one per
        // thread, as worlds run side by side; nothing a build calls builds again).
        var made = _made is { } held && held.Length >= _parts.Count ? held : _made = new Transform?[Math.Max(_parts.Count, 8)];
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var parent = part.Parent is null ? root.Transform : made[IndexOf(part.Parent)]!;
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
        // Held no longer than the build, so that a destroyed copy is not kept alive by it.
        Array.Clear(made, 0, _parts.Count);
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

    /// <summary>
    /// The same look with every part that only moves with its parent baked into that parent, so
    /// that a figure is a few meshes rather than one per shape. A part named in
    /// <paramref name="posed"/> (by a clip, or by code that finds it) keeps its object and its
    /// place; the unnamed parts below it ride in its mesh, their colours in its vertices, under a
    /// white material (a named part's texture, glow and shadow carry over to what it holds). Parts
    /// under no named one become one root part named after the model. An unnamed part with a
    /// texture, a glow or no shadow keeps its own mesh and material.
    /// </summary>
    public Model Rigid(IReadOnlyCollection<string> posed)
    {
        int n = _parts.Count;
        var world = new Matrix4x4[n];
        // The nearest named part at or above each part (-1: the model's root).
        var carrier = new int[n];
        var builders = new MeshBuilder?[n];
        MeshBuilder? rootBuilder = null;
        for (int i = 0; i < n; i++)
        {
            var part = _parts[i];
            int parent = ParentOf(i);
            world[i] = parent < 0 ? part.LocalMatrix : part.LocalMatrix * world[parent];
            bool named = posed.Contains(part.Name);
            carrier[i] = named ? i : parent < 0 ? -1 : carrier[parent];
            if (part.Mesh is null || KeepsOwnMesh(part, named))
                continue;
            int c = carrier[i];
            var into = c < 0 ? rootBuilder ??= new MeshBuilder() : builders[c] ??= new MeshBuilder();
            into.Append(part.Mesh, c < 0 ? world[i] : world[i] * Inverse(world[c]), part.Color);
        }
        var rigid = new Model(Name);
        if (rootBuilder is not null)
            rigid.Add(new ModelPart(Name, rootBuilder.Build(Name), Color.White));
        for (int i = 0; i < n; i++)
        {
            var part = _parts[i];
            bool named = carrier[i] == i;
            if (!named && (part.Mesh is null || !KeepsOwnMesh(part, false)))
                continue;
            int parent = ParentOf(i);
            int holder = parent < 0 ? -1 : carrier[parent];
            var mesh = named ? builders[i]?.Build($"{Name}/{part.Name}") : part.Mesh;
            var kept = new ModelPart(part.Name, mesh, named ? Color.White : part.Color)
            {
                Texture = part.Texture,
                Emission = part.Emission,
                CastsShadow = part.CastsShadow,
            };
            if (holder == parent)
                rigid.Add(Placed(kept, part.Position, part.Rotation, part.Scale, holder));
            else
            {
                // Hung from a part that was merged away: placed from the nearest one kept.
                var local = holder < 0 ? world[i] : world[i] * Inverse(world[holder]);
                Matrix4x4.Decompose(local, out var scale, out var rotation, out var position);
                rigid.Add(Placed(kept, position, rotation, scale, holder));
            }
        }
        return rigid;

        ModelPart Placed(ModelPart kept, Vector3 position, Quaternion rotation, Vector3 scale, int holder) =>
            new(kept.Name, kept.Mesh, kept.Color)
            {
                Position = position,
                Rotation = rotation,
                Scale = scale,
                Parent = holder < 0 ? null : _parts[holder].Name,
                Texture = kept.Texture,
                Emission = kept.Emission,
                CastsShadow = kept.CastsShadow,
            };
    }

    /// <summary>
    /// This model with each mesh given the same part's mesh in <paramref name="coarser"/> (the same
    /// look built with fewer triangles: same parts, same order) as the form to draw below
    /// <paramref name="belowPixelsPerUnit"/>.
    /// </summary>
    public Model WithCoarser(Model coarser, float belowPixelsPerUnit)
    {
        if (coarser._parts.Count != _parts.Count)
            throw new ArgumentException($"Model {Name}: the coarser form has {coarser._parts.Count} parts, not {_parts.Count}.", nameof(coarser));
        var result = new Model(Name);
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var other = coarser._parts[i];
            if (other.Name != part.Name || (other.Mesh is null) != (part.Mesh is null))
                throw new ArgumentException($"Model {Name}: part {i} is {part.Name} here and {other.Name} in the coarser form.", nameof(coarser));
            var mesh = part.Mesh;
            if (mesh is not null)
            {
                // A form no lighter than this one is skipped for the next one down.
                Mesh? lower = other.Mesh;
                float below = belowPixelsPerUnit;
                while (lower is not null && lower.TriangleCount >= mesh.TriangleCount)
                {
                    below = lower.CoarserBelow;
                    lower = lower.Coarser;
                }
                if (lower is not null)
                    mesh = mesh.WithCoarser(lower, below);
            }
            result.Add(part.WithMesh(mesh));
        }
        return result;
    }

    private static bool KeepsOwnMesh(ModelPart part, bool named) =>
        !named && (part.Texture is not null || part.Emission != Color.Black || !part.CastsShadow);

    private int ParentOf(int index) => _parts[index].Parent is { } name ? IndexOf(name) : -1;

    private static Matrix4x4 Inverse(in Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private int IndexOf(string partName)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].Name == partName)
                return i;
        return -1;
    }
}
