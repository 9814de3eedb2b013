using Wavewarden.Engine.Logging;

namespace Wavewarden.Engine.Prefs;

/// <summary>Where the preference values live between runs.</summary>
public interface IPrefsStore
{
    /// <summary>
    /// Reads every stored value; a missing store is empty and damage is logged. A store that is there
    /// but cannot be used throws <see cref="PrefsUnavailableError"/>, having written nothing.
    /// </summary>
    Dictionary<string, PrefValue> Load(Log log);

    /// <summary>Writes every value; false (with one logged warning) when it could not.</summary>
    bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log);

    /// <summary>Lets go of what <see cref="Load"/> holds (a lock on the file) after the last write.</summary>
    void Close();
}
