using System.Runtime.CompilerServices;

namespace Wavewarden.Engine.Tweening;

/// <summary>A value tween through a getter and a setter that take the target, so they can be static lambdas that capture nothing.</summary>
internal sealed class TargetTween<TTarget, T, TMath> : ValueTween<T, TMath>
    where TTarget : class
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<TTarget, T> _getter;
    private readonly Action<TTarget, T> _setter;

    public TargetTween(Tweens system, TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
        : base(system, target, endValue, duration)
    {
        _getter = getter;
        _setter = setter;
    }

    // The target is the one given, never changed: it is read back without a cast's check.
    protected override T Read() => _getter(Unsafe.As<TTarget>(Target!));

    protected override void Write(T value) => _setter(Unsafe.As<TTarget>(Target!), value);
}
