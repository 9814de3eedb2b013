using System.Text;
using System.Text.Json;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;

namespace Wavewarden.Engine.Prefs;

/// <summary>
/// The values as a JSON file: {"ints": {...}, "floats": {...}}. A write goes to a temporary file
/// beside the real one, is flushed to disk and then renamed over it, so a killed process leaves
/// either the old file or the new one, never half of one. The file it replaces is kept as
/// prefs.json.bak; a damaged file is moved aside and the backup used in its place, and a backup
/// without its file (a kill during a recovery) is put back. A file that is there but cannot be
/// read stops the start (<see cref="PrefsUnavailableError"/>) instead of being taken for none, and
/// so does a second game on the same file. A link as the file is followed: the store works beside
/// the file it points at, which keeps the link (and whatever syncs its target) intact.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    /// <summary>Larger files count as damaged: every save writes all the values again.</summary>
    public const int MaxBytes = 1 << 20;

    private const string WayOut = "nothing was changed. Fix that, or run with --reset-progress to move the saved files aside and start from defaults.";

    private bool _lastWriteFailed;
    private bool _backupFailed;
    private string _file;
    private PrefsLock? _lock;
    private bool _opened;
    private PrefsFileRead _main;
    private PrefsFileRead _backup;
    // A damaged file still in place because setting it aside failed: the next save sets it aside instead of making it the backup.
    private string? _damagedAside;

    public FilePrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        _file = Path;
    }

    /// <summary>The path the store was given.</summary>
    public string Path { get; }

    /// <summary>Beside the file that holds the values: <see cref="Path"/>, or the file it links to (known once opened).</summary>
    public string TempPath => _file + ".tmp";

    /// <summary>The file as it was before the last write: what a damaged file falls back to.</summary>
    public string BackupPath => _file + ".bak";

    /// <summary>Locked while a game uses the file.</summary>
    public string LockPath => _file + ".lock";

    /// <summary>Called before each file-system step (tests).</summary>
    internal IPrefsFaults? Faults { get; init; }

    /// <summary>
    /// Takes the lock and reads the file (and the backup, when the file is missing or damaged), writing
    /// nothing: everything that stops a start happens here. <see cref="Load"/> opens if this was not called.
    /// </summary>
    public void Open()
    {
        if (_opened)
            return;
        _file = Resolve();
        var kind = FileProbe.KindOf(_file);
        if (kind is not (FileKind.Missing or FileKind.File))
            throw new PrefsUnavailableError($"{Describe()} cannot be read ({FileProbe.Describe(kind)}); {WayOut}");
        // Asked before the lock, so that a file the player may not read leaves no lock file either.
        if (kind == FileKind.File && FileProbe.WhyNotReadable(_file) is { } denied)
            throw new PrefsUnavailableError($"{Describe()} cannot be read ({denied}); {WayOut}");
        try
        {
            _lock ??= PrefsLock.Take(LockPath, Path, Faults);
            _main = Read(_file, cause => $"{Describe()} cannot be read ({cause}); {WayOut}");
            _backup = _main.Values is not null ? default
                : Read(BackupPath, cause => _main.Missing
                    ? $"{Path} is missing and its backup {BackupPath} cannot be read ({cause}); {WayOut}"
                    : $"{Path} is damaged ({_main.Problem}) and its backup {BackupPath} cannot be read ({cause}); {WayOut}");
        }
        catch (PrefsUnavailableError)
        {
            Close();
            throw;
        }
        _opened = true;
    }

    public Dictionary<string, PrefValue> Load(Log log)
    {
        Open();
        var main = _main;
        var backup = _backup;
        _opened = false;
        _main = _backup = default;
        if (main.Values is not null)
            return main.Values;
        if (main.Missing)
            return RestoreLoneBackup(backup, log);

        var aside = Unused($"{_file}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}");
        if (backup.Values is not null)
        {
            // The backup's values go in first and the damaged file keeps a second name, by a link: at
            // every step the file is whole (damaged, then restored) and the backup is left alone.
            try
            {
                WriteTemp(Serialize(backup.Values));
                Step(PrefsStep.Replace, _file);
                File.Replace(TempPath, _file, aside, ignoreMetadataErrors: true);
                log.Warning($"{Path} is damaged ({main.Problem}); moved it to {aside} and restored the values from {BackupPath}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _damagedAside = aside;
                log.Warning($"{Path} is damaged ({main.Problem}); playing on the values of {BackupPath}, which could not be put in its place yet ({e.Message.TrimEnd('.')}); the next save moves it to {aside}.");
            }
            return backup.Values;
        }

        string damaged;
        try
        {
            // Kept for the player to inspect; the next save must not take it for the backup.
            Step(PrefsStep.MoveAside, _file);
            File.Move(_file, aside);
            damaged = $"{Path} is damaged ({main.Problem}); moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _damagedAside = aside;
            damaged = $"{Path} is damaged ({main.Problem}) and could not be moved aside yet ({e.Message.TrimEnd('.')}; the next save moves it to {aside})";
        }
        log.Warning(backup.Missing
            ? $"{damaged} and started from defaults."
            : $"{damaged}; the backup {BackupPath} is damaged too ({backup.Problem}){MoveBackupAside()}; started from defaults.");
        return new Dictionary<string, PrefValue>();
    }

    /// <summary>No file but a backup: the file was deleted, or a kill came between steps that leave it so; the backup is the progress.</summary>
    private Dictionary<string, PrefValue> RestoreLoneBackup(PrefsFileRead backup, Log log)
    {
        if (backup.Missing)
            return new Dictionary<string, PrefValue>();
        if (backup.Values is null)
        {
            log.Warning($"{Path} is missing and its backup {BackupPath} is damaged ({backup.Problem}){MoveBackupAside()}; started from defaults.");
            return new Dictionary<string, PrefValue>();
        }
        log.Warning($"{Path} is missing; restored the values from {BackupPath}. (To start over, run with --reset-progress.)");
        Save(backup.Values, log);
        return backup.Values;
    }

    /// <summary>A damaged backup kept under a name of its own, or the rotation of the next saves would delete it.</summary>
    private string MoveBackupAside()
    {
        var aside = Unused($"{BackupPath}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}");
        try
        {
            Step(PrefsStep.MoveAside, BackupPath);
            File.Move(BackupPath, aside);
            return $" and went to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" and could not be moved aside ({e.Message.TrimEnd('.')})";
        }
    }

    /// <summary>
    /// Moves the file and its backup aside as <c>prefs.json.reset-TIME</c> and <c>prefs.json.reset-TIME.bak</c>,
    /// under the lock, so the run starts from defaults and nothing is lost; the backup goes first, so a kill
    /// between the two leaves the file as it was. Returns the line that says what was done.
    /// </summary>
    public string ResetProgress()
    {
        try
        {
            _file = Resolve();
        }
        catch (PrefsUnavailableError)
        {
            _file = Path;
        }
        // A link that leads anywhere but to a plain file (a device, a loop, nowhere) is itself what
        // goes aside: whatever it points at is not the game's to move.
        if (_file != Path && FileProbe.KindOf(_file) is not (FileKind.Missing or FileKind.File))
            _file = Path;
        _lock ??= PrefsLock.Take(LockPath, Path, Faults);
        var stamp = $"{_file}.reset-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
        var aside = stamp;
        for (int n = 2; Exists(aside) || Exists(aside + ".bak"); n++)
            aside = $"{stamp}-{n}";
        var moved = new List<string>();
        foreach (var (from, to) in new[] { (BackupPath, aside + ".bak"), (_file, aside) })
        {
            if (!Exists(from))
                continue;
            try
            {
                Step(PrefsStep.MoveAside, from);
                if (Directory.Exists(from) && new FileInfo(from).LinkTarget is null)
                    Directory.Move(from, to);
                else
                    File.Move(from, to);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                var done = moved.Count == 0 ? "nothing was moved" : $"moved {moved[0]}";
                Close();
                throw new PrefsUnavailableError($"--reset-progress: {from} could not be moved aside ({e.Message.TrimEnd('.')}); {done}.");
            }
            moved.Add($"{from} to {to}");
        }
        return moved.Count == 0
            ? $"--reset-progress: no saved progress at {Path}; starting from defaults."
            : $"--reset-progress: moved {string.Join(" and ", moved)}; starting from defaults.";
    }

    /// <summary>Lets go of the lock; the next <see cref="Load"/> takes it again.</summary>
    public void Close()
    {
        _lock?.Dispose();
        _lock = null;
        _opened = false;
        _main = _backup = default;
        _damagedAside = null;
    }

    /// <summary>The file a link as <see cref="Path"/> points at, or the path itself.</summary>
    private string Resolve()
    {
        if (new FileInfo(Path).LinkTarget is null)
            return Path;
        string target;
        try
        {
            target = File.ResolveLinkTarget(Path, returnFinalTarget: true)!.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnavailableError($"{Path} is a link that cannot be followed ({e.Message.TrimEnd('.')}); {WayOut}");
        }
        // A folder that is not there (a drive not mounted) is not made: the saves would land on the wrong disk.
        var folder = System.IO.Path.GetDirectoryName(target);
        if (!Directory.Exists(folder))
            throw new PrefsUnavailableError($"{Path} links to {target}, whose folder does not exist; {WayOut}");
        return target;
    }

    private string Describe() => _file == Path ? Path : $"{Path} (a link to {_file})";

    /// <summary>A file's values or why it is damaged; throws <see cref="PrefsUnavailableError"/> when it is there but cannot be read.</summary>
    private PrefsFileRead Read(string path, Func<string, string> unreadable)
    {
        try
        {
            var kind = FileProbe.KindOf(path);
            if (kind == FileKind.Missing)
                return default;
            if (kind != FileKind.File)
                throw new PrefsUnavailableError(unreadable(FileProbe.Describe(kind)));
            Step(PrefsStep.Read, path);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long length = stream.Length;
            if (length > MaxBytes)
                return new PrefsFileRead(null, $"it is larger than 1 MB: {length} bytes");
            var bytes = new byte[length];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return Parsed(read == bytes.Length ? bytes : bytes[..read]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnavailableError(unreadable(e.Message.TrimEnd('.')));
        }
    }

    private static PrefsFileRead Parsed(byte[] bytes)
    {
        try
        {
            return new PrefsFileRead(Parse(bytes), null);
        }
        catch (JsonException e)
        {
            return new PrefsFileRead(null, e.Message);
        }
        catch (FormatException e)
        {
            return new PrefsFileRead(null, e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Bytes that are not UTF-8 surface only when a name or string is read.
            return new PrefsFileRead(null, e.Message);
        }
    }

    public bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(_file);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            WriteTemp(Serialize(values));
            if (_damagedAside is not null && File.Exists(_file))
            {
                Step(PrefsStep.Replace, _file);
                File.Replace(TempPath, _file, Unused(_damagedAside), ignoreMetadataErrors: true);
                _damagedAside = null;
            }
            // The old file becomes the backup by a link, not a copy, and the new one takes its name by a
            // rename: at every moment both names hold a whole file (or the backup none yet).
            else if (!File.Exists(_file) || !TryReplaceKeepingBackup(log))
            {
                Step(PrefsStep.Rename, _file);
                File.Move(TempPath, _file, overwrite: true);
            }
            _lastWriteFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per run of failures; the values stay in memory and the next change retries.
            if (!_lastWriteFailed)
                log.Warning($"Could not save preferences to {Path}: {e.Message}");
            _lastWriteFailed = true;
            return false;
        }
    }

    /// <summary>The bytes in a new temporary file, on disk. Never through a name left by a killed save: it may be a link.</summary>
    private void WriteTemp(byte[] bytes)
    {
        if (Exists(TempPath))
        {
            Step(PrefsStep.Delete, TempPath);
            File.Delete(TempPath);
        }
        Step(PrefsStep.CreateTemp, TempPath);
        using var stream = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        Step(PrefsStep.Write, TempPath);
        stream.Write(bytes);
        Step(PrefsStep.Flush, TempPath);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The new file over the old one, the old one kept as the backup; false (warned once) when the backup cannot be made.</summary>
    private bool TryReplaceKeepingBackup(Log log)
    {
        try
        {
            // Inside: unlink the backup, link the file as the backup, rename the new file over it; a
            // kill between any two leaves the file whole.
            Step(PrefsStep.Replace, _file);
            File.Replace(TempPath, _file, BackupPath, ignoreMetadataErrors: true);
            _backupFailed = false;
            return true;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(TempPath) && File.Exists(_file))
        {
            // Saving the values matters more than keeping the backup: write without one.
            if (!_backupFailed)
                log.Warning($"Could not keep {BackupPath}: {e.Message}. Saving without a backup.");
            _backupFailed = true;
            return false;
        }
    }

    private void Step(PrefsStep step, string path) => Faults?.Before(step, path);

    /// <summary>Anything under the name: a file, a folder, a link (even to nothing).</summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static string Unused(string name)
    {
        var candidate = name;
        for (int n = 2; Exists(candidate); n++)
            candidate = $"{name}-{n}";
        return candidate;
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("ints");
            foreach (var key in keys)
                if (values[key].Kind == PrefKind.Int)
                    json.WriteNumber(key, values[key].Int);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (var key in keys)
            {
                var v = values[key];
                if (v.Kind != PrefKind.Float)
                    continue;
                if (float.IsFinite(v.Float))
                    json.WriteNumber(key, v.Float);
                else
                    json.WriteString(key, v.Float.ToString("R"));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads the file's text; throws JsonException, FormatException or (text not UTF-8) InvalidOperationException naming what is wrong.</summary>
    public static Dictionary<string, PrefValue> Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        // Some editors save with a byte order mark; it is not part of the JSON, and the file is not damaged.
        if (text.Span.StartsWith(Utf8ByteOrderMark))
            text = text[Utf8ByteOrderMark.Length..];
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level must be an object");
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        // Anything else would be dropped by the next save: a file edited into another shape is damaged.
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("ints" or "floats"))
                throw new FormatException($"\"{p.Name}\" is neither \"ints\" nor \"floats\"");
        if (root.TryGetProperty("ints", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object)
                throw new FormatException("\"ints\" must be an object");
            foreach (var p in ints.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i))
                    throw new FormatException($"ints.{p.Name} must be a 32-bit whole number");
                result[p.Name] = PrefValue.Of(i);
            }
        }
        if (root.TryGetProperty("floats", out var floats))
        {
            if (floats.ValueKind != JsonValueKind.Object)
                throw new FormatException("\"floats\" must be an object");
            foreach (var p in floats.EnumerateObject())
            {
                float f;
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out f)) { }
                else if (p.Value.ValueKind == JsonValueKind.String
                         && float.TryParse(p.Value.GetString(), System.Globalization.NumberStyles.Float,
                             System.Globalization.CultureInfo.InvariantCulture, out f) && !float.IsFinite(f)) { }
                else
                    throw new FormatException($"floats.{p.Name} must be a number");
                if (result.ContainsKey(p.Name))
                    throw new FormatException($"\"{p.Name}\" is stored both as an int and as a float");
                result[p.Name] = PrefValue.Of(f);
            }
        }
        return result;
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static string ToText(IReadOnlyDictionary<string, PrefValue> values) => Encoding.UTF8.GetString(Serialize(values));
}
