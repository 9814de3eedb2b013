using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local space); the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius => MathF.Abs(Radius) * MaxScale();

    internal override ColliderShape ComputeShape() => ColliderShape.Sphere(WorldCenter, WorldRadius);
}
