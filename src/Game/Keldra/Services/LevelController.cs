using Keldra.Service;
using Wavewarden.Engine;

namespace Keldra.Controller;

/// <summary>A saved counter: loaded at construction, saved only when asked.</summary>
public class LevelController : ILevel
{
    private readonly Prefs _prefs;
    private int value;
    private string key = "Level";

    public LevelController(string key, int intialValue, Prefs prefs)
    {
        _prefs = prefs;
        this.key = key;
        value = prefs.GetInt(key, intialValue);
        // The counter only grows from its start; a saved value below it (an edited file) would index
        // no level and scale enemies below their base strength.
        if (value < intialValue)
        {
            World.Current?.Log.Warning($"Saved \"{key}\" is {value}, below its start {intialValue}; using {intialValue}.");
            value = intialValue;
        }
    }

    public int GetLevelIndex => value;

    public void Increment() => value++;

    public void Save() => _prefs.SetInt(key, value);
}
