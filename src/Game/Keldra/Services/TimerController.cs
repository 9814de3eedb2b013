using System.Collections;
using Keldra.Service;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

namespace Keldra.Controller;

/// <summary>
/// Counts a duration down as a routine on its host. <c>_elapsed</c> holds the time remaining,
/// counting toward 0 and a little below.
/// </summary>
public class TimerController : ITimer
{
    private readonly Behaviour? script;
    private RoutineHandle? tickCor;
    private bool _IsRunning;
    private float _elapsed;

    public TimerController(Behaviour? script) => this.script = script;

    public event Action? OnTimerStarted;

    public event Action? OnTimerCompleted;

    public bool IsRunning => _IsRunning;

    public float GetElapsed => _elapsed;

    public void StartTimer(float duriation, Action<float>? elaspedCallback)
    {
        if (tickCor.HasValue || script is null)
            return;
        var handle = script.StartRoutine(Tick(duriation, elaspedCallback));
        // A countdown of 0 or less has already completed inside the call: keep no stale handle,
        // so the timer can be started again. A completion handler may already have started a new one.
        if (handle.IsRunning)
            tickCor = handle;
    }

    public void RestartTimer(float duriation, Action<float>? elaspedCallback)
    {
        StopTimer();
        StartTimer(duriation, elaspedCallback);
    }

    public void StopTimer()
    {
        if (tickCor.HasValue)
            script?.StopRoutine(tickCor.Value);
        tickCor = null;
        _IsRunning = false;
    }

    private IEnumerator Tick(float duration, Action<float>? elaspedCallback)
    {
        OnTimerStarted?.Invoke();
        _IsRunning = true;
        _elapsed = duration;
        while (_elapsed > 0)
        {
            _elapsed -= script!.World.Time.Delta;
            elaspedCallback?.Invoke(_elapsed);
            yield return null;
        }
        StopTimer();
        OnTimerCompleted?.Invoke();
    }
}
