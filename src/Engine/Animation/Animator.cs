using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on this object's parts: keeps the parameter values,
/// takes transitions, advances the current clip in scaled time × <see cref="Speed"/> (so a time
/// scale or a speed of 0 freezes it entirely: no time passes, no transition is taken, no event
/// fires), fires clip events, and poses the named child parts relative to the rest pose they had
/// when first posed, writing a part only when its pose changed. Stepped by the world after the
/// routines; a hidden or disabled animator holds.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimationGraph? _graph;
    private bool[] _values = [];
    private Animators? _system;
    // The playback while the animator is not in the world's animators (which keep it otherwise).
    private AnimatorPlayback _detached = AnimatorPlayback.Initial;
    internal int Slot = -1;

    private ref AnimatorPlayback P => ref Slot >= 0 ? ref _system!.PlaybackAt(Slot) : ref _detached;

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
            ref var p = ref P;
            p.Bound = false;
            _values = value is null ? [] : new bool[value.Parameters.Count];
            p.State = -1;
            p.PreviousState = -1;
            if (value is not null)
                Enter(value.StateIndex(value.DefaultState!), 0f);
        }
    }

    /// <summary>Playback rate; 0 freezes. Not negative.</summary>
    public float Speed
    {
        get => P.Speed;
        set => P.Speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Runs on real time, for animation that must go on while the game is paused.</summary>
    public bool UseUnscaledTime
    {
        get => P.UseUnscaledTime;
        set => P.UseUnscaledTime = value;
    }

    /// <summary>The graph's parameters, in declared order; empty without a graph.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _graph is null ? [] : _graph.Parameters;

    public bool HasParameter(string name) => _graph is not null && _graph.ParameterIndex(name) >= 0;

    public string? CurrentState
    {
        get
        {
            int state = P.State;
            return state >= 0 ? _graph!.StateList[state].Name : null;
        }
    }

    /// <summary>How far the current state has played: 1 at the end of its first play, 2 after two loops.</summary>
    public float NormalizedTime
    {
        get
        {
            ref var p = ref P;
            return p.State >= 0 ? p.Time / _graph!.StateList[p.State].Clip.Duration : 0f;
        }
    }

    public bool IsBlending => P.PreviousState >= 0;

    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    public void SetBool(string name, bool value)
    {
        int i = Find(name, ParameterKind.Bool);
        if (i >= 0)
            SetValue(i, value);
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
            SetValue(i, true);
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, ParameterKind.Trigger);
        if (i >= 0)
            SetValue(i, false);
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
        P.Bound = false;
    }

    internal override void OnAddedToWorld()
    {
        if (Slot >= 0)
            return;
        _system = World.Animators;
        Slot = _system.Add(this, _detached);
    }

    internal override void OnRemovedFromWorld()
    {
        if (Slot < 0)
            return;
        _detached = _system!.Remove(Slot);
        Slot = -1;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_graph is null || !IsActiveAndEnabled)
            return;
        ref var p = ref P;
        if (!p.Bound)
            Bind(ref p);
        float dt = (p.UseUnscaledTime ? unscaledDelta : scaledDelta) * p.Speed;
        if (!(dt > 0f))
        {
            if (p.PoseDirty)
                ApplyPose(ref p);
            return;
        }
        TryTransition(ref p);
        var state = _graph.StateList[p.State];
        p.Time += dt * state.Speed;
        if (p.PreviousState >= 0)
        {
            p.BlendElapsed += dt;
            if (p.BlendElapsed >= p.BlendDuration)
                p.PreviousState = -1;
        }
        var clip = state.Clip;
        float now = p.Time / clip.Duration;
        float before = p.LastNormalized;
        p.LastNormalized = now;
        if (clip.EventList.Count > 0)
        {
            FireEvents(clip, before, now, p.Serial);
            // An event may have added animators, which moves the playback.
            if (_graph is null || Slot < 0)
                return;
            p = ref P;
        }
        if (p.Bound)
            ApplyPose(ref p);
    }

    private int Find(string name, ParameterKind kind)
    {
        int i = _graph?.ParameterIndex(name) ?? -1;
        if (i >= 0 && _graph!.Parameters[i].Kind == kind)
            return i;
        Log.Warning($"Animator on {SceneObject.Name}: no {(kind == ParameterKind.Bool ? "bool" : "trigger")} parameter \"{name}\".");
        return -1;
    }

    private void SetValue(int i, bool value)
    {
        _values[i] = value;
        P.TransitionsDue = true;
    }

    private void Enter(int state, float blendSeconds)
    {
        ref var p = ref P;
        if (blendSeconds > 0f && p.State >= 0)
        {
            p.PreviousState = p.State;
            p.PreviousTime = p.Time;
            p.BlendElapsed = 0f;
            p.BlendDuration = blendSeconds;
        }
        else
            p.PreviousState = -1;
        p.State = state;
        p.Time = 0f;
        // Below 0, so that events at the very start fire in the state's first step.
        p.LastNormalized = -1f;
        p.Serial++;
        p.PoseDirty = true;
        p.TransitionsDue = true;
    }

    private void TryTransition(ref AnimatorPlayback p)
    {
        var graph = _graph!;
        var state = graph.StateList[p.State];
        // With the parameters and the state as they were when last tested, only an exit time can open a way out.
        if (!p.TransitionsDue && !state.WatchesTime)
            return;
        p.TransitionsDue = false;
        if (!TryTake(ref p, graph.AnyTransitionList, fromAny: true))
            TryTake(ref p, state.TransitionList, fromAny: false);
    }

    private bool TryTake(ref AnimatorPlayback p, List<GraphTransition> transitions, bool fromAny)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (fromAny && t.ToIndex == p.State)
                continue;
            if (t.HasExitTime && p.Time / _graph!.StateList[p.State].Clip.Duration < t.ExitTime)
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

    private void FireEvents(PoseClip clip, float before, float now, int serial)
    {
        var events = clip.EventList;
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
        return serial == P.Serial && _graph is not null;
    }

    private void Bind(ref AnimatorPlayback p)
    {
        var system = _system!;
        var names = _graph!.PartNames;
        int n = names.Count;
        if (p.PartCount != n)
        {
            system.ReleaseParts(p.PartStart, p.PartCount);
            p.PartStart = system.TakeParts(n);
            p.PartCount = n;
        }
        var parts = system.Parts;
        var rest = system.Rest;
        var written = system.Written;
        for (int i = 0; i < n; i++)
        {
            int at = p.PartStart + i;
            var part = FindPart(names[i]);
            parts[at] = part;
            if (part is null)
            {
                Log.Warning($"Animator on {SceneObject.Name}: graph {_graph.Name} poses a part named \"{names[i]}\", and there is none.");
                continue;
            }
            rest[at] = new PartPose(part.LocalPosition, part.LocalRotation, part.LocalScale);
            written[at] = rest[at];
        }
        p.PoseEntries = system.Poses.EntriesFor(_graph);
        p.Bound = true;
        p.PoseDirty = true;
        system.NameCompanions(Slot, SceneObject, p.PartStart, n);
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

    private void ApplyPose(ref AnimatorPlayback p)
    {
        p.PoseDirty = false;
        int start = p.PartStart, count = p.PartCount;
        int previous = p.PreviousState;
        float blendDuration = p.BlendDuration;
        var system = _system!;
        var states = _graph!.StateList;
        var cache = system.Poses;
        var to = cache.Poses;
        int at;
        if (previous >= 0 && blendDuration > 0f)
        {
            // The outgoing pose is copied out first: a state blending into itself has one entry for both.
            var blend = system.BlendBuffer;
            int was = cache.PoseAt(p.PoseEntries + previous, states[previous], p.PreviousTime, count);
            Array.Copy(to, was, blend, 0, count);
            int now = cache.PoseAt(p.PoseEntries + p.State, states[p.State], p.Time, count);
            float w = Math.Clamp(p.BlendElapsed / blendDuration, 0f, 1f);
            for (int i = 0; i < count; i++)
            {
                var outgoing = blend[i];
                blend[i] = PartPose.Lerp(outgoing, to[now + i], w);
            }
            to = blend;
            at = 0;
        }
        else
            at = cache.PoseAt(p.PoseEntries + p.State, states[p.State], p.Time, count);
        var parts = system.Parts;
        var rest = system.Rest;
        var written = system.Written;
        for (int i = 0; i < count; i++)
        {
            var part = parts[start + i];
            if (part is null)
                continue;
            ref readonly var r = ref rest[start + i];
            ref readonly var pose = ref to[at + i];
            var position = r.Offset + pose.Offset;
            var rotation = r.Rotation * pose.Rotation;
            var scale = r.Scale * pose.Scale;
            ref var last = ref written[start + i];
            bool moved = position != last.Offset, turned = rotation != last.Rotation, scaled = scale != last.Scale;
            if (!(moved || turned || scaled) || part.IsDestroyed)
                continue;
            if (moved)
                part.LocalPosition = position;
            if (turned)
                part.LocalRotation = rotation;
            if (scaled)
                part.LocalScale = scale;
            last = new PartPose(position, rotation, scale);
        }
    }

    private void RestoreRest()
    {
        ref var p = ref P;
        if (!p.Bound)
            return;
        var parts = _system!.Parts;
        var rest = _system.Rest;
        var written = _system.Written;
        for (int i = p.PartStart; i < p.PartStart + p.PartCount; i++)
        {
            var part = parts[i];
            if (part is null || part.IsDestroyed)
                continue;
            part.LocalPosition = rest[i].Offset;
            part.LocalRotation = rest[i].Rotation;
            part.LocalScale = rest[i].Scale;
            written[i] = rest[i];
        }
    }
}
