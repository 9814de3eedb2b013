namespace Keldra.Model;

/// <summary>Loads a scene in the background and reports how long it has been at it.</summary>
public interface IAsyncloader
{
    void Load(string scene);

    float GetElapsedTime();
}
