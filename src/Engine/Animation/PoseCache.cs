namespace Wavewarden.Engine.Animation;

/// <summary>
/// The poses of a world's animators, made once for all of them at the same point of the same state: a
/// crowd spawned together walks in step. One entry a state of every graph posed here holds the pose of each
/// of the graph's parts at the point last asked for; an animator at that point again reads it, bit for bit
/// what it would have made itself, since a clip's pose functions depend on the point alone.
/// </summary>
internal sealed class PoseCache
{
    private readonly Dictionary<AnimationGraph, int> _firstEntry = new();
    private int[] _start = new int[8];
    private int[] _point = new int[8];
    private bool[] _filled = new bool[8];
    private int _entries;
    private PartPose[] _poses = new PartPose[32];
    private int _posesEnd;

    /// <summary>Every entry's poses, from <see cref="PoseAt"/>'s start on, one a part of its graph.</summary>
    internal PartPose[] Poses => _poses;

    /// <summary>The first of the graph's entries, one a state in its order; made when a graph first comes.</summary>
    internal int EntriesFor(AnimationGraph graph)
    {
        if (_firstEntry.TryGetValue(graph, out int first))
            return first;
        first = _entries;
        int states = graph.StateList.Count, parts = graph.PartNames.Count;
        _entries += states;
        if (_entries > _start.Length)
        {
            int size = Math.Max(_start.Length * 2, _entries);
            Array.Resize(ref _start, size);
            Array.Resize(ref _point, size);
            Array.Resize(ref _filled, size);
        }
        if (_posesEnd + states * parts > _poses.Length)
            Array.Resize(ref _poses, Math.Max(_poses.Length * 2, _posesEnd + states * parts));
        for (int s = 0; s < states; s++)
        {
            _start[first + s] = _posesEnd;
            _posesEnd += parts;
        }
        _firstEntry.Add(graph, first);
        return first;
    }

    /// <summary>Where in <see cref="Poses"/> the pose of the <paramref name="partCount"/> parts begins, <paramref name="time"/> seconds into the state.</summary>
    internal int PoseAt(int entry, GraphState state, float time, int partCount)
    {
        var clip = state.Clip;
        float normalized = time / clip.Duration;
        float t = clip.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        int start = _start[entry];
        int point = BitConverter.SingleToInt32Bits(t);
        if (_filled[entry] && _point[entry] == point)
            return start;
        // Not filled until made whole, should a pose function throw.
        _filled[entry] = false;
        var poses = _poses;
        for (int i = 0; i < partCount; i++)
            poses[start + i] = PartPose.Identity;
        var tracks = clip.TrackList;
        var parts = state.TrackParts;
        for (int k = 0; k < tracks.Count; k++)
        {
            ref var pose = ref poses[start + parts[k]];
            pose = pose.Then(tracks[k].Pose(t));
        }
        _filled[entry] = true;
        _point[entry] = point;
        return start;
    }
}
