namespace Wavewarden.Engine;

/// <summary>
/// Runs the behaviours' hooks: creation in run order, starts before first frames, the frame
/// hooks, and the deferred destroys at the end of the frame. Lists being walked are never changed
/// under the walker: new behaviours wait in the start queue, destroyed ones are swept at the end.
/// </summary>
internal sealed class Lifecycle
{
    private enum Hook { Created, Enabled, Started, Frame, AfterFrame, Disabled, Destroyed }

    private static readonly Comparison<Behaviour> ByRunOrder = static (a, b) =>
    {
        int c = a.RunOrder.CompareTo(b.RunOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparer<Behaviour> RunOrderComparer = Comparer<Behaviour>.Create(ByRunOrder);

    private readonly World _world;
    private readonly List<Behaviour> _frameList = new();
    private readonly List<Behaviour> _afterFrameList = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _removeQueue = new();
    private readonly List<Behaviour> _scratch = new();
    private List<Behaviour> _batch = new();
    private int _batchDepth;
    // Destroyed behaviours still in each frame list: skipped when the lists run, and swept out once they are
    // a sixteenth of the lists, so a crowd losing a few members a frame is not walked in full every frame.
    private int _goneFromFrame;
    private int _goneFromAfterFrame;
    private const int Ahead = 4;

    public Lifecycle(World world) => _world = world;

    public int FrameListCount => _frameList.Count - _goneFromFrame;

    /// <summary>Structural work inside a batch runs its creation steps together, in run order, when the batch ends.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0)
            return;
        var batch = _batch;
        _batch = new List<Behaviour>();
        batch.Sort(ByRunOrder);
        for (int i = 0; i < batch.Count; i++)
            Wake(batch[i]);
    }

    public void Added(Behaviour b)
    {
        if (!b.SceneObject.ActiveInHierarchy)
            return;
        if (_batchDepth > 0)
            _batch.Add(b);
        else
            Wake(b);
    }

    public void Activate(SceneObject root)
    {
        var woken = _batchDepth > 0 ? _batch : _scratch;
        int first = woken.Count;
        SetActiveRecursive(root, true, woken);
        if (_batchDepth > 0)
            return;
        // Woken behaviours may activate further objects, which reuse the scratch list: copy our slice.
        var mine = woken.GetRange(first, woken.Count - first);
        woken.RemoveRange(first, woken.Count - first);
        mine.Sort(ByRunOrder);
        for (int i = 0; i < mine.Count; i++)
            Wake(mine[i]);
    }

    public void Deactivate(SceneObject root)
    {
        int first = _scratch.Count;
        SetActiveRecursive(root, false, _scratch);
        var mine = _scratch.GetRange(first, _scratch.Count - first);
        _scratch.RemoveRange(first, _scratch.Count - first);
        for (int i = 0; i < mine.Count; i++)
        {
            var b = mine[i];
            _world.Routines.StopAll(b);
            DisableHook(b);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.Enabled)
            EnableHook(b);
        else
            DisableHook(b);
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested)
            return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
        _world.Profiler?.CountChange();
    }

    public void RequestRemove(Component c)
    {
        if (!c.IsDestroyed && !_removeQueue.Contains(c))
            _removeQueue.Add(c);
    }

    /// <summary>Start steps of everything woken since the last frame, in run order.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0)
            return;
        if (_startQueue.Count > 1)
            _startQueue.Sort(ByRunOrder);
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled)
                continue;
            b.Started = true;
            _world.Profiler?.CountChange();
            Call(b, Hook.Started);
            if (!b.IsDestroyed && !b.InFrameLists)
                Join(b);
        }
        _startQueue.Clear();
    }

    public void RunFrame() => RunList(_frameList, Hook.Frame);

    public void RunAfterFrame() => RunList(_afterFrameList, Hook.AfterFrame);

    /// <summary>The end of a frame: destroy what was asked for (including what those destroys ask for).</summary>
    public void ProcessDestroys()
    {
        while (_removeQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _removeQueue.Count; i++)
                RemoveNow(_removeQueue[i]);
            _removeQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++)
                DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
    }

    public void Sweep()
    {
        int gone = _goneFromFrame + _goneFromAfterFrame;
        if (gone == 0 || gone * 16 < _frameList.Count + _afterFrameList.Count)
            return;
        _frameList.RemoveAll(static b => b.IsDestroyed);
        _afterFrameList.RemoveAll(static b => b.IsDestroyed);
        _goneFromFrame = _goneFromAfterFrame = 0;
    }

    /// <summary>Destroys an object tree at once: disable hooks, routines ended, destroy hooks, then gone.</summary>
    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        var behaviours = new List<Behaviour>();
        var objects = new List<SceneObject>();
        Collect(root, objects, behaviours);
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            DisableHook(b);
        }
        for (int i = 0; i < behaviours.Count; i++)
            _world.Routines.StopAll(behaviours[i]);
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i].Created)
                Call(behaviours[i], Hook.Destroyed);
        // The hooks may have created children under this tree, or started routines: they go too.
        objects.Clear();
        behaviours.Clear();
        Collect(root, objects, behaviours);
        for (int i = 0; i < behaviours.Count; i++)
            _world.Routines.StopAll(behaviours[i]);
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            obj.IsDestroyed = true;
            obj.SetActiveInHierarchyFlag(false);
            var components = obj.ComponentList;
            for (int c = 0; c < components.Count; c++)
                MarkGone(components[c]);
        }
        if (root.Transform.Parent is not null)
            root.Transform.DetachFromParent();
        else
            root.Scene.RemoveRoot(root);
    }

    private void RemoveNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            DisableHook(b);
            _world.Routines.StopAll(b);
            if (b.Created)
                Call(b, Hook.Destroyed);
            // The destroy hook may have started a routine here.
            _world.Routines.StopAll(b);
        }
        MarkGone(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    private void MarkGone(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroyed = true;
        c.OnRemovedFromWorld();
        if (c is Behaviour { InFrameLists: true } b)
        {
            var info = HookInfo.Of(b.GetType());
            if (info.HasFrame)
                _goneFromFrame++;
            if (info.HasAfterFrame)
                _goneFromAfterFrame++;
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> objects, List<Behaviour> behaviours)
    {
        objects.Add(obj);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed)
                behaviours.Add(b);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i].SceneObject, objects, behaviours);
    }

    private static void SetActiveRecursive(SceneObject obj, bool active, List<Behaviour> changed)
    {
        bool target = active && obj.ActiveSelf && !obj.IsDestroyed;
        if (obj.ActiveInHierarchy == target)
            return;
        obj.SetActiveInHierarchyFlag(target);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed)
                changed.Add(b);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            SetActiveRecursive(children[i].SceneObject, active, changed);
    }

    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
            return;
        if (!b.Created)
        {
            b.Created = true;
            Call(b, Hook.Created);
        }
        if (b.Enabled)
            EnableHook(b);
    }

    private void DisableHook(Behaviour b)
    {
        if (!b.EnabledHookDone)
            return;
        b.EnabledHookDone = false;
        Call(b, Hook.Disabled);
    }

    private void EnableHook(Behaviour b)
    {
        if (b.EnabledHookDone || !b.IsActiveAndEnabled)
            return;
        b.EnabledHookDone = true;
        Call(b, Hook.Enabled);
        if (!b.Started && !b.StartQueued && !b.IsDestroyed)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void Join(Behaviour b)
    {
        var info = HookInfo.Of(b.GetType());
        b.InFrameLists = true;
        if (info.HasFrame)
            InsertSorted(_frameList, b);
        if (info.HasAfterFrame)
            InsertSorted(_afterFrameList, b);
    }

    private static void InsertSorted(List<Behaviour> list, Behaviour b)
    {
        // Usually the newest behaviour sorts last: append without a search.
        if (list.Count == 0 || ByRunOrder(list[^1], b) <= 0)
        {
            list.Add(b);
            return;
        }
        int index = list.BinarySearch(b, RunOrderComparer);
        list.Insert(index < 0 ? ~index : index, b);
    }

    private void RunList(List<Behaviour> list, Hook hook)
    {
        // Nothing is inserted into these lists while they run; destroyed entries are swept later.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            // Thousands of behaviours lie all over memory: start loading the next ones early, with their
            // objects and transforms, and the parents that world poses are worked out from.
            if (i + 3 * Ahead < count)
                Prefetch.Object(list[i + 3 * Ahead]);
            if (i + 2 * Ahead < count)
            {
                var next = list[i + 2 * Ahead];
                Prefetch.Object(next.SceneObject);
                Prefetch.Large(next.Transform);
            }
            if (i + Ahead < count)
                Prefetch.Large(list[i + Ahead].Transform.Parent);
            var b = list[i];
            if (b.IsActiveAndEnabled)
                Call(b, hook);
        }
    }

    /// <summary>Delivers a trigger contact; a failing handler is logged like any other hook.</summary>
    public void CallTrigger(Behaviour b, Collider other, bool entered)
    {
        try
        {
            if (entered)
                b.OnTriggerEntered(other);
            else
                b.OnTriggerLeft(other);
        }
        catch (Exception e)
        {
            _world.Log.Error($"{b.GetType().Name}.OnTrigger{(entered ? "Entered" : "Left")} on {b.SceneObject.Name} failed: {e}");
            if (_world.RethrowHookExceptions)
                throw;
        }
    }

    private void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: b.OnCreated(); break;
                case Hook.Enabled: b.OnEnabled(); break;
                case Hook.Started: b.OnStarted(); break;
                case Hook.Frame: b.OnFrame(); break;
                case Hook.AfterFrame: b.OnAfterFrame(); break;
                case Hook.Disabled: b.OnDisabled(); break;
                case Hook.Destroyed: b.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            _world.Log.Error($"{b.GetType().Name}.On{hook} on {b.SceneObject.Name} failed: {e}");
            if (_world.RethrowHookExceptions)
                throw;
        }
    }
}
