using System.Numerics;
using System.Runtime.CompilerServices;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Animation;

/// <summary>
/// How a clip moves one part away from its rest pose: an offset added to its local position, a
/// turn after its local rotation, and a factor on its local scale. Poses are relative, so one clip
/// fits every model whose parts carry the names it uses.
/// </summary>
public readonly record struct PartPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>The rest pose itself. (Use this, not default, which has a zero rotation and scale.)</summary>
    public static readonly PartPose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static PartPose Move(Vector3 offset) => Identity with { Offset = offset };

    public static PartPose Turn(Quaternion rotation) => Identity with { Rotation = rotation };

    public static PartPose Turn(float degrees, Vector3 axis) => Identity with { Rotation = Rotations.AngleAxis(degrees, axis) };

    public static PartPose Scaled(Vector3 scale) => Identity with { Scale = scale };

    /// <summary>This pose followed by <paramref name="other"/>, as when two tracks drive the same part.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public PartPose Then(in PartPose other) => new(Offset + other.Offset, Rotation * other.Rotation, Scale * other.Scale);

    public static PartPose Lerp(in PartPose a, in PartPose b, float t) => new(
        Vector3.Lerp(a.Offset, b.Offset, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
