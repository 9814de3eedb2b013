
/*
 * Holds one animation definition that several animators can read, each keeping its own values and
 * playback. States and parameters are added first, because a transition turns the names it is
 * given into list positions on the spot. Those positions stay valid because the lists only grow.
 * When an animator is given the graph it calls Fix, which checks the transitions, marks the states
 * that depend on time and blocks further additions.
 */
namespace Wavewarden.Engine.Animation;

/// <summary>
/// The states, clips, parameters and transitions that animators share. Built once per kind of
/// model; once an animator uses it, it is fixed. Mistakes in it (a transition to an unknown
/// state, a condition on an unknown parameter) throw at once with the graph's name.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<GraphState> _states = new();
    private readonly List<GraphTransition> _anyTransitions = new();
    /// <summary>
    /// A position here is the part index that each state keeps for its tracks, and the order in
    /// which an animator binds its parts.
    /// </summary>
    private readonly List<string> _parts = new();
    private string? _defaultState;

    public AnimationGraph(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<GraphState> States => _states;

    /// <summary>Checked first in every state, in the order they were added.</summary>
    public IReadOnlyList<GraphTransition> AnyStateTransitions => _anyTransitions;

    /// <summary>The state an animator begins in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set
        {
            ThrowIfFixed();
            if (value is not null && StateIndex(value) < 0)
                throw new ArgumentException($"Graph {Name}: no state named {value}.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Every part name the clips pose, in first-use order.</summary>
    public IReadOnlyList<string> PartNames => _parts;

    internal bool IsFixed { get; private set; }

    internal List<GraphTransition> AnyTransitionList => _anyTransitions;

    internal List<GraphState> StateList => _states;

    public AnimationGraph AddBool(string name) => AddParameter(name, ParameterKind.Bool);

    public AnimationGraph AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger);

    /// <summary>
    /// A speed of 0 is allowed: the state's time then stands still, while a blend into it and
    /// transitions on parameters go on.
    /// </summary>
    public AnimationGraph AddState(string name, PoseClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfFixed();
        if (StateIndex(name) >= 0)
            throw new ArgumentException($"Graph {Name}: there is already a state named {name}.", nameof(name));
        // Written as a negated test so that NaN, for which >= is false, is refused too.
        if (!(speed >= 0f) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"Graph {Name}: state {name} needs a speed of 0 or more.");
        var tracks = clip.Tracks;
        // Maps each track to its place in _parts: if the first clip poses Body and Arm (0, 1) and
        // the next Arm and Head, the second state gets 1 and 2, and Head joins the list.
        var parts = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            int index = _parts.IndexOf(tracks[i].Part);
            if (index < 0)
            {
                index = _parts.Count;
                _parts.Add(tracks[i].Part);
            }
            parts[i] = index;
        }
        clip.Fix();
        _states.Add(new GraphState(name, clip, speed, parts));
        return this;
    }

    /// <summary>
    /// Order counts: an animator takes the first of a state's transitions that holds. The exit time
    /// is not given here, so a transition with neither that nor a condition is refused only in Fix.
    /// </summary>
    public GraphTransition AddTransition(string from, string to, params Condition[] conditions)
    {
        int fromIndex = StateIndex(from);
        if (fromIndex < 0)
            throw new ArgumentException($"Graph {Name}: a transition leaves {from}, which is not a state.", nameof(from));
        var transition = MakeTransition(from, to, conditions);
        _states[fromIndex].TransitionList.Add(transition);
        return transition;
    }

    /// <summary>
    /// An animator skips such a transition while it is already in the target state, so it does not
    /// restart that state.
    /// </summary>
    public GraphTransition AddTransitionFromAny(string to, params Condition[] conditions)
    {
        var transition = MakeTransition(null, to, conditions);
        _anyTransitions.Add(transition);
        return transition;
    }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    public int StateIndex(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>Checks the whole graph and freezes it; an animator does this when it takes the graph.</summary>
    internal void Fix()
    {
        if (IsFixed)
            return;
        if (_states.Count == 0)
            throw new InvalidOperationException($"Graph {Name} has no states.");
        foreach (var state in _states)
            foreach (var t in state.TransitionList)
                RequireWayOut(t);
        bool anyTimed = false;
        foreach (var t in _anyTransitions)
        {
            RequireWayOut(t);
            anyTimed |= t.HasExitTime;
        }
        // An any-state transition with an exit time can leave whichever state is current, so it
        // makes them all watch time. In a state that does not, an animator tests transitions only
        // after a parameter was set or a state entered.
        foreach (var state in _states)
            state.WatchesTime = anyTimed || state.TransitionList.Exists(t => t.HasExitTime);
        // Set last, so a graph that fails a check stays open to change.
        IsFixed = true;
    }

    /// <summary>
    /// An animator sizes its value array by the parameter count when it takes the graph; a
    /// parameter added later would lie past its end.
    /// </summary>
    internal void ThrowIfFixed()
    {
        if (IsFixed)
            throw new InvalidOperationException($"Graph {Name} is in use by an animator and can no longer change.");
    }

    private AnimationGraph AddParameter(string name, ParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfFixed();
        if (ParameterIndex(name) >= 0)
            throw new ArgumentException($"Graph {Name}: there is already a parameter named {name}.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, kind));
        return this;
    }

    private GraphTransition MakeTransition(string? from, string to, Condition[] conditions)
    {
        ThrowIfFixed();
        int toIndex = StateIndex(to);
        if (toIndex < 0)
            throw new ArgumentException($"Graph {Name}: a transition from {from ?? "any state"} goes to {to}, which is not a state.", nameof(to));
        var indices = new int[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            int p = ParameterIndex(c.Parameter);
            if (p < 0)
                throw new ArgumentException($"Graph {Name}: transition {from ?? "any"} -> {to} tests {c.Parameter}, which is not a parameter.", nameof(conditions));
            var wanted = c.Kind == ConditionKind.Trigger ? ParameterKind.Trigger : ParameterKind.Bool;
            if (_parameters[p].Kind != wanted)
                throw new ArgumentException($"Graph {Name}: transition {from ?? "any"} -> {to} tests {c.Parameter} as a {wanted}, but it is a {_parameters[p].Kind}.", nameof(conditions));
            indices[i] = p;
        }
        // The conditions are copied because params may pass on the caller's own array; after a
        // change there they would no longer match indices, which pairs with them by position.
        return new GraphTransition(this, from, to, toIndex, (Condition[])conditions.Clone(), indices);
    }

    private void RequireWayOut(GraphTransition t)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime)
            throw new InvalidOperationException($"Graph {Name}: transition {t} has neither a condition nor an exit time, so it would be taken every frame.");
    }

    public override string ToString() => Name;
}
