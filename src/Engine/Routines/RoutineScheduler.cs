using System.Collections;

namespace Wavewarden.Engine;

/// <summary>Resumes the world's routines once per frame; records are pooled so steady running allocates nothing.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _free = new();
    private bool _hasEnded;

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].Active)
                    n++;
            return n;
        }
    }

    /// <summary>Running routines whose host is destroyed or gone with its scene (a soak run counts them).</summary>
    public int StrayCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].Active && !_world.Scenes.IsLive(_running[i].Host))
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
        _running.Add(routine);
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
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Active && r.Host == host)
                End(r);
        }
    }

    /// <summary>The routine phase of a frame. Routines started during this frame already ran their first step.</summary>
    internal void ResumeAll()
    {
        int frame = _world.Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.Active || r.StartFrame == frame || !IsReady(r))
                continue;
            Advance(r);
        }
        if (_hasEnded)
            Compact();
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
        // Stopped routines still run their finally blocks.
        for (int i = r.Stack.Count - 1; i >= 0; i--)
            (r.Stack[i] as IDisposable)?.Dispose();
        r.Stack.Clear();
        r.Awaited = default;
        if (r.Host is not null)
            r.Host.RoutineCount--;
        r.Host = null;
        _hasEnded = true;
    }

    private void Compact()
    {
        _hasEnded = false;
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.Active)
                _running[write++] = r;
            else
                _free.Push(r);
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
