namespace Keldra.Service;

/// <summary>A counter kept in the preference store.</summary>
public interface ILevel
{
    int GetLevelIndex { get; }

    void Increment();

    void Save();
}
