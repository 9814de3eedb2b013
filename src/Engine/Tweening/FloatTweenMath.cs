
/*
 * Gives value tweens their float arithmetic as stateless static functions.
 */
namespace Wavewarden.Engine.Tweening;

internal readonly struct FloatTweenMath : ITweenMath<float>
{
    /// <summary>
    /// Weighting both ends lands exactly on a finite end at 1; adding a scaled difference could
    /// round off it.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;

    public static float Offset(float start, float by) => start + by;

    public static float Repeat(float value, float from, float to, long loops) => value + (to - from) * loops;
}
