
namespace Wavewarden.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type, resolved at compile time so that no call is virtual.</summary>
internal interface ITweenMath<T>
{
    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, exact at both ends; beyond them for overshooting eases.</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The end of a relative tween: <paramref name="start"/> moved by <paramref name="by"/>.</summary>
    static abstract T Offset(T start, T by);

    /// <summary>An incremental loop's value: <paramref name="value"/> plus <paramref name="loops"/> times the change from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Repeat(T value, T from, T to, long loops);
}
