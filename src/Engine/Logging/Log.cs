
/*
 * Fans each message out, in the order sinks were added, to those whose threshold admits it, and
 * turns text settings into levels.
 */
namespace Wavewarden.Engine.Logging;

/// <summary>The world's log: every line goes to each sink whose level admits it.</summary>
public sealed class Log : IDisposable
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>
    /// Only detaches the sink, without flushing or disposing it; one added twice stays registered
    /// once.
    /// </summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            var sink = _sinks[i];
            // The second test keeps a sink set to Off silent even when Off itself is passed as the
            // level.
            if (level >= sink.MinLevel && sink.MinLevel != LogLevel.Off)
                sink.Write(level, message);
        }
    }

    public void Flush()
    {
        for (int i = 0; i < _sinks.Count; i++)
            _sinks[i].Flush();
    }

    public void Dispose()
    {
        Flush();
        for (int i = 0; i < _sinks.Count; i++)
            (_sinks[i] as IDisposable)?.Dispose();
        // Emptying the list makes a second Dispose harmless, since no sink remains to be flushed
        // or disposed again.
        _sinks.Clear();
    }

    /// <summary>
    /// Ignores case and outer spaces, so " WARN " gives Warning; unknown or empty text returns
    /// false with Info, while null throws.
    /// </summary>
    public static bool TryParseLevel(string text, out LogLevel level)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "info": level = LogLevel.Info; return true;
            case "warning": case "warn": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            case "off": case "none": level = LogLevel.Off; return true;
            default: level = LogLevel.Info; return false;
        }
    }
}
