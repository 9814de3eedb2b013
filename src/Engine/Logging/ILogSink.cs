
namespace Wavewarden.Engine.Logging;

public interface ILogSink
{
    /// <summary>Lowest level this sink receives.</summary>
    LogLevel MinLevel { get; }

    void Write(LogLevel level, string message);

    void Flush();
}
