
namespace Wavewarden.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. The items belong to the
/// sequence: it plays them, and when it ends they end with it (their kill callbacks first, then the
/// sequence's). A sequence is built before it plays: once it has begun, or once it is itself in a
/// sequence, nothing more can be added. Without a target of its own it takes its first item's.
/// An item that loops without end makes the sequence endless.
/// </summary>
public sealed class Sequence : Tween
{
    // An array and a count rather than a list: a sequence is made on every hit of a crowd, and the list's own object is garbage.
    private Tween[] _items = new Tween[4];
    private int _count;
    private double _lastStart;
    private long _loop;
    private double _position;

    internal Sequence(Tweens system, object? target)
        : base(system, target, 0, Ease.Linear, register: true)
    {
    }

    public int ItemCount => _count;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, _duration);

    /// <summary>Adds <paramref name="tween"/> to begin together with the item added last.</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastStart);

    /// <summary>Adds <paramref name="tween"/> to begin <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(tween, Tweens.RequireTime(atTime, nameof(atTime)));

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        double length = Tweens.RequireTime(seconds, nameof(seconds));
        RequireOpen();
        RequireFiniteEnd(_duration);
        _lastStart = _duration;
        _duration += length;
        return this;
    }

    /// <summary>Adds a pause before everything added so far.</summary>
    public Sequence PrependInterval(float seconds)
    {
        double length = Tweens.RequireTime(seconds, nameof(seconds));
        RequireOpen();
        for (int i = 0; i < _count; i++)
            _items[i].StartInParent += length;
        _lastStart += length;
        _duration += length;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        RequireOpen();
        return Add(new CallbackTween(Owner, callback), _duration);
    }

    /// <summary>Runs <paramref name="callback"/> <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        double at = Tweens.RequireTime(atTime, nameof(atTime));
        RequireOpen();
        return Add(new CallbackTween(Owner, callback), at);
    }

    internal override void ResetPass()
    {
        base.ResetPass();
        for (int i = 0; i < _count; i++)
            _items[i].ResetPass();
    }

    private protected override void EndItems(bool callbacks)
    {
        for (int i = 0; i < _count; i++)
            _items[i].End(callbacks);
    }

    private protected override void RenderBody(double t, bool forward)
    {
        Split(t, out long loop, out double q);
        double position = PositionAt(loop, q);
        if (loop == _loop)
            Sweep(_position, position, forward);
        else if (loop > _loop)
        {
            Sweep(_position, LoopEnd(_loop), forward);
            // A frame longer than two loops plays only the last two; the ones between are skipped.
            long first = Math.Max(_loop + 1, loop - 1);
            for (long l = first; l <= loop && IsActive; l++)
            {
                for (int i = 0; i < _count; i++)
                    _items[i].ResetPass();
                // A restart jumps back: wind every item back to its start, silently.
                if (LoopMode != LoopMode.Yoyo)
                    Sweep(_duration, 0, false);
                _loop = l;
                _position = LoopStart(l);
                Sweep(_position, l < loop ? LoopEnd(l) : position, forward);
            }
        }
        else
        {
            // Played backwards across loops (only inside a parent playing backwards): wind back.
            Sweep(_position, position, false);
        }
        _loop = loop;
        _position = position;
    }

    /// <summary>Where on the timeline the sequence is, <paramref name="q"/> seconds into loop <paramref name="loop"/>, after its easing.</summary>
    private double PositionAt(long loop, double q)
    {
        double d = _duration;
        if (double.IsPositiveInfinity(d))
            return q;
        if (!(d > 0))
            return 0;
        bool backward = LoopMode == LoopMode.Yoyo && (loop & 1) != 0;
        if (Ease == Ease.Linear)
            return backward ? d - q : q;
        double f = q / d;
        return d * Easing.Evaluate(Ease, (float)(backward ? 1 - f : f));
    }

    private double LoopStart(long loop) => LoopMode == LoopMode.Yoyo && (loop & 1) != 0 ? _duration : 0;

    private double LoopEnd(long loop) => LoopMode == LoopMode.Yoyo && (loop & 1) != 0 ? 0 : _duration;

    /// <summary>
    /// Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: every item whose time
    /// span touches the way is shown at its own time, in timeline order going forward and in reverse
    /// order going back, so that of several items on one value the latest reached wins.
    /// </summary>
    private void Sweep(double from, double to, bool forward)
    {
        var items = _items;
        if (to >= from)
        {
            for (int i = 0; i < _count; i++)
            {
                var item = items[i];
                double start = item.StartInParent;
                if (start > to)
                    break;
                if (start + item.Span < from)
                    continue;
                item.Render(to - start, forward);
                if (!IsActive)
                    return;
            }
        }
        else
        {
            for (int i = _count - 1; i >= 0; i--)
            {
                var item = items[i];
                double start = item.StartInParent;
                if (start > from || start + item.Span < to)
                    continue;
                item.Render(to - start, false);
                if (!IsActive)
                    return;
            }
        }
    }

    private Sequence Add(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireOpen();
        RequireFiniteEnd(at);
        if (tween.Owner != Owner)
            throw new ArgumentException($"{tween} belongs to another world.", nameof(tween));
        if (!tween.IsActive)
            throw new ArgumentException($"{tween} has ended and cannot be added to a sequence.", nameof(tween));
        if (tween.Parent is not null)
            throw new ArgumentException($"{tween} is already in a sequence.", nameof(tween));
        if (tween == this)
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Initialized || tween.Time > 0)
            throw new ArgumentException($"{tween} has begun playing and cannot be added to a sequence.", nameof(tween));

        tween.Parent = this;
        tween.StartInParent = at;
        // Keep the items in timeline order; items at the same time stay in the order they were added.
        int index = _count;
        while (index > 0 && _items[index - 1].StartInParent > at)
            index--;
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = tween;
        _count++;
        _lastStart = at;
        _duration = Math.Max(_duration, at + tween.Span);
        if (Target is null && tween.Target is not null)
            SetTarget(tween.Target);
        // Its place in the engine's list of playing tweens is given up at the next sweep.
        Owner.NoteEnded();
        return this;
    }

    private void RequireOpen()
    {
        if (!IsActive)
            throw new InvalidOperationException("The sequence has ended.");
        if (Parent is not null)
            throw new InvalidOperationException("The sequence is in another sequence: fill it before adding it.");
        if (Initialized || Time > 0)
            throw new InvalidOperationException("The sequence has begun playing: add its items before it plays.");
    }

    private void RequireFiniteEnd(double at)
    {
        if (double.IsPositiveInfinity(_duration) && at >= _duration)
            throw new InvalidOperationException("The sequence already holds an item without end: nothing can come after it.");
    }
}
