using Keldra.Service;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Keldra.Controller;

/// <summary>A saved counter: loaded at construction, saved only when asked.</summary>
public class LevelController : ILevel
{
    private readonly Prefs _prefs;
    private int value;
    private string key = "Level";

    /// <summary>The highest saved value taken as it stands: a level a minute for two months. Above it the file was edited.</summary>
    public const int MaxSaved = 100_000;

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
        else if (value > MaxSaved)
        {
            World.Current?.Log.Warning($"Saved \"{key}\" is {value}, above {MaxSaved}; using {intialValue}.");
            value = intialValue;
        }
    }

    public int GetLevelIndex => value;

    public void Increment()
    {
        if (value < int.MaxValue)
            value++;
    }

    public void Save() => _prefs.SetInt(key, value);
}
