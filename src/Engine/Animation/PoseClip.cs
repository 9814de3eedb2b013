
namespace Wavewarden.Engine.Animation;

/// <summary>
/// A procedural clip: for each named part, a function of the clip's progress that poses it, and
/// events at points of its play. A clip lasts <see cref="Duration"/> seconds a play; a looping
/// clip starts over, a one-off one holds its last pose. Once a graph uses a clip it is fixed.
/// </summary>
public sealed class PoseClip
{
    private readonly List<PoseTrack> _tracks = new();
    private readonly List<ClipEvent> _events = new();

    public PoseClip(string name, float duration, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(duration > 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip {name} needs a positive duration.");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public IReadOnlyList<PoseTrack> Tracks => _tracks;

    internal List<PoseTrack> TrackList => _tracks;

    internal List<ClipEvent> EventList => _events;

    /// <summary>In order of time.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    internal bool IsFixed { get; private set; }

    /// <summary>Adds a track posing the part named <paramref name="part"/> ("" for the animator's own object).</summary>
    public PoseClip Track(string part, PoseFunction pose)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(pose);
        ThrowIfFixed();
        _tracks.Add(new PoseTrack(part, pose));
        return this;
    }

    public PoseClip WithEvent(ClipEvent clipEvent)
    {
        ArgumentNullException.ThrowIfNull(clipEvent);
        ThrowIfFixed();
        int i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > clipEvent.NormalizedTime)
            i--;
        _events.Insert(i, clipEvent);
        return this;
    }

    internal void Fix() => IsFixed = true;

    private void ThrowIfFixed()
    {
        if (IsFixed)
            throw new InvalidOperationException($"Clip {Name} is in use by an animation graph and can no longer change.");
    }

    public override string ToString() => Name;
}
