
namespace Wavewarden.Engine.Animation;

/// <summary>One state of an animation graph: the clip it plays, how fast, and the ways out of it.</summary>
public sealed class GraphState
{
    internal readonly List<GraphTransition> TransitionList = new();

    internal GraphState(string name, PoseClip clip, float speed, int[] trackParts)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        TrackParts = trackParts;
    }

    public string Name { get; }

    public PoseClip Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }

    /// <summary>Checked in the order they were added, after the graph's from-any transitions.</summary>
    public IReadOnlyList<GraphTransition> Transitions => TransitionList;

    /// <summary>For each track of the clip, the graph-wide index of the part it poses.</summary>
    internal int[] TrackParts { get; }

    /// <summary>A way out of this state (its own or from any state) waits on an exit time, so it is tested every step.</summary>
    internal bool WatchesTime { get; set; }

    public override string ToString() => Name;
}
