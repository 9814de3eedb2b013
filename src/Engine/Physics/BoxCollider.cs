using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>A box around <see cref="Center"/> (local space), turned and scaled with its object: an oriented box in the world.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Half the edge lengths in the world, along the object's own axes.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    internal override ColliderShape ComputeShape() => ColliderShape.Box(WorldCenter, Transform.Rotation, WorldHalfExtents);
}
