
namespace Wavewarden.Engine.Logging;

/// <summary>
/// Every level, with a time stamp, to a file that opens with a header line (the run's start and the
/// game's version). The last <see cref="KeptRuns"/> runs are kept: the current one and ".1" to ".4",
/// so a crash report survives the next starts; a run that writes more than <see cref="MaxBytes"/>
/// rotates the same way and goes on in a new file. Buffered; the world flushes it once per frame. The
/// log never stops the game: the first write that fails (a full disk, a folder gone) turns the sink
/// off with one line on the error stream, and the game plays on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 5L * 1024 * 1024;
    public const int KeptRuns = 5;

    private readonly string _header;
    private readonly TextWriter _errors;
    private readonly Func<string, Stream> _open;
    private readonly long _limit;
    private Stream? _stream;
    private StreamWriter? _writer;

    private FileLogSink(string path, string header, TextWriter errors, Func<string, Stream> open, long limit)
    {
        _limit = limit;
        Path = path;
        _header = header;
        _errors = errors;
        _open = open;
    }

    public LogLevel MinLevel => LogLevel.Info;

    public string Path { get; }

    /// <summary>False once a write has failed: nothing more is written.</summary>
    public bool IsOn => _writer is not null;

    /// <summary>Opens the log file after rotating the older ones, or returns null with the reason when it cannot.</summary>
    public static FileLogSink? TryOpen(string path, string header, out string? problem) =>
        TryOpen(path, header, Console.Error, OpenFile, out problem);

    /// <summary>As <see cref="TryOpen(string, string, out string?)"/>, with the error stream and the way a file is opened given (tests).</summary>
    internal static FileLogSink? TryOpen(string path, string header, TextWriter errors, Func<string, Stream> open, out string? problem, long limit = MaxBytes)
    {
        problem = null;
        var sink = new FileLogSink(path, header, errors, open, limit);
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            sink.Start(header);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            sink.Close();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The name of an older run's file: ".1" is the run before this one.</summary>
    public static string Older(string path, int age) => $"{path}.{age}";

    public void Write(LogLevel level, string message)
    {
        if (_writer is null)
            return;
        try
        {
            _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff"));
            _writer.Write(level switch { LogLevel.Info => " [info] ", LogLevel.Warning => " [warning] ", _ => " [error] " });
            _writer.WriteLine(message);
            if (_stream!.Position + (long)message.Length * 3 > _limit)
            {
                _writer.Flush();
                if (_stream.Length > _limit)
                    Continue();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Flush()
    {
        if (_writer is null)
            return;
        try
        {
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        Flush();
        Close();
    }

    // Older files move up one place (the oldest goes), and the new one starts with its header.
    private void Start(string header)
    {
        Rotate();
        _stream = _open(Path);
        _writer = new StreamWriter(_stream);
        _writer.WriteLine(header);
    }

    private void Rotate()
    {
        File.Delete(Older(Path, KeptRuns - 1));
        for (int age = KeptRuns - 2; age >= 1; age--)
            MoveIfFile(Older(Path, age), Older(Path, age + 1));
        MoveIfFile(Path, Older(Path, 1));
    }

    // Only the game's own files move: a link or a device put in their place is left where it is.
    private static void MoveIfFile(string from, string to)
    {
        var info = new FileInfo(from);
        if (info.Exists && info.LinkTarget is null)
            File.Move(from, to, overwrite: true);
    }

    private void Continue()
    {
        Close();
        Start($"{_header} (continued: the file before this one reached its {_limit / 1024} KB)");
    }

    private void Fail(Exception e)
    {
        Close();
        try
        {
            _errors.WriteLine($"wavewarden: the log file {Path} could not be written ({e.Message}); the game goes on without it.");
        }
        catch (IOException)
        {
        }
    }

    // Buffered lines that cannot be written are dropped, not thrown.
    private void Close()
    {
        var writer = _writer;
        var stream = _stream;
        _writer = null;
        _stream = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    internal static Stream OpenFile(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
}
