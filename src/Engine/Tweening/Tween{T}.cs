
namespace Wavewarden.Engine.Tweening;

/// <summary>A tween of one value from where it stands when the tween begins (after its delay) to an end value.</summary>
public abstract class Tween<T> : Tween where T : struct
{
    private protected T _start;
    private protected T _end;
    // Until it begins, _start holds the From value when there is one (HasFrom).

    private protected Tween(Tweens system, object? target, T endValue, float duration)
        : base(system, target, Tweens.RequireTime(duration, nameof(duration)), system.DefaultEase, register: true)
    {
        _end = endValue;
    }

    /// <summary>The value it began from; meaningful once it has begun.</summary>
    public T StartValue => _start;

    /// <summary>The value it ends on (for a relative tween: once it has begun).</summary>
    public T EndValue => _end;

    /// <summary>Begins from <paramref name="value"/> instead of the value found when it begins.</summary>
    public Tween<T> From(T value)
    {
        _start = value;
        HasFrom = true;
        return this;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public Tween<T> Relative(bool relative = true)
    {
        if (Initialized)
            throw new InvalidOperationException($"{this} has begun: make it relative before it plays.");
        IsRelative = relative;
        return this;
    }
}
