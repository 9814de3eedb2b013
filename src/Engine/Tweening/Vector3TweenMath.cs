/*
 * Stateless Vector3 arithmetic for ValueTween, applied to each component alike.
 */
using System.Numerics;

namespace Wavewarden.Engine.Tweening;

internal readonly struct Vector3TweenMath : ITweenMath<Vector3>
{
    /// <summary>
    /// Not clamped: t = 1 lands on the end value, t = 1.1 passes it.
    /// </summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;

    public static Vector3 Offset(Vector3 start, Vector3 by) => start + by;

    public static Vector3 Repeat(Vector3 value, Vector3 from, Vector3 to, long loops) => value + (to - from) * loops;
}
