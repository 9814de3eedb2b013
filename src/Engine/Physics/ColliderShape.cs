using System.Numerics;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// A collider's shape in world space, captured once per contact step: a sphere or an oriented box,
/// with the path it took since the last step when it is swept.
/// </summary>
internal struct ColliderShape
{
    // What a sphere's tests read comes first, within one cache line.
    public bool IsBox;
    public bool Swept;
    public Vector3 Center;

    /// <summary>The sphere's radius; for a box the radius of the largest sphere inside it.</summary>
    public float Radius;

    /// <summary>Where the centre was at the last step; equal to <see cref="Center"/> unless swept.</summary>
    public Vector3 Start;

    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;

    /// <summary>World bounds of the shape, including its path when swept.</summary>
    public Vector3 Min, Max;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var shape = new ColliderShape { Center = center, Start = center, Radius = radius };
        shape.Min = center - new Vector3(radius);
        shape.Max = center + new Vector3(radius);
        return shape;
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var shape = new ColliderShape
        {
            IsBox = true,
            Center = center,
            Start = center,
            Half = half,
            Radius = MathF.Min(half.X, MathF.Min(half.Y, half.Z)),
            AxisX = new Vector3(m.M11, m.M12, m.M13),
            AxisY = new Vector3(m.M21, m.M22, m.M23),
            AxisZ = new Vector3(m.M31, m.M32, m.M33),
        };
        var extent = Vector3.Abs(shape.AxisX) * half.X + Vector3.Abs(shape.AxisY) * half.Y + Vector3.Abs(shape.AxisZ) * half.Z;
        shape.Min = center - extent;
        shape.Max = center + extent;
        return shape;
    }

    public readonly bool IsFinite =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Center.Z) && float.IsFinite(Radius)
        && float.IsFinite(Half.X) && float.IsFinite(Half.Y) && float.IsFinite(Half.Z);

    /// <summary>Marks the shape as swept from <paramref name="start"/> and widens its bounds over the path.</summary>
    public void SweepFrom(Vector3 start)
    {
        Start = start;
        Swept = true;
        var offset = start - Center;
        Min = Vector3.Min(Min, Min + offset);
        Max = Vector3.Max(Max, Max + offset);
    }

    /// <summary>A world point in the box's own frame, relative to its centre.</summary>
    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
