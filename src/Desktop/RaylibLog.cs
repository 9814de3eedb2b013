using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wavewarden.Engine.Logging;

namespace Wavewarden.Desktop;

/// <summary>
/// Sends the window library's own messages to the world's log: its chatter to the log file only,
/// its errors as warnings, so the console stays quiet unless something is wrong.
/// </summary>
public static unsafe class RaylibLog
{
    // The library takes a plain function pointer, so the target log has to be reachable statically.
    private static Log? _log;

    public static void Attach(Log log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Detach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        _log = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = _log;
        if (log is null)
            return;
        // Nothing may escape into the native caller.
        try
        {
            string message;
            try
            {
                message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            }
            catch (Exception)
            {
                message = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
            }
            if (Screenshots.Concerns(message))
                return;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error:
                    log.Warning($"raylib: {message}");
                    break;
                case TraceLogLevel.Fatal:
                    log.Error($"raylib: {message}");
                    break;
                default:
                    log.Info($"raylib: {message}");
                    break;
            }
        }
        catch (Exception)
        {
        }
    }
}
