using System.Diagnostics;
using System.Runtime.CompilerServices;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Time;

namespace Wavewarden.Engine.Scenes;

using Input = Wavewarden.Engine.Input.Input;
using Prefs = Wavewarden.Engine.Prefs.Prefs;

/// <summary>
/// One running game: clock, input, prefs, log, random source, scenes and routines, and the systems
/// the engine's composition root puts in its slots (each system's layer names its own, as in
/// <c>world.Physics</c>). Everything a component needs is reached through its scene's world, so
/// several worlds can run side by side. The host calls <see cref="StepFrame"/> once per drawn frame
/// with the real frame time; the frame's order is one table of phases, walked once per step.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly FramePhase[] _phases;
    private readonly object?[] _systems = new object?[(int)SystemSlot.Count];
    private long _sequence;
    private long _profiledBytes;
    private int _stepsPerFrame = 1;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log();
        foreach (var sink in options.LogSinks)
            Log.AddSink(sink);
        RethrowHookExceptions = options.RethrowHookExceptions;
        Time = new Clock();
        Input = new Input();
        Rng = new Rng(options.Seed ?? Environment.TickCount);
        App = new App(Log, options.UrlOpener ?? new SystemUrlOpener());
        Prefs = new Prefs(options.PrefsStore ?? new MemoryPrefsStore(), Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Time, Log, () => Profiler?.CountChange());
        Scenes = new SceneManager(this);
        Haptics = new Haptics();
        _phases = Compose?.Invoke(this) ?? throw new InvalidOperationException("The engine's systems were not installed.");
        _current = this;
    }

    /// <summary>
    /// The world running on this thread: the last one stepped or created here. For the few
    /// static helpers that must log; components use their own <see cref="Component.World"/>.
    /// </summary>
    public static World? Current => _current;

    public Clock Time { get; }

    public Input Input { get; }

    public Prefs Prefs { get; }

    public Log Log { get; }

    public Rng Rng { get; }

    public App App { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Vibration feedback.</summary>
    public Haptics Haptics { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// Makes a new world's systems and returns its frame's phases, in order. The engine's
    /// composition root sets it when the engine is loaded: the scenes' layer knows no system.
    /// </summary>
    internal static Func<World, FramePhase[]>? Compose { get; set; }

    /// <summary>Puts a system in its slot, as the world is made.</summary>
    internal void Add(SystemSlot slot, object system) => _systems[(int)slot] = system;

    /// <summary>The system in <paramref name="slot"/>, which every world has from its making.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T System<T>(SystemSlot slot) where T : class => Unsafe.As<T>(_systems[(int)slot]!);

    /// <summary>Times the sections of every frame while set; null (the default) costs nothing.</summary>
    public FrameProfiler? Profiler { get; set; }

    internal bool RethrowHookExceptions { get; }

    /// <summary>Behaviours with a frame hook, started and not destroyed.</summary>
    public int FrameBehaviourCount => Lifecycle.FrameListCount;

    public void MakeCurrent() => _current = this;

    /// <summary>
    /// One drawn frame of a single step, whatever <see cref="StepsPerFrame"/> says: time, input, start
    /// steps, frame hooks, routines, after-frame hooks, then destroys and scene loads, then the prefs
    /// write if anything changed.
    /// </summary>
    public void Step(float unscaledDelta) => RunFrame(unscaledDelta, 1);

    /// <summary>
    /// World steps per drawn frame, 1 to <see cref="MaxStepsPerFrame"/>: the game's speed. Every
    /// step has the same frame time, so contacts and hits come out as at 1, only sooner.
    /// </summary>
    public int StepsPerFrame
    {
        get => _stepsPerFrame;
        set => _stepsPerFrame = Math.Clamp(value, 1, MaxStepsPerFrame);
    }

    public const int MaxStepsPerFrame = 8;

    /// <summary>
    /// One drawn frame: <see cref="StepsPerFrame"/> steps of <paramref name="unscaledDelta"/> seconds
    /// of game time each, and <paramref name="unscaledDelta"/> seconds of real time once. Stops
    /// early if the game quits.
    /// </summary>
    public void StepFrame(float unscaledDelta) => RunFrame(unscaledDelta, _stepsPerFrame);

    /// <summary>Runs <paramref name="frames"/> drawn frames of <paramref name="delta"/> seconds, stopping early if the game quits.</summary>
    public int Run(int frames, float delta)
    {
        int done = 0;
        while (done < frames && !App.QuitRequested)
        {
            StepFrame(delta);
            done++;
        }
        return done;
    }

    private void RunFrame(float unscaledDelta, int steps)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        var profiler = Profiler;
        long t = 0;
        if (profiler is not null)
        {
            profiler.BeginFrame();
            _profiledBytes = GC.GetAllocatedBytesForCurrentThread();
            t = Stopwatch.GetTimestamp();
        }
        Time.BeginFrame(unscaledDelta);
        for (int step = 0; step < steps; step++)
        {
            if (step > 0 && App.QuitRequested)
                break;
            var phases = _phases;
            for (int i = 0; i < phases.Length; i++)
            {
                // A quit ends the drawn frame with this step: what ends a frame runs now.
                var run = phases[i].For(step == 0, step == steps - 1 || App.QuitRequested);
                if (run is null)
                    continue;
                run();
                if (profiler is not null)
                    t = Mark(profiler, phases[i].Section, t);
            }
        }
    }

    private long Mark(FrameProfiler profiler, FrameSection section, long since)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        profiler.Add(section, now - since, bytes - _profiledBytes);
        _profiledBytes = bytes;
        return now;
    }

    internal long NextSequence() => ++_sequence;

    /// <summary>Unloads every scene (running their destroy hooks), writes prefs, lets go of their file and closes the log.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _current = this;
        Scenes.Active?.Unload();
        Scenes.Kept.Unload();
        Prefs.Flush();
        Prefs.Close();
        _disposed = true;
        Log.Dispose();
        if (_current == this)
            _current = null;
    }
}
