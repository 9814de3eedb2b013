using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Animation;

/// <summary>
/// Steps every animator of the world once a frame, after the routines. What a step reads lives here,
/// in arrays by slot: each animator's playback, and its parts (transform, rest pose, pose last
/// written) side by side in shared arrays, kept in slot order when gaps are closed. Animators at the
/// same point of the same state read one pose, made for the first of them (<see cref="PoseCache"/>).
/// </summary>
public sealed class Animators : IFrameSystem
{
    private readonly World _world;
    private readonly SlotList<Animator> _members = new();
    private readonly Action<Animator, int, int> _moved;
    private AnimatorPlayback[] _playback = new AnimatorPlayback[16];

    private Transform?[] _parts = new Transform?[64];
    private PartPose[] _rest = new PartPose[64];
    private PartPose[] _written = new PartPose[64];
    // The same, for closing the gaps in the parts without allocating.
    private Transform?[] _spareParts = [];
    private PartPose[] _spareRest = [];
    private PartPose[] _spareWritten = [];
    private int _partEnd;
    private int _partGaps;
    private PartPose[] _blend = new PartPose[8];

    internal Animators(World world)
    {
        _world = world;
        _moved = Moved;
    }

    public int Count => _members.Count;

    internal Transform?[] Parts => _parts;

    internal PartPose[] Rest => _rest;

    internal PartPose[] Written => _written;

    internal ref AnimatorPlayback PlaybackAt(int slot) => ref _playback[slot];

    /// <summary>Takes the animator in, with the playback it had until now.</summary>
    internal int Add(Animator animator, in AnimatorPlayback playback)
    {
        int slot = _members.Add(animator);
        if (_playback.Length < _members.Capacity)
            Array.Resize(ref _playback, _members.Capacity);
        _playback[slot] = playback;
        return slot;
    }

    /// <summary>Lets the animator go, its parts with it, and returns its playback.</summary>
    internal AnimatorPlayback Remove(int slot)
    {
        var playback = _playback[slot];
        ReleaseParts(playback.PartStart, playback.PartCount);
        _members.RemoveAt(slot);
        _playback[slot] = default;
        playback.Bound = false;
        playback.PartStart = 0;
        playback.PartCount = 0;
        return playback;
    }

    /// <summary>Room for <paramref name="count"/> parts after the last; returns where they begin.</summary>
    internal int TakeParts(int count)
    {
        int start = _partEnd;
        if (start + count > _parts.Length)
        {
            int size = Math.Max(_parts.Length * 2, start + count);
            Array.Resize(ref _parts, size);
            Array.Resize(ref _rest, size);
            Array.Resize(ref _written, size);
        }
        _partEnd += count;
        if (count > _blend.Length)
            _blend = new PartPose[Math.Max(count, _blend.Length * 2)];
        return start;
    }

    internal void ReleaseParts(int start, int count)
    {
        if (count == 0)
            return;
        Array.Clear(_parts, start, count);
        _partGaps += count;
    }

    /// <summary>Room for the blend of two poses an animator builds, one entry a part, from the first.</summary>
    internal PartPose[] BlendBuffer => _blend;

    internal PoseCache Poses { get; } = new();

    /// <summary>The walk loads an animator's object and first parts with it.</summary>
    internal void NameCompanions(int slot, SceneObject obj, int partStart, int partCount) =>
        _members.SetCompanions(slot, obj,
            partCount > 0 ? _parts[partStart] : null,
            partCount > 1 ? _parts[partStart + 1] : null,
            partCount > 2 ? _parts[partStart + 2] : null);

    void IFrameSystem.Step()
    {
        float scaled = _world.Time.Delta;
        float unscaled = _world.Time.UnscaledDelta;
        // Animators added by an event this frame start next frame.
        foreach (var animator in _members)
            animator.Advance(scaled, unscaled);
        // Gaps are closed in batches: closing one means moving every animator after it.
        int gaps = _members.Gaps;
        if (gaps > 0 && gaps * 16 >= _members.End)
        {
            _members.Compact(_moved);
            CompactParts();
        }
        else if (_partGaps > 0 && _partGaps * 2 >= _partEnd)
            CompactParts();
    }

    private void Moved(Animator animator, int from, int to)
    {
        _playback[to] = _playback[from];
        _playback[from] = default;
        animator.Slot = to;
    }

    // The parts are laid out again in slot order, the order the walk reads them in.
    private void CompactParts()
    {
        if (_spareParts.Length != _parts.Length)
        {
            _spareParts = new Transform?[_parts.Length];
            _spareRest = new PartPose[_parts.Length];
            _spareWritten = new PartPose[_parts.Length];
        }
        int to = 0;
        for (int slot = 0; slot < _members.End; slot++)
        {
            if (_members[slot] is null)
                continue;
            ref var playback = ref _playback[slot];
            int from = playback.PartStart, count = playback.PartCount;
            playback.PartStart = to;
            if (count == 0)
                continue;
            Array.Copy(_parts, from, _spareParts, to, count);
            Array.Copy(_rest, from, _spareRest, to, count);
            Array.Copy(_written, from, _spareWritten, to, count);
            to += count;
        }
        Array.Clear(_parts, 0, _partEnd);
        (_parts, _spareParts) = (_spareParts, _parts);
        (_rest, _spareRest) = (_spareRest, _rest);
        (_written, _spareWritten) = (_spareWritten, _written);
        _partEnd = to;
        _partGaps = 0;
    }
}
