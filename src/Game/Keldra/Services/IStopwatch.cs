namespace Keldra.Service;

/// <summary>Counts game time up while it runs.</summary>
public interface IStopwatch
{
    void Start();

    void Stop();

    float GetElapsedTime();
}
