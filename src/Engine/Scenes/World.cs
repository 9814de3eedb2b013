using System.Diagnostics;

namespace Wavewarden.Engine;

/// <summary>
/// One running game: clock, input, prefs, log, random source, scenes and routines. Everything a
/// component needs is reached through its scene's world, so several worlds can run side by side.
/// The host calls <see cref="StepFrame"/> once per drawn frame with the real frame time; the
/// frame's order is one table of phases, walked once per step.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly FramePhase[] _phases;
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
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Haptics = new Haptics();
        Screen = new Screen();
        Cameras = new Cameras();
        Lighting = new Lighting();
        Physics = new Physics(this);
        Tweens = new Tweens(this);
        Navigation = new Navigation(this);
        Audio = new Audio(this);
        Animators = new Animators(this);
        Renderers = new DrawableSet<Renderer>();
        Markers = new DrawableSet<Marker>();
        UI = new UISystem(this);
        _phases = Schedule();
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

    public Tweens Tweens { get; }

    public UISystem UI { get; }

    public Audio Audio { get; }

    /// <summary>Vibration feedback.</summary>
    public Haptics Haptics { get; }

    public Animators Animators { get; }

    public DrawableSet<Renderer> Renderers { get; }

    /// <summary>Rings, discs and lines for the host to draw over the 3D view.</summary>
    public DrawableSet<Marker> Markers { get; }

    public Navigation Navigation { get; }

    /// <summary>Trigger contacts and ray casts.</summary>
    public Physics Physics { get; }

    /// <summary>The view's size in pixels; the host sets it.</summary>
    public Screen Screen { get; }

    /// <summary>The cameras, and the main one.</summary>
    public Cameras Cameras { get; }

    /// <summary>Shadows and the colour grade of the drawn view.</summary>
    public Lighting Lighting { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Times the sections of every frame while set; null (the default) costs nothing.</summary>
    public FrameProfiler? Profiler { get; set; }

    internal bool RethrowHookExceptions { get; }

    /// <summary>Behaviours with a frame hook, started and not destroyed.</summary>
    public int FrameBehaviourCount => Lifecycle.FrameListCount;

    public void MakeCurrent() => _current = this;

    // The frame, in order. A drawn frame at a game speed of N walks this table N times, one step
    // each: game-time phases run in every step, drawn-frame phases in one, with the real frame time.
    private FramePhase[] Schedule()
    {
        return new FramePhase[]
        {
            new(FrameSection.Starts, PhaseClock.GameTime, Time.AdvanceStep),
            new(FrameSection.Starts, PhaseClock.DrawnFrame, Time.AdvanceReal),
            // The sources are polled once; the later steps see the held state without its edges,
            // so a click or a key press reaches exactly one step.
            new(FrameSection.Starts, PhaseClock.DrawnFrame, () => Input.Poll(Time.FrameCount), Input.Hold),
            new(FrameSection.Starts, PhaseClock.GameTime, Lifecycle.RunStarts),
            new(FrameSection.Physics, PhaseClock.GameTime, ((IFrameSystem)Physics).Step),
            new(FrameSection.UIInput, PhaseClock.DrawnFrame, ((IFrameSystem)UI).Step),
            new(FrameSection.Behaviours, PhaseClock.GameTime, Lifecycle.RunFrame),
            // Real-time waits and unscaled tweens come due only when real time moves, in a drawn
            // frame's first step: within the same walk, so their order with the others is kept.
            new(FrameSection.Routines, PhaseClock.GameTime, Routines.ResumeAll),
            new(FrameSection.Tweens, PhaseClock.GameTime, ((IFrameSystem)Tweens).Step),
            new(FrameSection.Navigation, PhaseClock.GameTime, ((IFrameSystem)Navigation).Step),
            new(FrameSection.Audio, PhaseClock.DrawnFrame, ((IFrameSystem)Audio).Step),
            new(FrameSection.Animators, PhaseClock.GameTime, ((IFrameSystem)Animators).Step),
            // Layout last, after tweens and animators have moved things this frame.
            new(FrameSection.Layout, PhaseClock.DrawnFrameEnd, UI.LayoutPass.Step),
            new(FrameSection.AfterFrame, PhaseClock.GameTime, Lifecycle.RunAfterFrame),
            new(FrameSection.Destroys, PhaseClock.GameTime, Lifecycle.ProcessDestroys),
            new(FrameSection.Destroys, PhaseClock.GameTime, Scenes.ProcessPending),
            new(FrameSection.Destroys, PhaseClock.GameTime, Lifecycle.Sweep),
            new(FrameSection.Flush, PhaseClock.DrawnFrameEnd, Prefs.FlushChanges),
            new(FrameSection.Flush, PhaseClock.DrawnFrameEnd, Log.Flush),
        };
    }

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
