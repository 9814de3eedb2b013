
/*
 * Appends each written line to one in-memory list, which tests then search by level and exact,
 * case-sensitive text.
 */
namespace Wavewarden.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public LogLevel MinLevel => LogLevel.Info;

    /// <summary>
    /// A live view of the list, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string message) => _entries.Add(new LogEntry(level, message));

    public void Flush() { }

    public void Clear() => _entries.Clear();

    public int Count(LogLevel level, string message)
    {
        int n = 0;
        foreach (var e in _entries)
            if (e.Level == level && e.Message == message)
                n++;
        return n;
    }

    public bool Contains(LogLevel level, string message) => Count(level, message) > 0;

    /// <summary>
    /// Runs lazily over the live list, so a Write or Clear between two steps makes the next step
    /// throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level)
    {
        foreach (var e in _entries)
            if (e.Level == level)
                yield return e.Message;
    }
}
