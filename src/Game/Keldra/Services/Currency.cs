using Keldra.Service;
using Wavewarden.Engine.Prefs;

namespace Keldra.Controller;

/// <summary>An amount loaded from the store under its name; changes are saved only when asked.</summary>
public class Currency : ICurrency
{
    private readonly Prefs _prefs;

    public string Name;
    public int Value;
    public Action? OnEmpty_EVENT;

    public Currency(string name, int initalValue, Prefs prefs)
    {
        _prefs = prefs;
        Name = name;
        Value = prefs.GetInt(name, initalValue);
    }

    public event Action? OnChanged_EVENT;

    public int GetValue => Value;

    // Sums saturate at the int's ends: a hand-edited 2147483647 plus a reward stays the most gold, not a debt.
    public void Add(int value)
    {
        Value = Saturate((long)Value + value);
        OnChanged_EVENT?.Invoke();
    }

    public void Sub(int value)
    {
        int r = Saturate((long)Value - value);
        Value = r > 0 ? r : 0;
        if (r <= 0)
            OnEmpty_EVENT?.Invoke();
        OnChanged_EVENT?.Invoke();
    }

    public bool HasEnough(int price) => Value >= price;

    public void Save() => _prefs.SetInt(Name, Value);

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
