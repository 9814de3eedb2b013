using System.Numerics;

namespace Wavewarden.Engine.Tweening;

/// <summary>Rotations turn along the shorter arc. A relative end turns about the start's own axes; incremental loops play as restarts.</summary>
internal readonly struct QuaternionTweenMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t)
    {
        if (t == 0f)
            return from;
        if (t == 1f)
            return to;
        return Quaternion.Slerp(from, to, t);
    }

    public static Quaternion Offset(Quaternion start, Quaternion by) => Quaternion.Normalize(start * by);

    public static Quaternion Repeat(Quaternion value, Quaternion from, Quaternion to, long loops) => value;
}
