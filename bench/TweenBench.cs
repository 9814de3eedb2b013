/*
 * Times the stepping of a world whose only load is 10,000 endless tweens, and prints the
 * microseconds and bytes spent per frame. The tweens are created and warmed up first, so neither
 * cost enters the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Bench;

/// <summary>10,000 tweens looping without end (moves and scales, yoyo): time and allocation per frame once warmed up.</summary>
public static class TweenBench
{
    private const int TweenCount = 10_000;
    private const int WarmupFrames = 200;
    private const int MeasuredFrames = 2_000;
    private const float Delta = 1f / 60f;

    public static int Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.LoadNow("Bench");
        var scene = world.Scenes.Active!;
        var eases = new[] { Ease.Linear, Ease.OutQuad, Ease.InOutCubic, Ease.OutBack, Ease.OutBounce };

        // Kind, duration and ease cycle with periods 2, 7 and 5, so all 70 combinations occur.
        // Durations run from 0.5 to 2.0 s.
        for (int i = 0; i < TweenCount; i++)
        {
            var t = scene.CreateObject("Tweened" + i).Transform;
            t.LocalPosition = new Vector3(i % 100, 0, i / 100);
            float duration = 0.5f + (i % 7) * 0.25f;
            Tween tween = (i & 1) == 0
                ? t.MoveTo(t.LocalPosition + new Vector3(0, 2, 0), duration)
                : t.ScaleTo(1.5f, duration);
            tween.WithEase(eases[i % eases.Length]).WithLoops(-1, LoopMode.Yoyo);
        }

        // 200 frames are 3.3 simulated seconds, longer than the longest 2.0 s leg, so every tween
        // has turned round before measuring starts.
        for (int i = 0; i < WarmupFrames; i++)
            world.Step(Delta);

        // Counts this thread's allocations only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
            world.Step(Delta);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double microsPerFrame = clock.Elapsed.TotalMicroseconds / MeasuredFrames;
        Console.WriteLine($"TweenBench: {world.Tweens.ActiveCount} tweens, {microsPerFrame:F1} µs per frame, {(double)allocated / MeasuredFrames:F1} bytes allocated per frame");
        return 0;
    }
}
