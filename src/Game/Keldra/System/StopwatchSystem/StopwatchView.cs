/*
 * Creates the stopwatch in OnCreated and starts it in OnStarted, so the elapsed time copied to
 * _elasped after each frame counts from the start.
 */
using Keldra.Controller;
using Keldra.Service;
using Keldra.Utility;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Keldra.View;

/// <summary>Runs a stopwatch from its start and logs the time after every frame.</summary>
public class StopwatchView : Behaviour
{
    public IStopwatch? stopwatch;
    public float _elasped;

    protected override void OnCreated() => stopwatch = new StopwatchController(this);

    protected override void OnStarted()
    {
        stopwatch!.Start();
        Log.Info("Stopwatch:started!");
    }

    protected override void OnAfterFrame()
    {
        _elasped = stopwatch!.GetElapsedTime();
        // Hours are left out, not folded into minutes: 3725 seconds are logged as 02:05.
        Log.Info("Stopwatch " + TimeFormater.FormatTime(_elasped, false));
    }
}
