using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Keldra.Utility;

public static class RotationHelper
{
    private const float Deg2Rad = 0.017453292f;

    /// <summary>
    /// One smoothed step of a turn on the ground plane toward <paramref name="target"/>; the caller
    /// assigns it. A target within 0.1 horizontally turns toward the identity rotation instead.
    /// </summary>
    public static Quaternion LookAt2D(Transform self, Transform target, float smooth)
    {
        Vector3 d = target.Position - self.Position;
        d.Y = 0f;
        Quaternion goal = d.X * d.X + d.Z * d.Z > 0.01f
            ? Rotations.LookRotation(d, Vector3.UnitY)
            : Quaternion.Identity;
        return Rotations.Slerp(self.Rotation, goal, self.World.Time.Delta * smooth);
    }

    /// <summary>
    /// <paramref name="dir"/>'s rotation turned about its own up axis by 0, spread, 2 × spread, …:
    /// a fan to one side, not centred on <paramref name="dir"/>.
    /// </summary>
    public static List<Quaternion> GetEquallySpacedRotations(Transform dir, float spreadAngle, int splitCount)
    {
        var rotations = new List<Quaternion>(Math.Max(splitCount, 0));
        GetEquallySpacedRotations(dir, spreadAngle, splitCount, rotations);
        return rotations;
    }

    /// <summary>As the other overload, into <paramref name="rotations"/> (cleared first): a gun that fires every few frames keeps one list.</summary>
    public static void GetEquallySpacedRotations(Transform dir, float spreadAngle, int splitCount, List<Quaternion> rotations)
    {
        rotations.Clear();
        Quaternion start = dir.Rotation;
        for (int i = 0; i < splitCount; i++)
            rotations.Add(start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * spreadAngle * Deg2Rad));
    }
}
