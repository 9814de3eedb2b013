using System.Collections;
using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The first-run hints, one step at a time across restarts. The position is saved when a step is
/// shown, not when it is finished, so an unfinished step comes back at the next start.
/// </summary>
public class OnboardManager : Behaviour
{
    private const float StepGap = 5f;

    public int index;
    public string key = "Onboarding";
    public List<SceneObject> setpList = new();
    public RoutineHandle? delayCor;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        index = Prefs.GetInt(key, 0);
        if (index >= setpList.Count)
        {
            Log.Info("Max onb !");
            SceneObject.SetActive(false);
            return;
        }
        GetStep(index)?.SetActive(true);
    }

    /// <summary>The current step is over: hide it and show the next one after the gap.</summary>
    public void NextStep()
    {
        GetStep(index)?.SetActive(false);
        StartDelay();
    }

    private SceneObject? GetStep(int _index) => _index >= 0 && _index < setpList.Count ? setpList[_index] : null;

    private void StartDelay()
    {
        // A second completion within the gap adds no step.
        if (delayCor is { IsRunning: true })
            return;
        delayCor = StartRoutine(Delay());
    }

    private void StopDelay()
    {
        if (delayCor is { } handle)
            StopRoutine(handle);
        delayCor = null;
    }

    private IEnumerator Delay()
    {
        yield return Wait.Seconds(StepGap);
        index++;
        GetStep(index)?.SetActive(true);
        Prefs.SetInt(key, index);
        StopDelay();
    }
}
