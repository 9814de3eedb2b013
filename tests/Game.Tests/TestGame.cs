using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>A headless world on a fixed frame time with the log captured and prefs in memory.</summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The main scene is <paramref name="main"/>, or the game's own wired with <paramref name="content"/> (small fixture content by default).</summary>
    public TestGame(Action<Scene>? main = null, float delta = 0.125f, MemoryPrefsStore? store = null, GameContent? content = null)
    {
        Delta = delta;
        Logs = new CaptureLogSink();
        Store = store ?? new MemoryPrefsStore();
        Script = new ScriptedInput();
        World = new World(new WorldOptions { PrefsStore = Store, LogSinks = new[] { Logs }, Seed = 1 });
        World.Input.AddSource(Script);
        World.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        var game = content ?? TestContent.Build();
        World.Scenes.Register(MainScene.Name, main ?? (scene => MainScene.Build(scene, game)));
        World.Scenes.LoadNow(MainScene.Name);
    }

    public World World { get; }

    public CaptureLogSink Logs { get; }

    public MemoryPrefsStore Store { get; }

    public ScriptedInput Script { get; }

    public float Delta { get; }

    public Scene Scene => World.Scenes.Active!;

    /// <summary>The number the next frame will carry.</summary>
    public int NextFrame => World.Time.FrameCount + 1;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            World.Step(Delta);
    }

    public T Find<T>() where T : class => World.Scenes.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public IEnumerable<string> Warnings => Logs.Messages(LogLevel.Warning);

    public IEnumerable<string> Errors => Logs.Messages(LogLevel.Error);

    public void Dispose() => World.Dispose();

    /// <summary>A scene with just the registry builder, then whatever <paramref name="more"/> adds.</summary>
    public static Action<Scene> WithRegistry(Action<Scene> more) => scene =>
    {
        scene.CreateObject("ServiceLocatorBuilder").AddComponent<ServiceLocatorBuilder>();
        more(scene);
    };
}
