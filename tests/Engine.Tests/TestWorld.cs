using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

/// <summary>
/// A world on a fixed frame time with the log captured and prefs in memory. The "Loading" and
/// "Main" scenes are registered; the one named by <c>start</c> is loaded at once.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Delta = 0.125f;

    public TestWorld(Action<Scene>? main = null, Action<Scene>? loading = null, string start = "Main",
        IPrefsStore? store = null, IUrlOpener? opener = null, bool rethrow = false)
    {
        Logs = new CaptureLogSink();
        Script = new ScriptedInput();
        World = new World(new WorldOptions
        {
            PrefsStore = store ?? Store,
            LogSinks = new[] { Logs },
            Seed = 1,
            UrlOpener = opener,
            RethrowHookExceptions = rethrow,
        });
        World.Input.AddSource(Script);
        World.Scenes.Register("Loading", loading ?? (_ => { }));
        World.Scenes.Register("Main", main ?? (_ => { }));
        World.Scenes.LoadNow(start);
    }

    public World World { get; }

    public CaptureLogSink Logs { get; }

    public MemoryPrefsStore Store { get; } = new();

    public ScriptedInput Script { get; }

    public Scene Scene => World.Scenes.Active!;

    /// <summary>The number the next frame will carry.</summary>
    public int NextFrame => World.Time.FrameCount + 1;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            World.Step(Delta);
    }

    public SceneObject Find(string name) =>
        Scene.FindObject(name) ?? World.Scenes.Kept.FindObject(name) ?? throw new InvalidOperationException($"No object named {name}.");

    public IEnumerable<string> Warnings => Logs.Messages(LogLevel.Warning);

    public IEnumerable<string> Errors => Logs.Messages(LogLevel.Error);

    public void Dispose() => World.Dispose();
}
