namespace Keldra.Core;

/// <summary>The engine-level game state: frame rate, play and pause, reload.</summary>
public interface IGameService
{
    void SetTargetFramerate(int targetFramerate);

    void Play();

    void Pause();

    void Reload();
}
