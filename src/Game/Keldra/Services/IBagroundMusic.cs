namespace Keldra.Service;

/// <summary>What a background-music owner offers. Declared for the framework's users; the services here do not implement it.</summary>
public interface IBagroundMusic
{
    void ToggleActive();

    void SpawnMusic();

    void DestroyMusic();
}
