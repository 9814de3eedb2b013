using System.Text;
using System.Text.Json;

namespace Wavewarden.Engine;

/// <summary>
/// The values as a JSON file: {"ints": {...}, "floats": {...}}. A write goes to a temporary file
/// beside the real one, is flushed to disk and then renamed over it, so a killed process leaves
/// either the old file or the new one, never half of one. The file it replaces is kept as
/// prefs.json.bak; a damaged file is moved aside and the backup used in its place.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    private bool _lastWriteFailed;
    private bool _backupFailed;

    public FilePrefsStore(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    public string TempPath => Path + ".tmp";

    /// <summary>The file as it was before the last write: what a damaged file falls back to.</summary>
    public string BackupPath => Path + ".bak";

    public Dictionary<string, PrefValue> Load(Log log)
    {
        if (!File.Exists(Path))
            return new Dictionary<string, PrefValue>();
        Dictionary<string, PrefValue> values;
        string? problem;
        try
        {
            (values, problem) = TryRead(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read {Path}: {e.Message}. Starting from defaults.");
            return new Dictionary<string, PrefValue>();
        }
        if (problem is null)
            return values;

        // Keep the damaged file for the player to inspect; it must not be overwritten by the next save.
        var aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}-{n}";
        string damaged;
        bool movedAside = false;
        try
        {
            File.Move(Path, aside);
            movedAside = true;
            damaged = $"{Path} is damaged ({problem}); moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damaged = $"{Path} is damaged ({problem}) and could not be moved aside ({e.Message})";
        }

        var (backup, backupProblem) = ReadBackup();
        if (backup is null)
        {
            log.Warning(backupProblem is null
                ? $"{damaged} and started from defaults."
                : $"{damaged}; the backup {BackupPath} is damaged too ({backupProblem}); started from defaults.");
            return new Dictionary<string, PrefValue>();
        }
        log.Warning($"{damaged} and restored the values from {BackupPath}.");
        // Written back at once, so the restored values do not depend on a later change being saved;
        // not over a damaged file still in place, which the write would make the backup.
        if (movedAside)
            Save(backup, log);
        return backup;
    }

    private (Dictionary<string, PrefValue>? Values, string? Problem) ReadBackup()
    {
        if (!File.Exists(BackupPath))
            return (null, null);
        try
        {
            var (values, problem) = TryRead(BackupPath);
            return problem is null ? (values, null) : (null, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    private static (Dictionary<string, PrefValue> Values, string? Problem) TryRead(string path)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            return (Parse(bytes), null);
        }
        catch (JsonException e)
        {
            return (new(), e.Message);
        }
        catch (FormatException e)
        {
            return (new(), e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Bytes that are not UTF-8 surface only when a name or string is read.
            return (new(), e.Message);
        }
    }

    public bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            var bytes = Serialize(values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The old file becomes the backup by a link, not a copy, and the new one takes its name by a
            // rename: at every moment both names hold a whole file (or the backup none yet).
            if (!File.Exists(Path))
                File.Move(TempPath, Path, overwrite: true);
            else if (!TryReplaceKeepingBackup(log))
                File.Move(TempPath, Path, overwrite: true);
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

    /// <summary>The new file over the old one, the old one kept as the backup; false (warned once) when the backup cannot be made.</summary>
    private bool TryReplaceKeepingBackup(Log log)
    {
        try
        {
            File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            _backupFailed = false;
            return true;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(TempPath) && File.Exists(Path))
        {
            // Saving the values matters more than keeping the backup: write without one.
            if (!_backupFailed)
                log.Warning($"Could not keep {BackupPath}: {e.Message}. Saving without a backup.");
            _backupFailed = true;
            return false;
        }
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
