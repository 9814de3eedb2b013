
/*
 * Moves behaviours through their hooks and keeps the lists that decide which are called in a
 * frame. Added, Activate and EndBatch lead to Wake, which runs the creation and enable hooks and
 * queues the start; RunStarts then runs the start hook and joins the behaviour to the lists that
 * RunFrame and RunAfterFrame walk. The state flags on each behaviour keep one-time hooks from
 * repeating and enable and disable hooks paired. Destroy and remove requests wait for
 * ProcessDestroys, while DestroyNow acts at once; both leave gaps in the frame lists for Sweep.
 */
namespace Wavewarden.Engine.Scenes;

/// <summary>
/// Runs the behaviours' hooks: creation in run order, starts before first frames, the frame
/// hooks, and the deferred destroys at the end of the frame. Lists being walked are never changed
/// under the walker: new behaviours wait in the start queue, destroyed ones are swept at the end.
/// </summary>
internal sealed class Lifecycle
{
    private enum Hook { Created, Enabled, Started, Frame, AfterFrame, Disabled, Destroyed }

    /// <summary>
    /// List.Sort is not stable, so the construction sequence settles ties: run orders 0, -5, 0 with
    /// sequences 1, 2, 3 come out as sequences 2, 1, 3.
    /// </summary>
    private static readonly Comparison<Behaviour> ByRunOrder = static (a, b) =>
    {
        int c = a.RunOrder.CompareTo(b.RunOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly World _world;
    private readonly RunOrderList _frameList = new(afterFrame: false);
    private readonly RunOrderList _afterFrameList = new(afterFrame: true);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _removeQueue = new();
    // Lists for one structural step each, handed back when it ends: hooks inside a step may start another.
    private readonly Stack<List<Behaviour>> _spareBehaviourLists = new();
    private readonly Stack<List<SceneObject>> _spareObjectLists = new();
    private List<Behaviour> _batch = new();
    private int _batchDepth;

    public Lifecycle(World world) => _world = world;

    public int FrameListCount => _frameList.Count;

    /// <summary>Structural work inside a batch runs its creation steps together, in run order, when the batch ends.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Only the outermost batch does the work: closing an inner one takes the depth from 2 to 1
        // and leaves its behaviours waiting.
        if (--_batchDepth > 0)
            return;
        var batch = _batch;
        // The field gets a fresh list before any hook runs, as a hook may open a batch of its own
        // and would otherwise add to and sort the list being walked.
        _batch = RentBehaviours();
        batch.Sort(ByRunOrder);
        for (int i = 0; i < batch.Count; i++)
            Wake(batch[i]);
        Return(batch);
    }

    public void Added(Behaviour b)
    {
        // Nothing is lost by skipping a hidden object's behaviour: Activate collects it when the
        // object is shown.
        if (!b.SceneObject.ActiveInHierarchy)
            return;
        if (_batchDepth > 0)
            _batch.Add(b);
        else
            Wake(b);
    }

    public void Activate(SceneObject root)
    {
        if (_batchDepth > 0)
        {
            // The active flags change at once even inside a batch; only the hooks are put off
            // until EndBatch.
            SetActiveRecursive(root, true, _batch);
            return;
        }
        var woken = RentBehaviours();
        // The whole tree is marked active before the first hook runs, so no hook sees it half
        // shown.
        SetActiveRecursive(root, true, woken);
        woken.Sort(ByRunOrder);
        for (int i = 0; i < woken.Count; i++)
            Wake(woken[i]);
        Return(woken);
    }

    /// <summary>
    /// Hooks run in tree order, not run order, and are not held back by a batch. Hidden behaviours
    /// keep their places in the frame lists, where RunList passes over them.
    /// </summary>
    public void Deactivate(SceneObject root)
    {
        var hidden = RentBehaviours();
        SetActiveRecursive(root, false, hidden);
        for (int i = 0; i < hidden.Count; i++)
        {
            var b = hidden[i];
            _world.Routines.StopAll(b);
            DisableHook(b);
        }
        Return(hidden);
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
        // The flag keeps a second request in the same frame from queueing the object twice.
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
        // Sorted once, before the walk. A behaviour woken by a start hook is appended and still
        // starts in this same loop, after those already queued, because Count is read anew each
        // turn.
        if (_startQueue.Count > 1)
            _startQueue.Sort(ByRunOrder);
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Cleared before the check, so a behaviour hidden or disabled while it waited drops
            // out here and can be queued again by its next EnableHook.
            b.State &= ~LifeState.StartQueued;
            if (b.Has(LifeState.Started) || !b.IsActiveAndEnabled)
                continue;
            b.State |= LifeState.Started;
            _world.Profiler?.CountChange();
            Call(b, Hook.Started);
            // The start hook may have destroyed its own behaviour, which must not enter the lists
            // after MarkGone took it out. One that merely got disabled still joins, since this
            // step never comes again for it.
            if (!b.IsDestroyed)
                Join(b);
        }
        _startQueue.Clear();
    }

    public void RunFrame() => RunList(_frameList, Hook.Frame);

    public void RunAfterFrame() => RunList(_afterFrameList, Hook.AfterFrame);

    /// <summary>The end of a frame: destroy what was asked for (including what those destroys ask for).</summary>
    public void ProcessDestroys()
    {
        // A destroy hook can queue a component removal after the removal loop has passed, so both
        // queues are gone through again until they are empty together.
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

    /// <summary>Closes the gaps destroyed behaviours left in the frame lists, once there are enough to be worth it.</summary>
    public void Sweep()
    {
        _frameList.Sweep();
        _afterFrameList.Sweep();
    }

    /// <summary>Destroys an object tree at once: disable hooks, routines ended, destroy hooks, then gone.</summary>
    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        var behaviours = RentBehaviours();
        var objects = RentObjects();
        Collect(root, objects, behaviours);
        // Every disable hook in the tree runs before the first destroy hook, parents ahead of
        // children.
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            DisableHook(b);
        }
        // Stopping comes after the disable hooks so that routines those hooks started end as well.
        for (int i = 0; i < behaviours.Count; i++)
            _world.Routines.StopAll(behaviours[i]);
        // A behaviour that was never woken had no creation hook, so it gets no destroy hook
        // either.
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i].Has(LifeState.Created))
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
        Return(behaviours);
        Return(objects);
        // The tree is unlinked last, so hooks could still reach its parent and scene.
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
            if (b.Has(LifeState.Created))
                Call(b, Hook.Destroyed);
            // The destroy hook may have started a routine here.
            _world.Routines.StopAll(b);
        }
        MarkGone(c);
        c.SceneObject.RemoveFromList(c);
    }

    private void MarkGone(Component c)
    {
        // DestroyNow and RemoveNow both end here, and this check keeps OnRemovedFromWorld from
        // running twice for one component.
        if (c.IsDestroyed)
            return;
        c.IsDestroyed = true;
        c.OnRemovedFromWorld();
        if (c is Behaviour b)
        {
            // A gap each: a walk in progress passes over it, the next sweep closes it.
            _frameList.Remove(b);
            _afterFrameList.Remove(b);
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
        // When a root is shown, a child with ActiveSelf false has target false, which equals its
        // present flag, so the walk stops there and everything below it stays hidden.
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
        // Checked again because an earlier hook from the same list may have hidden or destroyed
        // this one.
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
            return;
        if (!b.Has(LifeState.Created))
        {
            // Set before the call, so a creation hook that hides and shows its own object does not
            // run a second time.
            b.State |= LifeState.Created;
            Call(b, Hook.Created);
        }
        if (b.Enabled)
            EnableHook(b);
    }

    private void DisableHook(Behaviour b)
    {
        if (!b.Has(LifeState.Awake))
            return;
        // Cleared first, so a disable hook that leads back here finds nothing left to do.
        b.State &= ~LifeState.Awake;
        Call(b, Hook.Disabled);
    }

    private void EnableHook(Behaviour b)
    {
        if (b.Has(LifeState.Awake) || !b.IsActiveAndEnabled)
            return;
        b.State |= LifeState.Awake;
        Call(b, Hook.Enabled);
        // A behaviour that already started is not queued when enabled again. One hidden by its own
        // enable hook is queued all the same, and RunStarts passes over it.
        if (!b.Has(LifeState.Started) && !b.Has(LifeState.StartQueued) && !b.IsDestroyed)
        {
            b.State |= LifeState.StartQueued;
            _startQueue.Add(b);
        }
    }

    /// <summary>
    /// Reached once per behaviour, as Started is never cleared, so no list holds it twice.
    /// </summary>
    private void Join(Behaviour b)
    {
        var info = HookInfo.Of(b.GetType());
        if (info.HasFrame)
            _frameList.Add(b);
        if (info.HasAfterFrame)
            _afterFrameList.Add(b);
    }

    /// <summary>
    /// The active check is made right before each call, so a behaviour that an earlier one hid or
    /// disabled in this walk is skipped.
    /// </summary>
    private void RunList(RunOrderList list, Hook hook)
    {
        // Nothing joins these lists while they run; destroyed members leave gaps that the walk passes over.
        for (int order = 0; order < list.Orders; order++)
            foreach (var b in list.Members(order))
                if (b.IsActiveAndEnabled)
                    Call(b, hook);
    }

    private List<Behaviour> RentBehaviours() => _spareBehaviourLists.TryPop(out var list) ? list : new List<Behaviour>();

    private List<SceneObject> RentObjects() => _spareObjectLists.TryPop(out var list) ? list : new List<SceneObject>();

    private void Return(List<Behaviour> list)
    {
        // Emptied on return, so a spare list does not keep destroyed behaviours in memory.
        list.Clear();
        _spareBehaviourLists.Push(list);
    }

    private void Return(List<SceneObject> list)
    {
        list.Clear();
        _spareObjectLists.Push(list);
    }

    /// <summary>
    /// A failing hook is logged and the step goes on with the next behaviour, unless the world asks
    /// for a rethrow. Callers set the state flags beforehand, so a failed one-time hook is not
    /// tried again. The Hook names complete the method name in the message: Frame gives OnFrame.
    /// </summary>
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
