namespace Keldra.Service;

/// <summary>A whole-number amount kept in the preference store, such as the gold.</summary>
public interface ICurrency
{
    event Action OnChanged_EVENT;

    void Add(int value);

    void Sub(int value);

    int GetValue { get; }

    bool HasEnough(int price);

    void Save();
}
