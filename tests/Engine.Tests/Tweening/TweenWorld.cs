using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Engine.Tests;

/// <summary>A world with one empty scene, stepped at a fixed frame time that keeps the arithmetic exact.</summary>
internal sealed class TweenWorld : IDisposable
{
    public TweenWorld(float delta = 0.25f)
    {
        Delta = delta;
        World = new World(new WorldOptions { LogSinks = new[] { Logs }, Seed = 1 });
        World.Scenes.Register("Main", _ => { });
        World.Scenes.LoadNow("Main");
    }

    public World World { get; }

    public CaptureLogSink Logs { get; } = new();

    public float Delta { get; }

    public Tweens Tweens => World.Tweens;

    public Scene Scene => World.Scenes.Active!;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            World.Step(Delta);
    }

    /// <summary>The value read after each of <paramref name="frames"/> frames.</summary>
    public float[] Sample(int frames, Func<float> read)
    {
        var values = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            World.Step(Delta);
            values[i] = read();
        }
        return values;
    }

    public Tween<float> Linear(Box box, float end, float duration) =>
        Tweens.To(box, () => box.Value, v => box.Value = v, end, duration).WithEase(Ease.Linear);

    public void Dispose() => World.Dispose();
}

/// <summary>A plain tween target.</summary>
internal sealed class Box
{
    public float Value;
}
