/*
 * Copies the dictionary at construction, load and save, so a caller's later edits to its own one
 * don't reach the saved values.
 */
using Wavewarden.Engine.Logging;

namespace Wavewarden.Engine.Prefs;

/// <summary>Keeps the saved values in memory, for tests; <see cref="SaveCount"/> shows when they were written.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private Dictionary<string, PrefValue> _saved;

    public MemoryPrefsStore(Dictionary<string, PrefValue>? initial = null) =>
        _saved = initial is null ? new() : new(initial);

    public IReadOnlyDictionary<string, PrefValue> Saved => _saved;

    public int SaveCount { get; private set; }

    public Dictionary<string, PrefValue> Load(Log log) => new(_saved);

    public bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        // Prefs.Flush passes its live dictionary, which later sets and deletes change in place.
        _saved = new Dictionary<string, PrefValue>(values);
        SaveCount++;
        return true;
    }

    /// <summary>
    /// Holds no lock, so Load and Save still work afterwards.
    /// </summary>
    public void Close()
    {
    }
}
