using System.Collections;
using Keldra.Service;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

namespace Keldra.Controller;

/// <summary>Adds the scaled frame time up as a routine on its host, from the start call on.</summary>
public class StopwatchController : IStopwatch
{
    private readonly Behaviour script;
    private RoutineHandle? tickCor;
    private float elapsed;

    public StopwatchController(Behaviour script) => this.script = script;

    public void Start()
    {
        if (tickCor.HasValue)
            return;
        tickCor = script.StartRoutine(Count());
    }

    /// <summary>Resets to 0, but only a running stopwatch: one that never ran keeps its value.</summary>
    public void Stop()
    {
        if (!tickCor.HasValue)
            return;
        script.StopRoutine(tickCor.Value);
        elapsed = 0f;
        tickCor = null;
    }

    public float GetElapsedTime() => elapsed;

    private IEnumerator Count()
    {
        while (true)
        {
            elapsed += script.World.Time.Delta;
            yield return null;
        }
    }
}
