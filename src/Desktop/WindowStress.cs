/*
 * Measures how fast the stress field runs in a real window and prints the averages. Run finds a
 * display, builds the field, opens the window and makes the renderer, then passes field and
 * renderer to Measure, which times the frames and returns a Result for Print. A screenshot, if
 * asked for, is drawn after the measuring, so it costs no timed frame. Order matters: the renderer
 * is made after the window opens and disposed before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wavewarden.Desktop.Rendering;
using Wavewarden.Game.Scenes;
using Wavewarden.Game.Content;
using Wavewarden.Game.Stress;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Desktop;

/// <summary>
/// The stress field in the window with no frame cap: a warm-up, then timed frames split into the
/// game step, drawing (building and issuing the draws) and presenting (the window's end of frame:
/// the last batch, the swap; a software renderer fills its pixels there). Prefs stay in memory.
/// </summary>
public static class WindowStress
{
    /// <summary>
    /// Measure gives these frames the numbers -120 to -1, so the first timed frame is 0 and indexes
    /// its array directly.
    /// </summary>
    public const int WarmupFrames = 120;

    /// <summary>
    /// Returns 0, or 1 when the screenshot could not be saved, or Host.NoDisplay when there is no
    /// display or the window did not open. Closing the window early skips the figures but is not a
    /// failure.
    /// </summary>
    public static int Run(HostOptions options)
    {
        var problem = DisplayProbe.FindProblem(out var screen);
        if (problem is not null)
        {
            Console.Error.WriteLine($"wavewarden: no display found ({problem}); run with --headless to measure without a window.");
            return Host.NoDisplay;
        }
        var content = GameContent.Load(options.ContentFolder ?? ContentFolder.Locate());
        // A count of 0 or less falls back to the default, because Measure divides its sums by the
        // count.
        int frames = options.Frames is > 0 ? options.Frames.Value : StressRun.DefaultFrames;
        int heroes = options.StressHeroes ?? StressField.DefaultHeroes;
        using var field = StressField.Create(content, options.StressEnemies ?? 0, heroes, options.Seed ?? 1,
            [new ConsoleLogSink(options.ConsoleLevel ?? LogLevel.Error)], options.StressLevel ?? 1);
        var world = field.World;
        if (options.StressShadows is { } shadows)
            world.Lighting.Shadows = shadows;
        if (options.StressZoom is { } zoom && world.Scenes.FindFirst<CameraRig>() is { } rig)
            rig.Jump(new CameraFraming(rig.Current.Focus, zoom));
        RaylibLog.Attach(world.Log);
        NativeHeap.KeepFreedMemory();
        // raylib reads these flags when it creates the window, so they are set before OpenWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        if (!WindowHost.OpenWindow(world.Log, options.Window, screen))
        {
            RaylibLog.Detach();
            Console.Error.WriteLine("wavewarden: the window did not open; run with --headless to measure without a window.");
            return Host.NoDisplay;
        }
        Screenshots.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        // With 0 raylib does not wait in EndDrawing; a wait there would be counted as presenting.
        Raylib.SetTargetFPS(0);
        int status = 0;
        // A block rather than a using declaration, so that the renderer is disposed before
        // CloseWindow ends the graphics context.
        using (var renderer = new SceneRenderer(world.Log))
        {
            var result = Measure(field, renderer, frames);
            if (result is not null)
                Print(result.Value, field, frames, Console.Out);
            if (options.ScreenshotPath is not null && !SaveShot(world, renderer, options.ScreenshotPath))
                status = 1;
        }
        Raylib.CloseWindow();
        RaylibLog.Detach();
        return status;
    }

    /// <summary>Averages per frame and where the time went, over the timed frames.</summary>
    public readonly record struct Result(
        FrameTimes Times, double StepShare, double DrawShare, double PresentShare,
        double MeshDraws, double BatchDraws, double BatchFlushes, double Instances, double MeshTriangles, double BatchTriangles,
        double Markers, double UIItems, double UIRuns, int Width, int Height);

    /// <summary>
    /// Runs the warm-up and the timed frames in one loop: with frames = 300, f goes from -120 to
    /// 299 and the last 300 count. A close request returns null at once and drops what was measured
    /// so far.
    /// </summary>
    private static Result? Measure(StressField field, SceneRenderer renderer, int frames)
    {
        var world = field.World;
        var frameMs = new double[frames];
        long step = 0, draw = 0, present = 0;
        double meshDraws = 0, batchDraws = 0, flushes = 0, instances = 0, meshTriangles = 0, batchTriangles = 0, markers = 0, items = 0, runs = 0;
        double ms = 1000.0 / Stopwatch.Frequency;
        for (int f = -WarmupFrames; f < frames; f++)
        {
            if (Raylib.WindowShouldClose())
                return null;
            // Done before t0, so it falls in no frame time and no share.
            WindowHost.SyncScreen(world);
            long t0 = Stopwatch.GetTimestamp();
            field.Refill();
            field.Step();
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(world);
            // Counted here, drawn by the end of frame.
            renderer.Batch.Flush();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            // Warm-up frames do the full work but add nothing; a negative f would also lie outside
            // frameMs.
            if (f < 0)
                continue;
            frameMs[f] = (t3 - t0) * ms;
            step += t1 - t0;
            draw += t2 - t1;
            present += t3 - t2;
            meshDraws += renderer.Meshes.DrawCalls;
            instances += renderer.Meshes.Instances;
            meshTriangles += renderer.Meshes.Triangles;
            batchDraws += renderer.Batch.Draws;
            flushes += renderer.Batch.Flushes;
            batchTriangles += renderer.Batch.Triangles;
            markers += renderer.Markers.Drawn;
            items += renderer.UI.ItemsDrawn;
            runs += renderer.UI.Batch.RunsSent;
        }
        // The three parts cover t0 to t3 without a gap, so the shares add up to 1: ticks of 2, 3
        // and 5 give 0.2, 0.3 and 0.5. The floor of 1 avoids 0 / 0.
        double total = Math.Max(1, step + draw + present);
        return new Result(FrameTimes.Of(frameMs), step / total, draw / total, present / total,
            meshDraws / frames, batchDraws / frames, flushes / frames, instances / frames, meshTriangles / frames, batchTriangles / frames,
            markers / frames, items / frames, runs / frames, world.Screen.Width, world.Screen.Height);
    }

    public static void Print(Result r, StressField field, int frames, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        // Mesa's software renderer takes its thread count from this variable, so the report names
        // it when it is set.
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        output.WriteLine(string.Format(c, "window stress: {0:N0} enemies, {1} heroes, {2}x{3}, {4} frames after {5} of warm-up, no frame cap{6}",
            field.TargetEnemies, field.Heroes.spawnedHeros.Count, r.Width, r.Height, frames, WarmupFrames,
            string.IsNullOrEmpty(threads) ? "" : $", LP_NUM_THREADS={threads}"));
        output.WriteLine(string.Format(c, "  frames per second: median {0:0.0}, 1 % low {1:0.0} (frame: median {2:0.00} ms, slowest 1 % {3:0.00} ms)",
            r.Times.MedianFps, r.Times.OnePercentLowFps, r.Times.MedianMs, r.Times.SlowestPercentMs));
        output.WriteLine(string.Format(c, "  per frame: {0:N0} draws ({1:N0} instanced mesh draws, {2:N0} batch draws in {3:0.0} flushes), {4:N0} instances, {5:N0} triangles ({6:N0} meshes, {7:N0} batch)",
            r.MeshDraws + r.BatchDraws, r.MeshDraws, r.BatchDraws, r.BatchFlushes, r.Instances, r.MeshTriangles + r.BatchTriangles, r.MeshTriangles, r.BatchTriangles));
        output.WriteLine(string.Format(c, "  batch: {0:N0} markers, {1:N0} screen UI graphics, {2:N0} runs of one texture sent by the UI",
            r.Markers, r.UIItems, r.UIRuns));
        output.WriteLine(string.Format(c, "  shares: step {0:0.0}%, drawing {1:0.0}%, presenting {2:0.0}%",
            r.StepShare * 100.0, r.DrawShare * 100.0, r.PresentShare * 100.0));
    }

    /// <summary>
    /// Draws one more frame without stepping, so the picture shows the field as the last step left
    /// it. Save runs before EndDrawing swaps the buffers, and EndDrawing runs before the result is
    /// checked, so a failed save still ends the frame.
    /// </summary>
    private static bool SaveShot(World world, SceneRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        var problem = Screenshots.Save(path);
        Raylib.EndDrawing();
        if (problem is null)
            return true;
        Console.Error.WriteLine($"wavewarden: could not save the screenshot to {path}: {problem}");
        return false;
    }
}
