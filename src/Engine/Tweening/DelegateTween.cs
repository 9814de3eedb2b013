
/*
 * Adapts two delegates to the Read and Write steps of a value tween, while TMath supplies the
 * arithmetic for the value's type.
 */
namespace Wavewarden.Engine.Tweening;

/// <summary>A value tween through a getter and a setter.</summary>
internal sealed class DelegateTween<T, TMath> : ValueTween<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    public DelegateTween(Tweens system, object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(system, target, endValue, duration)
    {
        _getter = getter;
        _setter = setter;
    }

    /// <summary>
    /// Runs the getter on each call; no value is cached here.
    /// </summary>
    protected override T Read() => _getter();

    protected override void Write(T value) => _setter(value);
}
