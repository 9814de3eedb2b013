/*
 * Component-wise Vector2 arithmetic that ValueTween calls statically through its TMath parameter.
 */
using System.Numerics;

namespace Wavewarden.Engine.Tweening;

internal readonly struct Vector2TweenMath : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;

    public static Vector2 Offset(Vector2 start, Vector2 by) => start + by;

    /// <summary>
    /// Shifts by whole spans: from 2 to 5, loop 2 adds 6.
    /// </summary>
    public static Vector2 Repeat(Vector2 value, Vector2 from, Vector2 to, long loops) => value + (to - from) * loops;
}
