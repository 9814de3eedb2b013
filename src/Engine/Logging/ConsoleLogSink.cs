
/*
 * Sends each line to one of two writers chosen by its level, without comparing that level with
 * MinLevel.
 */
namespace Wavewarden.Engine.Logging;

/// <summary>Info lines on standard output as they are; warnings and errors on standard error, prefixed.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _out;
    private readonly TextWriter _err;

    public ConsoleLogSink(LogLevel minLevel, TextWriter? output = null, TextWriter? error = null)
    {
        MinLevel = minLevel;
        // The console's writers are read once here, so a later Console.SetOut or SetError does not
        // redirect this sink.
        _out = output ?? Console.Out;
        _err = error ?? Console.Error;
    }

    public LogLevel MinLevel { get; }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: _out.WriteLine(message); break;
            case LogLevel.Warning: _err.WriteLine("warning: " + message); break;
            default: _err.WriteLine("error: " + message); break;
        }
    }

    public void Flush()
    {
        _out.Flush();
        _err.Flush();
    }
}
