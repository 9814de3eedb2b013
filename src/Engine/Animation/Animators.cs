namespace Wavewarden.Engine;

/// <summary>Steps every animator of the world once a frame, after the routines.</summary>
public sealed class Animators : IFrameSystem
{
    private readonly World _world;
    private readonly List<Animator?> _animators = new();
    private bool _hasGaps;
    // How many animators ahead of the one being stepped are fetched: enough to cover a load from memory.
    private const int Ahead = 8;

    internal Animators(World world) => _world = world;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _animators.Count; i++)
                if (_animators[i] is not null)
                    n++;
            return n;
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
        // Leave a gap, closed after the next step, rather than shift a list that may be mid-walk.
        _animators[i] = null;
        animator.SystemIndex = -1;
        _hasGaps = true;
    }

    void IFrameSystem.Step()
    {
        float scaled = _world.Time.Delta;
        float unscaled = _world.Time.UnscaledDelta;
        // Animators added by an event this frame start next frame.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            if (i + Ahead < count)
                Prefetch.Object(_animators[i + Ahead]);
            if (i + Ahead / 2 < count)
                _animators[i + Ahead / 2]?.PrefetchParts();
            _animators[i]?.Advance(scaled, unscaled);
        }
        if (_hasGaps)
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
        _hasGaps = false;
    }
}
