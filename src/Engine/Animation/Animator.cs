namespace Wavewarden.Engine;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on this object's parts: keeps the parameter values,
/// takes transitions, advances the current clip in scaled time × <see cref="Speed"/> (so a time
/// scale or a speed of 0 freezes it entirely: no time passes, no transition is taken, no event
/// fires), fires clip events, and poses the named child parts relative to the rest pose they had
/// when first posed. Stepped by the world after the routines; a hidden or disabled animator holds.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimationGraph? _graph;
    private bool[] _values = [];
    private Transform?[] _parts = [];
    private PartPose[] _rest = [];
    private PartPose[] _from = [];
    private PartPose[] _to = [];
    private bool _bound;
    private bool _poseDirty;
    private float _speed = 1f;
    private int _state = -1;
    private float _time;
    private float _lastNormalized;
    private int _previousState = -1;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    private int _serial;
    internal int SystemIndex = -1;

    /// <summary>Assigning checks and fixes the graph, and starts over in its default state.</summary>
    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            if (value == _graph)
                return;
            value?.Fix();
            RestoreRest();
            _graph = value;
            _bound = false;
            _values = value is null ? [] : new bool[value.Parameters.Count];
            _state = -1;
            _previousState = -1;
            if (value is not null)
                Enter(value.StateIndex(value.DefaultState!), 0f);
        }
    }

    /// <summary>Playback rate; 0 freezes. Not negative.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Runs on real time, for animation that must go on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The graph's parameters, in declared order; empty without a graph.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _graph is null ? [] : _graph.Parameters;

    public bool HasParameter(string name) => _graph is not null && _graph.ParameterIndex(name) >= 0;

    public string? CurrentState => _state >= 0 ? _graph!.States[_state].Name : null;

    /// <summary>How far the current state has played: 1 at the end of its first play, 2 after two loops.</summary>
    public float NormalizedTime => _state >= 0 ? _time / _graph!.States[_state].Clip.Duration : 0f;

    public bool IsBlending => _previousState >= 0;

    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    public void SetBool(string name, bool value)
    {
        int i = Find(name, ParameterKind.Bool);
        if (i >= 0)
            _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, ParameterKind.Bool);
        return i >= 0 && _values[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, ParameterKind.Trigger);
        if (i >= 0)
            _values[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, ParameterKind.Trigger);
        if (i >= 0)
            _values[i] = false;
    }

    public bool IsTriggerSet(string name)
    {
        int i = Find(name, ParameterKind.Trigger);
        return i >= 0 && _values[i];
    }

    /// <summary>Jumps to a state at its start, without a blend.</summary>
    public void Play(string state)
    {
        int index = _graph?.StateIndex(state) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on {SceneObject.Name}: no state named \"{state}\".");
            return;
        }
        Enter(index, 0f);
    }

    /// <summary>Puts the parts back at rest and finds them again at the next step, for a model rebuilt under the animator.</summary>
    public void Rebind()
    {
        RestoreRest();
        _bound = false;
    }

    internal override void OnAddedToWorld() => World.Animators.Add(this);

    internal override void OnRemovedFromWorld() => World.Animators.Remove(this);

    /// <summary>Starts loading what a step reads besides the animator: its object and its arrays.</summary>
    internal void PrefetchArrays()
    {
        Prefetch.Object(SceneObject);
        Prefetch.Object(_parts);
        Prefetch.Object(_to);
        Prefetch.Object(_rest);
        Prefetch.Object(_values);
    }

    /// <summary>Starts loading the parts a step poses.</summary>
    internal void PrefetchParts()
    {
        var parts = _parts;
        for (int i = 0; i < parts.Length; i++)
            Prefetch.Large(parts[i]);
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_graph is null || !IsActiveAndEnabled)
            return;
        if (!_bound)
            Bind();
        float dt = (UseUnscaledTime ? unscaledDelta : scaledDelta) * _speed;
        if (!(dt > 0f))
        {
            if (_poseDirty)
                ApplyPose();
            return;
        }
        TryTransition();
        var state = _graph.States[_state];
        _time += dt * state.Speed;
        if (_previousState >= 0)
        {
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration)
                _previousState = -1;
        }
        FireEvents(state.Clip, _time / state.Clip.Duration);
        if (_graph is not null && _bound)
            ApplyPose();
    }

    private int Find(string name, ParameterKind kind)
    {
        int i = _graph?.ParameterIndex(name) ?? -1;
        if (i >= 0 && _graph!.Parameters[i].Kind == kind)
            return i;
        Log.Warning($"Animator on {SceneObject.Name}: no {(kind == ParameterKind.Bool ? "bool" : "trigger")} parameter \"{name}\".");
        return -1;
    }

    private void Enter(int state, float blendSeconds)
    {
        if (blendSeconds > 0f && _state >= 0)
        {
            _previousState = _state;
            _previousTime = _time;
            _blendElapsed = 0f;
            _blendDuration = blendSeconds;
        }
        else
            _previousState = -1;
        _state = state;
        _time = 0f;
        // Below 0, so that events at the very start fire in the state's first step.
        _lastNormalized = -1f;
        _serial++;
        _poseDirty = true;
    }

    private void TryTransition()
    {
        var graph = _graph!;
        if (!TryTake(graph.AnyTransitionList, fromAny: true))
            TryTake(graph.States[_state].TransitionList, fromAny: false);
    }

    private bool TryTake(List<GraphTransition> transitions, bool fromAny)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (fromAny && t.ToIndex == _state)
                continue;
            if (t.HasExitTime && NormalizedTime < t.ExitTime)
                continue;
            var parameters = t.ConditionParameters;
            bool holds = true;
            for (int c = 0; c < parameters.Length && holds; c++)
                holds = t.KindAt(c) == ConditionKind.IsFalse ? !_values[parameters[c]] : _values[parameters[c]];
            if (!holds)
                continue;
            for (int c = 0; c < parameters.Length; c++)
                if (t.KindAt(c) == ConditionKind.Trigger)
                    _values[parameters[c]] = false;
            Enter(t.ToIndex, t.BlendSeconds);
            return true;
        }
        return false;
    }

    private void FireEvents(PoseClip clip, float now)
    {
        float before = _lastNormalized;
        _lastNormalized = now;
        var events = clip.EventList;
        if (events.Count == 0)
            return;
        int serial = _serial;
        if (!clip.Loop)
        {
            if (before >= 1f)
                return;
            float until = Math.Min(now, 1f);
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].NormalizedTime;
                if (at > before && at <= until && !Fire(events[i], serial))
                    return;
            }
            return;
        }
        // A long frame may pass several loops; each passes the events once, up to a few loops.
        int first = before < 0f ? 0 : (int)MathF.Floor(before);
        int last = Math.Min((int)MathF.Floor(now), first + 4);
        for (int loop = first; loop <= last; loop++)
            for (int i = 0; i < events.Count; i++)
            {
                float at = loop + events[i].NormalizedTime;
                if (at > before && at <= now && !Fire(events[i], serial))
                    return;
            }
    }

    /// <summary>Runs one event; false when it moved the animator to another state (or graph), which ends the old clip's events.</summary>
    private bool Fire(ClipEvent clipEvent, int serial)
    {
        try
        {
            clipEvent.Fire(this);
        }
        catch (Exception e)
        {
            World.Log.Error($"Animator on {SceneObject.Name}: a clip event failed: {e}");
            if (World.RethrowHookExceptions)
                throw;
        }
        return serial == _serial && _graph is not null;
    }

    private void Bind()
    {
        var names = _graph!.PartNames;
        int n = names.Count;
        if (_parts.Length != n)
        {
            _parts = new Transform?[n];
            _rest = new PartPose[n];
            _from = new PartPose[n];
            _to = new PartPose[n];
        }
        for (int i = 0; i < n; i++)
        {
            var part = FindPart(names[i]);
            _parts[i] = part;
            if (part is null)
            {
                Log.Warning($"Animator on {SceneObject.Name}: graph {_graph.Name} poses a part named \"{names[i]}\", and there is none.");
                continue;
            }
            _rest[i] = new PartPose(part.LocalPosition, part.LocalRotation, part.LocalScale);
        }
        _bound = true;
        _poseDirty = true;
    }

    private Transform? FindPart(string name)
    {
        if (name.Length == 0)
            return Transform;
        if (name.Contains('/'))
        {
            Transform? t = Transform;
            foreach (var step in name.Split('/'))
                t = t?.Find(step);
            return t;
        }
        return FindBelow(Transform, name) ?? (SceneObject.Name == name ? Transform : null);
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name)
                return children[i];
            var found = FindBelow(children[i], name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private void ApplyPose()
    {
        _poseDirty = false;
        var to = _to;
        for (int i = 0; i < to.Length; i++)
            to[i] = PartPose.Identity;
        Accumulate(_state, _time, to);
        if (_previousState >= 0 && _blendDuration > 0f)
        {
            var from = _from;
            for (int i = 0; i < from.Length; i++)
                from[i] = PartPose.Identity;
            Accumulate(_previousState, _previousTime, from);
            float w = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            for (int i = 0; i < to.Length; i++)
                to[i] = PartPose.Lerp(from[i], to[i], w);
        }
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part is null || part.IsDestroyed)
                continue;
            ref readonly var rest = ref _rest[i];
            ref readonly var pose = ref to[i];
            part.LocalPosition = rest.Offset + pose.Offset;
            part.LocalRotation = rest.Rotation * pose.Rotation;
            part.LocalScale = rest.Scale * pose.Scale;
        }
    }

    private void Accumulate(int stateIndex, float time, PartPose[] into)
    {
        var state = _graph!.States[stateIndex];
        var clip = state.Clip;
        float normalized = time / clip.Duration;
        float t = clip.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        var tracks = clip.TrackList;
        var parts = state.TrackParts;
        for (int k = 0; k < tracks.Count; k++)
        {
            int p = parts[k];
            into[p] = into[p].Then(tracks[k].Pose(t));
        }
    }

    private void RestoreRest()
    {
        if (!_bound)
            return;
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part is null || part.IsDestroyed)
                continue;
            part.LocalPosition = _rest[i].Offset;
            part.LocalRotation = _rest[i].Rotation;
            part.LocalScale = _rest[i].Scale;
        }
    }
}
