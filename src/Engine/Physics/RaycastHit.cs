using System.Numerics;

namespace Wavewarden.Engine.Physics;

/// <summary>Where a ray first entered a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Along the ray, from its origin.</summary>
    public float Distance { get; }

    public override string ToString() => $"{Collider} at {Point} ({Distance})";
}
