namespace Wavewarden.Engine;

/// <summary>Steps every animator of the world once a frame, after the routines.</summary>
public sealed class Animators : IFrameSystem
{
    private readonly World _world;
    private readonly List<Animator?> _animators = new();
    private int _gaps;
    // How many animators apart the steps of fetching one from memory are.
    private const int Ahead = 4;

    internal Animators(World world) => _world = world;

    public int Count
    {
        get
        {
            return _animators.Count - _gaps;
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0)
            return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = animator.SystemIndex;
        if (i < 0)
            return;
        // Leave a gap, closed with others after a step, rather than shift a list that may be mid-walk.
        _animators[i] = null;
        animator.SystemIndex = -1;
        _gaps++;
    }

    void IFrameSystem.Step()
    {
        float scaled = _world.Time.Delta;
        float unscaled = _world.Time.UnscaledDelta;
        // Animators added by an event this frame start next frame.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            // Each step ahead reads only what the one before it fetched: the animator, then its arrays,
            // then the parts those name.
            if (i + 3 * Ahead < count)
                Prefetch.Object(_animators[i + 3 * Ahead]);
            if (i + 2 * Ahead < count)
                _animators[i + 2 * Ahead]?.PrefetchArrays();
            if (i + Ahead < count)
                _animators[i + Ahead]?.PrefetchParts();
            _animators[i]?.Advance(scaled, unscaled);
        }
        // Gaps are closed in batches: closing one means renumbering every animator after it.
        if (_gaps > 0 && _gaps * 16 >= _animators.Count)
            Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null)
                continue;
            a.SystemIndex = kept;
            _animators[kept++] = a;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _gaps = 0;
    }
}
