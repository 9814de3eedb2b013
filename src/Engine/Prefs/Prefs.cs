using Wavewarden.Engine.Logging;

namespace Wavewarden.Engine.Prefs;

/// <summary>
/// The preference store. Values live in memory and writes are visible at once; the world writes
/// them out at the end of a frame that changed something, and at shutdown.
/// </summary>
public sealed class Prefs
{
    private readonly Dictionary<string, PrefValue> _values;
    private readonly IPrefsStore _store;
    private readonly Log _log;
    private readonly HashSet<string> _warnedNotFinite = new(StringComparer.Ordinal);

    public Prefs(IPrefsStore store, Log log)
    {
        _store = store;
        _log = log;
        _values = store.Load(log);
    }

    public IPrefsStore Store => _store;

    /// <summary>True while changes wait to be written.</summary>
    public bool IsDirty { get; private set; }

    // After a failed write the frame loop waits for the next change before trying again.
    private bool _waitForChange;

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    /// <summary>
    /// The stored float, or <paramref name="defaultValue"/>. A stored NaN or infinity is damaged input
    /// (play never writes one): the default is used, with one warning per key.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v) || v.Kind != PrefKind.Float)
            return defaultValue;
        if (float.IsFinite(v.Float))
            return v.Float;
        if (_warnedNotFinite.Add(key))
            _log.Warning($"Saved \"{key}\" is {v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not a finite number; using {defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            MarkChanged();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        MarkChanged();
    }

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new Dictionary<string, PrefValue>(_values);

    /// <summary>Writes pending changes now. A failed write stays pending.</summary>
    public void Flush()
    {
        if (!IsDirty)
            return;
        IsDirty = !_store.Save(_values, _log);
        _waitForChange = IsDirty;
    }

    /// <summary>Lets go of the store after the last write (the lock on a prefs file); the world calls it at dispose.</summary>
    public void Close() => _store.Close();

    /// <summary>The end-of-frame write: after a failure it waits for the next change instead of retrying every frame.</summary>
    public void FlushChanges()
    {
        if (!_waitForChange)
            Flush();
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        IsDirty = true;
        _waitForChange = false;
    }
}
