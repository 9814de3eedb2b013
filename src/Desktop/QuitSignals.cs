using System.Runtime.InteropServices;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;

namespace Wavewarden.Desktop;

/// <summary>
/// SIGINT and SIGTERM end a run as the game's own quit does: the loop stops after the current frame
/// and the host disposes the world (prefs flushed, log closed), then exits with 128 + the signal's
/// number. A second signal is left to the runtime, which ends the process at once, for a run that
/// hangs while it shuts down. Dispose only after the world, so that a signal during its disposal
/// still waits for it.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    public const int InterruptCode = 130;
    public const int TerminateCode = 143;

    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private App? _app;
    private int _exitCode;

    public QuitSignals()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    /// <summary>The exit code the signal asks for, or null while none came.</summary>
    public int? ExitCode => Volatile.Read(ref _exitCode) is var code and not 0 ? code : null;

    /// <summary>The app to quit; a signal that came before it is passed on at once.</summary>
    public void Attach(App app)
    {
        // Both sides use full fences, so a signal racing this call is passed on by one of them.
        Interlocked.Exchange(ref _app, app);
        if (ExitCode is not null)
            app.Quit();
    }

    /// <summary>Logs the signal that stopped the run, if one did (from the loop's thread; the log is not shared).</summary>
    public void Report(Log log)
    {
        if (ExitCode is { } code)
            log.Info($"Quitting on {(code == InterruptCode ? "SIGINT" : "SIGTERM")}.");
    }

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }

    // Runs on a thread of its own, never inside the native signal handler.
    private void OnSignal(PosixSignalContext context)
    {
        int code = context.Signal == PosixSignal.SIGINT ? InterruptCode : TerminateCode;
        if (Interlocked.CompareExchange(ref _exitCode, code, 0) != 0)
            return;
        context.Cancel = true;
        Volatile.Read(ref _app)?.Quit();
    }
}
