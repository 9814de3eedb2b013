/*
 * Logs a line at each lifecycle step, and on Enter also whether the service locator exists.
 */
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

/// <summary>A sample behaviour that logs its lifecycle.</summary>
public class MonoServiceTest : KeldraBehaviour
{
    public override void Enter()
    {
        Log.Info(string.Format("MonoService: hasServiceLocator = {0}", _serviceLocator.Exists() ? "True" : "False"));
        Log.Info("MonoService: Enter");
    }

    /// <summary>
    /// Called from OnFrame, so the log grows by one line per call.
    /// </summary>
    public override void Tick() => Log.Info("MonoService: Tick");

    public override void Exit() => Log.Info("MonoService: Exit");

    public override void Destroy() => Log.Info("MonoService: Destroy");
}
