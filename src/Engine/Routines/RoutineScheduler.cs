using System.Collections;

namespace Wavewarden.Engine;

/// <summary>
/// Resumes the world's routines once per step, in the order they started. Records are pooled and
/// live in slots, so steady running allocates nothing and a routine that ends leaves a gap.
/// </summary>
public sealed class RoutineScheduler
{
    private static readonly Action<Routine, int, int> Moved = static (routine, _, to) => routine.Slot = to;

    private readonly World _world;
    private readonly SlotList<Routine> _running = new();
    private readonly Stack<Routine> _free = new();

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount => _running.Count;

    /// <summary>Running routines whose host is destroyed or gone with its scene (a soak run counts them).</summary>
    public int StrayCount
    {
        get
        {
            int n = 0;
            foreach (var r in _running)
                if (!_world.Scenes.IsLive(r.Host))
                    n++;
            return n;
        }
    }

    internal RoutineHandle Start(Behaviour host, IEnumerator body)
    {
        _world.Profiler?.CountChange();
        ArgumentNullException.ThrowIfNull(body);
        if (!host.Exists() || !host.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started on {host}: its object is hidden or destroyed.");
            return default;
        }
        var routine = _free.Count > 0 ? _free.Pop() : new Routine();
        routine.Active = true;
        routine.Host = host;
        routine.StartFrame = _world.Time.FrameCount;
        routine.Wait = RoutineWait.Frame;
        routine.Stack.Add(body);
        host.RoutineCount++;
        routine.Slot = _running.Add(routine);
        var handle = new RoutineHandle(routine, routine.Generation);
        Advance(routine);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
            End(handle.Routine!);
    }

    internal void StopAll(Behaviour host)
    {
        if (host.RoutineCount == 0)
            return;
        foreach (var r in _running)
            if (r.Host == host)
                End(r);
    }

    /// <summary>
    /// The routine phase of a step. Routines started during this step already ran their first step;
    /// those started during the walk wait for the next.
    /// </summary>
    internal void ResumeAll()
    {
        int frame = _world.Time.FrameCount;
        foreach (var r in _running)
            if (r.StartFrame != frame && IsReady(r))
                Advance(r);
        // Gaps cost the walk little: close them once they are an eighth of the slots.
        _running.Compact(Moved, _running.End / 8 + 1);
    }

    private bool IsReady(Routine r) => r.Wait switch
    {
        RoutineWait.Frame => true,
        RoutineWait.Scaled => _world.Time.Now >= r.ResumeAt,
        RoutineWait.Real => _world.Time.RealNow >= r.ResumeAt,
        _ => !r.Awaited.IsRunning,
    };

    private void Advance(Routine r)
    {
        int generation = r.Generation;
        while (r.Active && r.Generation == generation)
        {
            var top = r.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Log.Error($"Routine on {r.Host} failed: {e}");
                End(r);
                return;
            }
            // The step may have stopped this very routine.
            if (!r.Active || r.Generation != generation)
                return;
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.Frame;
                    return;
                case WaitTime wait:
                    r.Wait = wait.Real ? RoutineWait.Real : RoutineWait.Scaled;
                    r.ResumeAt = (wait.Real ? _world.Time.RealNow : _world.Time.Now) + wait.Duration;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                case RoutineHandle other:
                    r.Wait = RoutineWait.Other;
                    r.Awaited = other;
                    return;
                default:
                    r.Wait = RoutineWait.Frame;
                    return;
            }
        }
    }

    private void End(Routine r)
    {
        if (!r.Active)
            return;
        r.Active = false;
        r.Generation++;
        _running.RemoveAt(r.Slot);
        r.Slot = -1;
        // Stopped routines still run their finally blocks.
        for (int i = r.Stack.Count - 1; i >= 0; i--)
            (r.Stack[i] as IDisposable)?.Dispose();
        r.Stack.Clear();
        r.Awaited = default;
        if (r.Host is not null)
            r.Host.RoutineCount--;
        r.Host = null;
        // Its slot is a gap now and its handles are stale: the record may serve the next start at once.
        _free.Push(r);
    }
}
