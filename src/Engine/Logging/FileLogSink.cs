namespace Wavewarden.Engine;

/// <summary>
/// Every level, with a time stamp, to a file. The previous run's file is kept as ".1" so a crash
/// report survives the next start. Buffered; the world flushes it once per frame.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    private FileLogSink(StreamWriter writer) => _writer = writer;

    public LogLevel MinLevel => LogLevel.Info;

    public string? Path { get; private init; }

    /// <summary>Opens the log file, or returns null with the reason when the folder cannot be written.</summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        problem = null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream)) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff"));
        _writer.Write(level switch { LogLevel.Info => " [info] ", LogLevel.Warning => " [warning] ", _ => " [error] " });
        _writer.WriteLine(message);
    }

    public void Flush()
    {
        try { _writer.Flush(); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Flush();
        _writer.Dispose();
    }
}
