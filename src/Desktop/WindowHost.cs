using System.Diagnostics;
using Raylib_cs;
using Wavewarden.Desktop.Devices;
using Wavewarden.Desktop.Icons;
using Wavewarden.Desktop.Rendering;
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Game.Scenes;

namespace Wavewarden.Desktop;

/// <summary>
/// Runs the game in a window: each frame the world steps by the real time since the last one,
/// then the renderer draws it, at the game's target frame rate. F11 switches a borderless full
/// screen window on and off; F12 saves a screenshot into the pictures folder. Closing the window,
/// SIGINT and SIGTERM end the run after the current frame, with the prefs flushed.
/// </summary>
public static class WindowHost
{
    public const string Renderer = "window (OpenGL 3.3)";

    /// <summary>The title bar's text: the name, and for a development build its version too, so a screenshot tells builds apart.</summary>
    public static string TitleFor(GameVersion version) => version.IsDevelopment ? $"Wavewarden {version.Short}" : "Wavewarden";

    /// <summary>Prefs key: 1 turns on 4x multisampling (it about doubles the fill cost of a software renderer).</summary>
    public const string MultisamplingKey = "Multisampling";

    public static int Run(HostOptions options)
    {
        var problem = DisplayProbe.FindProblem(out var screen);
        if (problem is not null)
        {
            Console.Error.WriteLine($"wavewarden: no display found ({problem}); run with --headless to play without a window.");
            return Host.NoDisplay;
        }

        // Declared first, so disposed last: a signal while the world is disposed still waits for it.
        using var signals = new QuitSignals();
        using var world = GameWorld.Create(options, LogLevel.Warning, Renderer);
        signals.Attach(world.App);
        RaylibLog.Attach(world.Log);
        NativeHeap.KeepFreedMemory();
        var flags = ConfigFlags.ResizableWindow;
        if (world.Prefs.GetInt(MultisamplingKey, 0) == 1)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        if (!OpenWindow(world.Log, options.Window, screen))
        {
            RaylibLog.Detach();
            Console.Error.WriteLine("wavewarden: the window did not open; run with --headless to play without a window.");
            return Host.NoDisplay;
        }
        Screenshots.Install();
        WindowIcon.Install();
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);

        DeviceAudioBackend? audio = null;
        QuietAlsa.Install();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new DeviceAudioBackend();
            world.Audio.UseBackend(audio);
        }
        else
            world.Log.Warning("No sound device could be opened: the game runs silent.");

        int status;
        using (var renderer = new SceneRenderer(world.Log))
        {
            world.Input.AddSource(new WindowInput());
            status = Loop(world, renderer, options);
            signals.Report(world.Log);
            // Scenes unload while the device and the GL context are still there.
            world.Audio.Backend.StopAll();
        }
        world.Dispose();
        audio?.Dispose();
        if (audio is not null)
            Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        RaylibLog.Detach();
        return signals.ExitCode ?? status;
    }

    /// <summary>
    /// Opens the window at the size asked for, shrunk to fit the X screen (a larger one ends the
    /// process with an X error) and then the monitor it opens on, with one warning when shrunk.
    /// </summary>
    internal static bool OpenWindow(Log log, WindowSize requested, WindowSize screen)
    {
        var size = WindowSize.FitTo(requested, screen);
        Raylib.InitWindow(size.Width, size.Height, TitleFor(GameVersion.Current));
        if (!Raylib.IsWindowReady())
            return false;
        int monitor = Raylib.GetCurrentMonitor();
        var display = new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (display.Width <= 0 || display.Height <= 0)
            display = screen;
        var fitted = WindowSize.FitTo(size, display);
        if (fitted != size)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            var corner = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)corner.X + (display.Width - fitted.Width) / 2, (int)corner.Y + (display.Height - fitted.Height) / 2);
        }
        if (fitted != requested)
            log.Warning($"The window {requested} does not fit the display ({display}): opening {fitted}.");
        return true;
    }

    private static int Loop(World world, SceneRenderer renderer, HostOptions options)
    {
        int limit = options.Frames ?? int.MaxValue;
        int targetFps = -1;
        int frames = 0;
        bool shotTaken = false;
        world.Scenes.LoadNow(0);
        long last = Stopwatch.GetTimestamp();
        while (frames < limit && !world.App.QuitRequested && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            bool userShot = Raylib.IsKeyPressed(KeyboardKey.F12);
            SyncScreen(world);

            long now = Stopwatch.GetTimestamp();
            float delta = options.FixedDelta ?? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            world.StepFrame(delta);
            frames++;
            if (world.App.TargetFrameRate != targetFps)
            {
                targetFps = world.App.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, targetFps));
            }

            Raylib.BeginDrawing();
            renderer.Draw(world);
            if (userShot)
                SaveUserShot(world);
            if (options.ScreenshotPath is not null && frames == limit)
            {
                if (!SaveShot(world, options.ScreenshotPath))
                    return 1;
                shotTaken = true;
            }
            Raylib.EndDrawing();
        }
        if (options.ScreenshotPath is not null && !shotTaken)
        {
            // Stopped before a frame count: the shot shows the last state, drawn once more.
            Raylib.BeginDrawing();
            renderer.Draw(world);
            bool saved = SaveShot(world, options.ScreenshotPath);
            Raylib.EndDrawing();
            if (!saved)
                return 1;
        }
        return 0;
    }

    internal static void SyncScreen(World world)
    {
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        if (world.Screen.Width != width || world.Screen.Height != height)
            world.Screen.SetSize(width, height);
    }

    private static bool SaveShot(World world, string path)
    {
        var problem = Screenshots.Save(path);
        if (problem is null)
        {
            world.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }
        world.Log.Error($"Could not save the screenshot to {path}: {problem}");
        world.Log.Flush();
        return false;
    }

    private static void SaveUserShot(World world)
    {
        var path = Screenshots.StampedPath(Screenshots.PicturesFolder(), DateTime.Now);
        var problem = Screenshots.Save(path);
        if (problem is null)
        {
            world.Log.Info($"Screenshot saved to {path}");
            Console.WriteLine($"wavewarden: screenshot saved to {path}");
        }
        else
            world.Log.Error($"Could not save the screenshot to {path}: {problem}");
    }
}
