
namespace Wavewarden.Engine.Tweening;

/// <summary>
/// The options of a tween or sequence, set in a chain that keeps the tween's own type
/// (<c>seq.WithLoops(-1).UseUnscaledTime().Append(...)</c>). Callbacks add to those already set.
/// Delay and loops must be set before a tween is added to a sequence.
/// </summary>
public static class TweenOptions
{
    /// <summary>Waits <paramref name="seconds"/> before it begins (once, not before every loop).</summary>
    public static TTween WithDelay<TTween>(this TTween tween, float seconds) where TTween : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times (-1: without end).</summary>
    public static TTween WithLoops<TTween>(this TTween tween, int count, LoopMode mode = LoopMode.Restart) where TTween : Tween
    {
        tween.SetLoops(count, mode);
        return tween;
    }

    public static TTween WithEase<TTween>(this TTween tween, Ease ease) where TTween : Tween
    {
        tween.SetEase(ease);
        return tween;
    }

    /// <summary>Plays on real time, so it keeps moving while the time scale is 0 (an item follows its sequence's time).</summary>
    public static TTween UseUnscaledTime<TTween>(this TTween tween, bool unscaled = true) where TTween : Tween
    {
        tween.SetUnscaled(unscaled);
        return tween;
    }

    /// <summary>Ends the tween when <paramref name="host"/> (a component or scene object) is destroyed.</summary>
    public static TTween WithHost<TTween>(this TTween tween, object host) where TTween : Tween
    {
        tween.SetHost(host);
        return tween;
    }

    /// <summary>Runs when it begins, after its delay.</summary>
    public static TTween OnStarted<TTween>(this TTween tween, Action callback) where TTween : Tween
    {
        tween.AddStarted(callback);
        return tween;
    }

    /// <summary>Runs every frame it plays, after the value is set.</summary>
    public static TTween OnUpdated<TTween>(this TTween tween, Action callback) where TTween : Tween
    {
        tween.AddUpdated(callback);
        return tween;
    }

    /// <summary>Runs when it reaches its end, and on <see cref="Tween.Complete"/>; not when it is killed.</summary>
    public static TTween OnCompleted<TTween>(this TTween tween, Action callback) where TTween : Tween
    {
        tween.AddCompleted(callback);
        return tween;
    }

    /// <summary>Runs once when it ends for any reason (completed, killed, its target destroyed), as its last callback.</summary>
    public static TTween OnKilled<TTween>(this TTween tween, Action callback) where TTween : Tween
    {
        tween.AddKilled(callback);
        return tween;
    }
}
