using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// One rigid piece of a <see cref="Model"/>: a mesh (or none, for a pivot that only groups other
/// parts), its pose relative to its parent part (or the model's root), and its colour. The name is
/// what animation clips pose it by.
/// </summary>
public sealed class ModelPart
{
    private Material? _material;

    public ModelPart(string name, Mesh? mesh, Color color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Mesh = mesh;
        Color = color;
    }

    public string Name { get; }

    public Mesh? Mesh { get; }

    public Color Color { get; }

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Name of an earlier part this one hangs from; null for the model's root.</summary>
    public string? Parent { get; init; }

    public Sprite? Texture { get; init; }

    public Color Emission { get; init; } = Color.Black;

    public bool CastsShadow { get; init; } = true;

    /// <summary>The same part, pose and look, with another mesh (a coarser form, a shared copy).</summary>
    public ModelPart WithMesh(Mesh? mesh) => new(Name, mesh, Color)
    {
        Position = Position,
        Rotation = Rotation,
        Scale = Scale,
        Parent = Parent,
        Texture = Texture,
        Emission = Emission,
        CastsShadow = CastsShadow,
    };

    /// <summary>The material every copy of this part shares; renderers copy it when one of them is tinted.</summary>
    public Material Material => _material ??= new Material(Name, Color) { MainTexture = Texture, Emission = Emission };

    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
