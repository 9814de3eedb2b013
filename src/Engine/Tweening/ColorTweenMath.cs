/*
 * Does the color arithmetic for value tweens, handling the four channels alike and clamping none
 * of them here.
 */
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Tweening;

internal readonly struct ColorTweenMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t)
    {
        // The weights sum to 1, and t outside 0..1 extrapolates, as overshooting eases need.
        float s = 1f - t;
        return new Color(from.R * s + to.R * t, from.G * s + to.G * t, from.B * s + to.B * t, from.A * s + to.A * t);
    }

    public static Color Offset(Color start, Color by) => new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);

    /// <summary>
    /// A channel going 0.2 to 0.5 gains 0.6 after two loops.
    /// </summary>
    public static Color Repeat(Color value, Color from, Color to, long loops) => new(
        value.R + (to.R - from.R) * loops,
        value.G + (to.G - from.G) * loops,
        value.B + (to.B - from.B) * loops,
        value.A + (to.A - from.A) * loops);
}
