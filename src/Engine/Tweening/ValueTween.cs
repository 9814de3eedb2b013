
namespace Wavewarden.Engine.Tweening;

/// <summary>A value tween whose arithmetic is <typeparamref name="TMath"/>; subclasses only read and write the value.</summary>
internal abstract class ValueTween<T, TMath> : Tween<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    protected ValueTween(Tweens system, object? target, T endValue, float duration)
        : base(system, target, endValue, duration)
    {
    }

    protected abstract T Read();

    protected abstract void Write(T value);

    /// <summary>Runs as the tween begins, before its start value is read.</summary>
    protected virtual void BeforeStart()
    {
    }

    private protected sealed override void Initialize()
    {
        BeforeStart();
        if (!HasFrom)
            _start = Read();
        if (IsRelative)
            _end = TMath.Offset(_start, _end);
    }

    private protected sealed override void RenderBody(double t, bool forward)
    {
        Split(t, out long loop, out double local);
        float p = _duration > 0 ? (float)(local / _duration) : 1f;
        // A backward loop plays the forward one in reverse, so it retraces the same curve.
        if (LoopMode == LoopMode.Yoyo && (loop & 1) != 0)
            p = 1f - p;
        T value = TMath.Lerp(_start, _end, Easing.Evaluate(Ease, p));
        if (LoopMode == LoopMode.Incremental && loop > 0)
            value = TMath.Repeat(value, _start, _end, loop);
        Write(value);
    }
}
