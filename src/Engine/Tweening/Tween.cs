using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tweening;

/// <summary>
/// One animation played by the world's <see cref="Tweens"/>: a value tween, or a <see cref="Sequence"/>
/// of them. Its state is computed from the time it has played, never summed from frame steps, so
/// loops do not drift and a yoyo comes back exactly to its start. A tween plays from the frame after
/// the one it was made in. Once it has ended (completed or killed) it never plays again, so an old
/// reference to it is harmless: <see cref="IsActive"/> is false and the controls do nothing.
/// Options are set with the extension methods of <see cref="TweenOptions"/>.
/// </summary>
public abstract class Tween
{
    // Callbacks and a host are set on few tweens (a sequence, not its items): kept apart, they leave the rest smaller.
    private sealed class Extras
    {
        public Action? OnStarted;
        public Action? OnUpdated;
        public Action? OnCompleted;
        public Action? OnKilled;
        public object? Host;
    }

    private Extras? _extras;
    private object? _target;
    private float _delay;
    private int _loops = 1;
    // The tween's yes-or-no state in one field: a crowd's hits make tweens by the thousand.
    [Flags]
    private enum Bits : ushort
    {
        Killed = 1,
        Paused = 2,
        SnapToLoopEnd = 4,
        PassStarted = 8,
        PassCompleted = 16,
        Initialized = 32,
        Unscaled = 64,
        Complete = 128,
        HasFrom = 256,
        Relative = 512,
    }

    private Bits _bits;

    private bool Killed { get => Has(Bits.Killed); set => Set(Bits.Killed, value); }

    private bool Paused { get => Has(Bits.Paused); set => Set(Bits.Paused, value); }

    /// <summary>Length of one loop in seconds; a sequence's grows as items are added.</summary>
    private protected double _duration;

    /// <summary>Set while <see cref="Complete"/> renders an endless tween: a whole number of loops means the end of the last one.</summary>
    private protected bool SnapToLoopEnd { get => Has(Bits.SnapToLoopEnd); set => Set(Bits.SnapToLoopEnd, value); }

    private protected bool PassStarted { get => Has(Bits.PassStarted); set => Set(Bits.PassStarted, value); }

    private protected bool PassCompleted { get => Has(Bits.PassCompleted); set => Set(Bits.PassCompleted, value); }

    /// <summary>A value tween's start is given rather than read when it begins.</summary>
    private protected bool HasFrom { get => Has(Bits.HasFrom); set => Set(Bits.HasFrom, value); }

    /// <summary>A value tween's end is an offset from its start.</summary>
    private protected bool IsRelative { get => Has(Bits.Relative); set => Set(Bits.Relative, value); }

    internal readonly Tweens Owner;
    internal Sequence? Parent;
    internal double StartInParent;
    internal double Time;
    internal int CreatedFrame;
    internal bool Initialized { get => Has(Bits.Initialized); set => Set(Bits.Initialized, value); }

    private protected Tween(Tweens system, object? target, double duration, Ease ease, bool register)
    {
        Owner = system;
        SetTarget(target);
        _duration = duration;
        Ease = ease;
        if (register)
            system.Register(this);
    }

    /// <summary>What this tween animates; kill-by-target looks for it, and a destroyed component or scene object ends the tween.</summary>
    public object? Target => _target;

    /// <summary>A component or scene object that owns this tween besides its target: destroying it ends the tween too.</summary>
    public object? Host => _extras?.Host;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => (float)_duration;

    public float Delay => _delay;

    /// <summary>How many times it plays; -1 without end.</summary>
    public int Loops => _loops;

    public LoopMode LoopMode { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Plays on real time, so it keeps moving while the time scale is 0.</summary>
    public bool IsUnscaled { get => Has(Bits.Unscaled); private set => Set(Bits.Unscaled, value); }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !Killed;

    /// <summary>Active and not paused (for an item of a sequence: while its sequence plays).</summary>
    public bool IsPlaying => !Killed && (Parent is null ? !Paused : Parent.IsPlaying);

    /// <summary>Has reached its end (an item of a sequence: in some loop of its sequence).</summary>
    public bool IsComplete { get => Has(Bits.Complete); private set => Set(Bits.Complete, value); }

    /// <summary>Belongs to a sequence, which plays it: its own controls do nothing then.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Seconds played so far, the delay included (0 for an item of a sequence).</summary>
    public double Elapsed => Time;

    internal bool IsPaused => Paused;

    /// <summary>The whole time it takes, delay and every loop included; infinite when it loops without end.</summary>
    internal double Span
    {
        get
        {
            double loops = LoopsLength;
            return double.IsPositiveInfinity(loops) ? loops : _delay + loops;
        }
    }

    /// <summary>Every loop, without the delay.</summary>
    private double LoopsLength
    {
        get
        {
            int loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : _duration * loops;
        }
    }

    /// <summary>An endless loop of nothing would never end: it plays once.</summary>
    private int EffectiveLoops => _loops < 0 && !(_duration > 0) ? 1 : _loops;

    internal bool OwnersAlive => Alive(_target) && (_extras is null || Alive(_extras.Host));

    private static bool Alive(object? owner) => owner switch
    {
        SceneObject obj => obj.Exists(),
        Component component => component.Exists(),
        _ => true,
    };

    /// <summary>Ends the tween where it stands: its kill callback runs, its complete callback does not. With <paramref name="complete"/>, as <see cref="Complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || Parent is not null)
            return;
        if (complete)
            Complete();
        else
            End(callbacks: true);
    }

    /// <summary>
    /// Jumps to the end (an endless tween: to the end of the loop it is in), runs the complete
    /// callback, then the kill callback.
    /// </summary>
    public void Complete()
    {
        if (Killed || Parent is not null)
            return;
        double end = Span;
        if (double.IsPositiveInfinity(end))
        {
            if (double.IsPositiveInfinity(_duration))
                end = Math.Max(Time, _delay);
            else
            {
                double played = Math.Max(Time - _delay, 0);
                end = _delay + (Math.Floor(played / _duration) + 1) * _duration;
                SnapToLoopEnd = true;
            }
        }
        Time = end;
        try
        {
            Render(end, forward: true);
        }
        finally
        {
            SnapToLoopEnd = false;
        }
        if (Killed)
            return;
        if (!PassCompleted)
            Completed();
        End(callbacks: true);
    }

    public void Pause()
    {
        if (Parent is null)
            Paused = true;
    }

    public void Play()
    {
        if (Parent is null)
            Paused = false;
    }

    public override string ToString() => $"{GetType().Name} on {_target?.ToString() ?? "nothing"}";

    internal void SetTarget(object? target) => _target = target;

    internal void SetHost(object? host) => Extra.Host = host;

    internal void SetDelay(float seconds)
    {
        RequireOwnTiming();
        Tweens.RequireTime(seconds, nameof(seconds));
        _delay = seconds;
    }

    internal void SetLoops(int count, LoopMode mode)
    {
        RequireOwnTiming();
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be 1 or more, or -1 for no end.");
        _loops = count;
        LoopMode = mode;
    }

    internal void SetEase(Ease ease) => Ease = ease;

    internal void SetUnscaled(bool unscaled) => IsUnscaled = unscaled;

    internal void AddStarted(Action callback) => Extra.OnStarted += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddUpdated(Action callback) => Extra.OnUpdated += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddCompleted(Action callback) => Extra.OnCompleted += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddKilled(Action callback) => Extra.OnKilled += callback ?? throw new ArgumentNullException(nameof(callback));

    private Extras Extra => _extras ??= new Extras();

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float delta)
    {
        Time += delta;
        Render(Time, forward: true);
        if (!Killed && PassCompleted)
            End(callbacks: true);
    }

    /// <summary>
    /// Shows the tween as it is <paramref name="time"/> seconds after it began (its delay included).
    /// Callbacks run only when <paramref name="forward"/>: a sequence rewinding its items is silent.
    /// </summary>
    internal void Render(double time, bool forward)
    {
        if (Killed || !OwnersAlive)
            return;
        double t = time - _delay;
        if (t < 0)
        {
            // Wound back to before it began: show where it started.
            if (!forward && Initialized)
                RenderBody(0, false);
            return;
        }
        if (!Initialized)
        {
            Initialized = true;
            Initialize();
        }
        if (forward && !PassStarted)
        {
            PassStarted = true;
            Invoke(_extras?.OnStarted, "start");
            if (Killed)
                return;
        }
        RenderBody(t, forward);
        if (Killed || !forward)
            return;
        Invoke(_extras?.OnUpdated, "update");
        if (!Killed && !PassCompleted && t >= LoopsLength)
            Completed();
    }

    /// <summary>Ends the tween; callbacks are skipped when the engine is cleared.</summary>
    internal void End(bool callbacks)
    {
        if (Killed)
            return;
        Killed = true;
        Owner.NoteEnded();
        EndItems(callbacks);
        if (callbacks)
            Invoke(_extras?.OnKilled, "kill");
    }

    /// <summary>A sequence starting a new loop lets its items run their callbacks again.</summary>
    internal virtual void ResetPass()
    {
        PassStarted = false;
        PassCompleted = false;
    }

    /// <summary>Takes the start value, the first time the tween begins.</summary>
    private protected virtual void Initialize()
    {
    }

    /// <summary>Shows the tween <paramref name="t"/> seconds after its delay.</summary>
    private protected abstract void RenderBody(double t, bool forward);

    private protected virtual void EndItems(bool callbacks)
    {
    }

    /// <summary>Which loop <paramref name="t"/> (seconds after the delay) falls in, and how far into it.</summary>
    private protected void Split(double t, out long loop, out double local)
    {
        double d = _duration;
        int loops = EffectiveLoops;
        if (loops > 0 && t >= d * loops)
        {
            loop = loops - 1;
            local = d;
            return;
        }
        if (!(d > 0) || double.IsPositiveInfinity(d))
        {
            loop = 0;
            local = t;
            return;
        }
        double n = Math.Floor(t / d);
        local = t - n * d;
        if (local >= d)
        {
            n++;
            local -= d;
        }
        else if (local < 0)
        {
            n--;
            local += d;
        }
        if (SnapToLoopEnd && local <= 0 && n > 0)
        {
            n--;
            local = d;
        }
        loop = (long)n;
    }

    private protected void Invoke(Action? callback, string what)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Owner.Report(this, what + " callback", e);
            if (Owner.Rethrow)
                throw;
        }
    }

    private void Completed()
    {
        PassCompleted = true;
        IsComplete = true;
        Invoke(_extras?.OnCompleted, "complete");
    }

    private void RequireOwnTiming()
    {
        if (Parent is not null)
            throw new InvalidOperationException($"{this} is in a sequence: set its delay and loops before adding it.");
    }

    private bool Has(Bits bit) => (_bits & bit) != 0;

    private void Set(Bits bit, bool on) => _bits = on ? _bits | bit : _bits & ~bit;
}
