namespace Wavewarden.Engine;

/// <summary>Where the preference values live between runs.</summary>
public interface IPrefsStore
{
    /// <summary>Reads every stored value; a missing store is empty. Problems are logged, never thrown.</summary>
    Dictionary<string, PrefValue> Load(Log log);

    /// <summary>Writes every value; false (with one logged warning) when it could not.</summary>
    bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log);
}
