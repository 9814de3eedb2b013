using System.Collections;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Time;

namespace Wavewarden.Engine.Routines;

/// <summary>
/// Resumes the world's routines once per step, in the order they started. Records are pooled and
/// live in slots, so steady running allocates nothing and a routine that ends leaves a gap.
/// </summary>
public sealed class RoutineScheduler
{
    private static readonly Action<Routine, int, int> Moved = static (routine, _, to) => routine.Slot = to;

    private readonly Clock _time;
    private readonly Log _log;
    private readonly Action _started;
    private readonly SlotList<Routine> _running = new();
    private readonly Stack<Routine> _free = new();

    /// <summary>A scheduler on <paramref name="time"/>'s clocks, logging to <paramref name="log"/>; <paramref name="started"/> hears every start.</summary>
    internal RoutineScheduler(Clock time, Log log, Action started)
    {
        _time = time;
        _log = log;
        _started = started;
    }

    public int RunningCount => _running.Count;

    /// <summary>Running routines whose host is destroyed or gone with its scene (a soak run counts them).</summary>
    public int StrayCount
    {
        get
        {
            int n = 0;
            foreach (var r in _running)
                if (r.Host is not { IsLive: true })
                    n++;
            return n;
        }
    }

    internal RoutineHandle Start(IRoutineHost host, IEnumerator body)
    {
        _started();
        ArgumentNullException.ThrowIfNull(body);
        if (!host.CanRunRoutines)
        {
            _log.Warning($"Routine not started on {host}: its object is hidden or destroyed.");
            return default;
        }
        var routine = _free.Count > 0 ? _free.Pop() : new Routine();
        routine.Active = true;
        routine.Host = host;
        routine.StartFrame = _time.FrameCount;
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

    internal void StopAll(IRoutineHost host)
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
        int frame = _time.FrameCount;
        foreach (var r in _running)
            if (r.StartFrame != frame && IsReady(r))
                Advance(r);
        // Gaps cost the walk little: close them once they are an eighth of the slots.
        _running.Compact(Moved, _running.End / 8 + 1);
    }

    private bool IsReady(Routine r) => r.Wait switch
    {
        RoutineWait.Frame => true,
        RoutineWait.Scaled => _time.Now >= r.ResumeAt,
        RoutineWait.Real => _time.RealNow >= r.ResumeAt,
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
                _log.Error($"Routine on {r.Host} failed: {e}");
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
                    r.ResumeAt = (wait.Real ? _time.RealNow : _time.Now) + wait.Duration;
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
