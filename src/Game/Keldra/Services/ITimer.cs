namespace Keldra.Service;

/// <summary>A countdown in game time that reports the remaining seconds every frame.</summary>
public interface ITimer
{
    void StartTimer(float duriation, Action<float>? elaspedCallback);

    void RestartTimer(float duriation, Action<float>? elaspedCallback);

    void StopTimer();

    event Action OnTimerStarted;

    event Action OnTimerCompleted;

    bool IsRunning { get; }

    float GetElapsed { get; }
}
