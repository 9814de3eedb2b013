using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tweening;

/// <summary>
/// The world's tween engine. Makes tweens and sequences, which play at once (from the next frame),
/// and plays them each frame after the routines, on scaled time unless a tween is unscaled. A tween
/// whose target or host is a destroyed component or scene object is killed at its next frame (its
/// kill callback runs). Callbacks may make, kill or complete any tween, themselves included: the
/// list being walked only grows at its end, and ended tweens leave it after the walk.
/// </summary>
public sealed class Tweens : IFrameSystem
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private bool _hasEnded;

    internal Tweens(World world) => _world = world;

    /// <summary>The easing of new value tweens (sequences are linear unless told otherwise).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences playing or paused, not counting the items of sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (IsTopLevel(_tweens[i]))
                    n++;
            return n;
        }
    }

    /// <summary>Playing tweens whose target or host is destroyed or gone with its scene (a soak run counts them).</summary>
    public int StrayCount
    {
        get
        {
            var scenes = _world.Scenes;
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (IsTopLevel(_tweens[i]) && (!scenes.IsLive(_tweens[i].Target) || !scenes.IsLive(_tweens[i].Host)))
                    n++;
            return n;
        }
    }

    internal bool Rethrow => _world.RethrowHookExceptions;

    public Tween<float> To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new DelegateTween<float, FloatTweenMath>(this, target, Require(getter), Require(setter), endValue, duration);

    public Tween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new DelegateTween<Vector2, Vector2TweenMath>(this, target, Require(getter), Require(setter), endValue, duration);

    public Tween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new DelegateTween<Vector3, Vector3TweenMath>(this, target, Require(getter), Require(setter), endValue, duration);

    public Tween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new DelegateTween<Color, ColorTweenMath>(this, target, Require(getter), Require(setter), endValue, duration);

    public Tween<Quaternion> To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new DelegateTween<Quaternion, QuaternionTweenMath>(this, target, Require(getter), Require(setter), endValue, duration);

    // The same with accessors that are handed the target: static lambdas then allocate nothing.
    public Tween<float> To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        new TargetTween<TTarget, float, FloatTweenMath>(this, Require(target), Require(getter), Require(setter), endValue, duration);

    public Tween<Vector2> To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        new TargetTween<TTarget, Vector2, Vector2TweenMath>(this, Require(target), Require(getter), Require(setter), endValue, duration);

    public Tween<Vector3> To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        new TargetTween<TTarget, Vector3, Vector3TweenMath>(this, Require(target), Require(getter), Require(setter), endValue, duration);

    public Tween<Color> To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        new TargetTween<TTarget, Color, ColorTweenMath>(this, Require(target), Require(getter), Require(setter), endValue, duration);

    public Tween<Quaternion> To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion endValue, float duration)
        where TTarget : class =>
        new TargetTween<TTarget, Quaternion, QuaternionTweenMath>(this, Require(target), Require(getter), Require(setter), endValue, duration);

    /// <summary>Turns <paramref name="transform"/> by <paramref name="degrees"/> about its own <paramref name="localAxis"/>, from the rotation it has when the tween begins.</summary>
    public Tween<float> RotateBy(Transform transform, float degrees, Vector3 localAxis, float duration) =>
        new AxisRotateTween(this, Require(transform), degrees, localAxis, duration);

    /// <summary>An empty sequence; without a target it takes the target of its first item.</summary>
    public Sequence NewSequence(object? target = null) => new(this, target);

    /// <summary>Whether an active tween or sequence (not an item of one) has this target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevel(t) && ReferenceEquals(t.Target, target))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Kills every active tween and sequence with this target (items inside sequences belong to
    /// their sequence and are left alone). Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // Tweens made by the kill callbacks are new: they are not part of this kill.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevel(t) && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every active tween, with its callbacks. Returns how many were killed.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevel(t))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Stops and forgets every tween without running any callback: a fresh start for a new screen.</summary>
    public void Clear()
    {
        for (int i = 0; i < _tweens.Count; i++)
            _tweens[i].End(callbacks: false);
    }

    void IFrameSystem.Step()
    {
        var clock = _world.Time;
        float scaled = clock.Delta;
        float real = clock.UnscaledDelta;
        int frame = clock.FrameCount;
        // Tweens made during this walk are appended beyond count: they begin next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t))
                continue;
            if (!t.OwnersAlive)
            {
                t.End(callbacks: true);
                continue;
            }
            if (t.IsPaused || t.CreatedFrame == frame)
                continue;
            float delta = t.IsUnscaled ? real : scaled;
            if (delta <= 0f)
                continue;
            try
            {
                t.Advance(delta);
            }
            catch (Exception e) when (!Rethrow)
            {
                // A failing getter or setter ends its tween rather than failing every frame.
                Report(t, "update", e);
                t.End(callbacks: true);
            }
        }
        if (_hasEnded)
            Sweep();
    }

    internal void Register(Tween tween)
    {
        tween.CreatedFrame = _world.Time.FrameCount;
        _tweens.Add(tween);
    }

    internal void NoteEnded() => _hasEnded = true;

    internal void Report(Tween tween, string what, Exception e) =>
        _world.Log.Error($"{tween} {what} failed: {e}");

    internal static double RequireTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Times must be finite and 0 or more.");
        return seconds;
    }

    private static bool IsTopLevel(Tween t) => t.IsActive && t.Parent is null;

    private static T Require<T>(T value) where T : class => value ?? throw new ArgumentNullException(typeof(T).Name);

    /// <summary>Drops ended tweens and those now inside sequences, keeping the others in order.</summary>
    private void Sweep()
    {
        _hasEnded = false;
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (IsTopLevel(t))
                _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
