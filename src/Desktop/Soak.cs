using System.Globalization;
using Keldra.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Desktop;

/// <summary>
/// A long run that watches for leaks: one frame after every scene load it measures the managed heap
/// (after a full collection), the tweens, routines and tickables left over from unloaded scenes, and
/// the listeners of the bullets' class-wide explosion event; it counts the levels played and every
/// error logged. It stops when the levels asked for are played or the frames run out, with one
/// report line, and exit code 1 when a limit is broken or the levels were not reached.
/// </summary>
public sealed class Soak : ILogSink
{
    /// <summary>The heap after the last reload may exceed the heap after the first by this factor at most.</summary>
    public const double MaxHeapRatio = 1.2;

    public const int Failed = 1;

    private readonly World _world;
    private int _loadsSeen;
    private int _measureAt = -1;
    private int _menuLoad = -1;
    private Mainmenu? _menu;
    private string _state = "";

    private readonly int _levelsWanted;

    private Soak(World world, int levels)
    {
        _world = world;
        _levelsWanted = levels;
    }

    public int Frames { get; private set; }
    public int Wins { get; private set; }
    public int Losses { get; private set; }
    public int Reloads { get; private set; }
    public int Errors { get; private set; }
    public string? FirstError { get; private set; }
    public long FirstHeap { get; private set; }
    public long LastHeap { get; private set; }
    public int MaxExplodeListeners { get; private set; }
    public int StrayTweens { get; private set; }
    public int StrayRoutines { get; private set; }
    public int StrayTickables { get; private set; }
    public int FirstTweens { get; private set; } = -1;
    public int LastTweens { get; private set; }
    public int FirstRoutines { get; private set; } = -1;
    public int LastRoutines { get; private set; }
    public int FirstTickables { get; private set; } = -1;
    public int LastTickables { get; private set; }

    public int Levels => Wins + Losses;

    public double HeapRatio => FirstHeap > 0 ? (double)LastHeap / FirstHeap : 1.0;

    LogLevel ILogSink.MinLevel => LogLevel.Warning;

    void ILogSink.Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error && !message.Contains("Exception", StringComparison.Ordinal))
            return;
        Errors++;
        FirstError ??= message.Split('\n')[0];
    }

    void ILogSink.Flush() { }

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames on a world whose first scene is loaded, until
    /// <paramref name="levels"/> levels are played (0: all the frames); the report goes to <paramref name="output"/>.
    /// </summary>
    public static int Run(World world, int frames, int levels, float delta, TextWriter output)
    {
        var soak = new Soak(world, levels);
        world.Log.AddSink(soak);
        soak._loadsSeen = world.Scenes.LoadCount;
        while (soak.Frames < frames && !world.App.QuitRequested && (levels == 0 || soak.Levels < levels))
        {
            world.Step(delta);
            soak.Frames++;
            soak.AfterFrame();
        }
        world.Log.RemoveSink(soak);
        var problems = soak.Problems();
        output.WriteLine(soak.Report() + (problems.Count == 0 ? "" : "; FAILED: " + string.Join("; ", problems)));
        return problems.Count == 0 ? 0 : Failed;
    }

    private void AfterFrame()
    {
        var scenes = _world.Scenes;
        if (scenes.LoadCount != _loadsSeen)
        {
            _loadsSeen = scenes.LoadCount;
            // The old scene's leftovers are ended by the new scene's first frame; what is left after it leaked.
            _measureAt = Frames + 1;
        }
        CountLevels();
        if (Frames == _measureAt)
            Measure();
        MaxExplodeListeners = Math.Max(MaxExplodeListeners, BulletBehaviour.ExplodeSubscriberCount);
    }

    private void CountLevels()
    {
        var scenes = _world.Scenes;
        if (_menuLoad != scenes.LoadCount)
        {
            _menuLoad = scenes.LoadCount;
            _menu = scenes.FindFirst<Mainmenu>();
            _state = "";
        }
        if (!_menu.Exists())
            return;
        string state = _menu.IsCurrentState(_menu.win) ? "win" : _menu.IsCurrentState(_menu.lose) ? "lose" : "";
        if (state != _state)
        {
            if (state == "win")
                Wins++;
            else if (state == "lose")
                Losses++;
            _state = state;
        }
    }

    private void Measure()
    {
        // The loading scene's switch to the main one is the first load; reloads start with the second.
        bool first = _world.Scenes.LoadCount <= 2;
        if (!first)
            Reloads++;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int tweens = _world.Tweens.ActiveCount;
        int routines = _world.Routines.RunningCount;
        int tickables = 0;
        if (_world.Scenes.FindFirst<GameTimeManager>() is { } ticker)
        {
            tickables = ticker.tickList.Count;
            for (int i = 0; i < ticker.tickList.Count; i++)
                if (!_world.Scenes.IsLive(ticker.tickList[i]))
                    StrayTickables++;
        }
        StrayTweens += _world.Tweens.StrayCount;
        StrayRoutines += _world.Routines.StrayCount;
        if (Reloads == 1 && !first)
        {
            FirstHeap = heap;
            FirstTweens = tweens;
            FirstRoutines = routines;
            FirstTickables = tickables;
        }
        if (!first)
        {
            LastHeap = heap;
            LastTweens = tweens;
            LastRoutines = routines;
            LastTickables = tickables;
        }
    }

    private List<string> Problems()
    {
        var problems = new List<string>();
        if (Levels < _levelsWanted)
            problems.Add($"only {Levels} of {_levelsWanted} levels played in {Frames} frames");
        if (Errors > 0)
            problems.Add($"{Errors} errors logged, the first: {FirstError}");
        if (HeapRatio > MaxHeapRatio)
            problems.Add($"the heap grew {HeapRatio.ToString("0.00", CultureInfo.InvariantCulture)} times from the first reload to the last (at most {MaxHeapRatio})");
        if (MaxExplodeListeners > 1)
            problems.Add($"{MaxExplodeListeners} listeners on the bullets' explosion event");
        if (StrayTweens + StrayRoutines + StrayTickables > 0)
            problems.Add($"left over from unloaded scenes: {StrayTweens} tweens, {StrayRoutines} routines, {StrayTickables} tickables");
        return problems;
    }

    public string Report()
    {
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
        return $"soak: {Frames} frames, {Levels} levels ({Wins} won, {Losses} lost), {Reloads} reloads; " +
               $"heap after the first reload {Mb(FirstHeap)}, after the last {Mb(LastHeap)} (ratio {HeapRatio.ToString("0.00", CultureInfo.InvariantCulture)}); " +
               $"explosion listeners at most {MaxExplodeListeners}; " +
               $"at a reload tweens {FirstTweens} then {LastTweens}, routines {FirstRoutines} then {LastRoutines}, tickables {FirstTickables} then {LastTickables}; " +
               $"left over {StrayTweens} tweens, {StrayRoutines} routines, {StrayTickables} tickables; {Errors} errors";
    }
}
