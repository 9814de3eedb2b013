/*
 * Runs a timed drawing loop over a stress field and prints one line of averages. Run opens the
 * window, then its local function Frame steps and refills the field, draws it and, when told to
 * count, adds the renderer's mesh counters to totals captured from Run. Warm-up frames come first
 * and leave the totals alone; the timed frames then fill them. The renderer needs the open window,
 * so its block ends before the window is closed.
 */
using System.Diagnostics;
using Raylib_cs;
using Wavewarden.Desktop;
using Wavewarden.Desktop.Rendering;
using Wavewarden.Game.Content;
using Wavewarden.Game.Stress;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Bench;

/// <summary>
/// What the window draws of a full wave: the stress field with N enemies (200 by default) and 8
/// heroes firing, drawn at 1280x720 with no frame cap. Prints frames per second and, per frame, the
/// mesh instances, mesh draws and triangles. Needs a display (xvfb-run).
/// </summary>
public static class WaveBench
{
    public static int Run(string[] args)
    {
        int enemies = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 200;
        var problem = DisplayProbe.FindProblem();
        if (problem is not null)
        {
            Console.WriteLine($"wave: no display ({problem}); run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Wavewarden wave bench");
        Raylib.SetTargetFPS(0);
        using (var field = StressField.Create(GameContent.Load(ContentFolder.Locate()), enemies, heroes: 8))
        {
            var world = field.World;
            world.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            using var renderer = new SceneRenderer();
            long instances = 0, draws = 0, triangles = 0;
            int counted = 0;
            void Frame(bool count)
            {
                field.Step();
                field.Refill();
                Raylib.BeginDrawing();
                renderer.Draw(world);
                Raylib.EndDrawing();
                if (!count)
                    return;
                triangles += renderer.Meshes.Triangles;
                instances += renderer.Meshes.Instances;
                draws += renderer.Meshes.DrawCalls;
                counted++;
            }
            // These frames are drawn but not counted, so that start-up costs such as JIT compiling
            // stay out of the averages.
            for (int i = 0; i < 300; i++)
                Frame(false);
            int frames = 0;
            long start = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(start).TotalSeconds < 5.0)
            {
                Frame(true);
                frames++;
            }
            // The loop tests its limit only between frames, so the last one can run past 5
            // seconds. The rate divides by the time really taken: 1230 frames in 5.02 s give 245.0
            // fps.
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            Console.WriteLine($"wave: {enemies} enemies ({field.Alive} walking), 8 heroes: {frames / seconds:0.0} fps; per frame "
                + $"{instances / (double)counted:0} mesh instances, {draws / (double)counted:0} mesh draws, {triangles / (double)counted / 1000.0:0.0}k triangles");
        }
        Raylib.CloseWindow();
        return 0;
    }
}
