namespace Keldra.Service;

/// <summary>A float gauge between 0 and a maximum, shown on an image and optionally as text.</summary>
public interface IFill
{
    event Action OnEmptyEVENT;

    void Add(float value);

    void Sub(float value);

    void SetFill(float value);

    void RefreshFill();

    float GetValue { get; }

    bool IsValueEmpty { get; }
}
