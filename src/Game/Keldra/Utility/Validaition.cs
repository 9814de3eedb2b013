using Wavewarden.Engine.Scenes;

namespace Keldra.Utility;

/// <summary>Guard clauses: return the tested condition and log the message as a warning when it holds.</summary>
public static class Validaition
{
    /// <summary>A plain null test: a destroyed object that is still referenced is not empty.</summary>
    public static bool IsEmpty(object? obj, string _msg)
    {
        bool result = obj is null;
        if (result && _msg != "")
            World.Current?.Log.Warning(_msg);
        return result;
    }

    public static bool IsTrue(bool _state, string _msg)
    {
        if (_state && _msg != "")
            World.Current?.Log.Warning(_msg);
        return _state;
    }
}
