
namespace Wavewarden.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and,
/// with an exit time, once the state has played that far (in plays: 1 is the end of the first).
/// Triggers it tests are used up when it is taken.
/// </summary>
public sealed class GraphTransition
{
    private readonly AnimationGraph _graph;
    private readonly Condition[] _conditions;
    private float _exitTime;
    private float _blendSeconds;

    internal GraphTransition(AnimationGraph graph, string? from, string to, int toIndex, Condition[] conditions, int[] conditionParameters)
    {
        _graph = graph;
        From = from;
        To = to;
        ToIndex = toIndex;
        _conditions = conditions;
        ConditionParameters = conditionParameters;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<Condition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    public float ExitTime => _exitTime;

    /// <summary>Seconds over which the old pose fades into the new one; 0 switches at once.</summary>
    public float BlendSeconds => _blendSeconds;

    internal int ToIndex { get; }

    internal int[] ConditionParameters { get; }

    internal ConditionKind KindAt(int i) => _conditions[i].Kind;

    public GraphTransition WithExitTime(float normalizedTime)
    {
        _graph.ThrowIfFixed();
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Graph {_graph.Name}: an exit time is 0 or more.");
        HasExitTime = true;
        _exitTime = normalizedTime;
        return this;
    }

    public GraphTransition WithBlend(float seconds)
    {
        _graph.ThrowIfFixed();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Graph {_graph.Name}: a blend lasts 0 seconds or more.");
        _blendSeconds = seconds;
        return this;
    }

    public override string ToString() => $"{From ?? "any"} -> {To}";
}
