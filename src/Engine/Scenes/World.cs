using System.Diagnostics;

namespace Wavewarden.Engine;

/// <summary>
/// One running game: clock, input, prefs, log, random source, scenes and routines. Everything a
/// component needs is reached through its scene's world, so several worlds can run side by side.
/// The host calls <see cref="StepFrame"/> once per drawn frame with the real frame time.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<IFrameSystem> _contactSystems = new();
    private readonly List<IFrameSystem> _animationSystems = new();
    private readonly List<FrameSection> _contactSections = new();
    private readonly List<FrameSection> _animationSections = new();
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
        AddSystem(FramePhase.Contacts, Physics, FrameSection.Physics);
        Tweens = new Tweens(this);
        AddSystem(FramePhase.Animation, Tweens, FrameSection.Tweens);
        Navigation = new Navigation(this);
        AddSystem(FramePhase.Animation, Navigation, FrameSection.Navigation);
        Audio = new Audio(this);
        AddSystem(FramePhase.Animation, Audio, FrameSection.Audio);
        Animators = new Animators(this);
        AddSystem(FramePhase.Animation, Animators, FrameSection.Animators);
        Renderers = new DrawableSet<Renderer>();
        Markers = new DrawableSet<Marker>();
        // Layout last, after tweens and animators have moved things this frame.
        UI = new UISystem(this);
        AddSystem(FramePhase.Contacts, UI, FrameSection.UIInput);
        AddSystem(FramePhase.Animation, UI.LayoutPass, FrameSection.Layout);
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

    /// <summary>
    /// One frame: time, input, start steps, frame hooks, routines, after-frame hooks, then
    /// destroys and scene loads, then the prefs write if anything changed.
    /// </summary>
    public void Step(float unscaledDelta) => Step(unscaledDelta, pollInput: true);

    private void Step(float unscaledDelta, bool pollInput)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        if (Profiler is { } profiler)
        {
            StepProfiled(unscaledDelta, pollInput, profiler);
            return;
        }
        Time.Advance(unscaledDelta);
        if (pollInput)
            Input.Poll(Time.FrameCount);
        else
            Input.Hold();
        Lifecycle.RunStarts();
        StepSystems(_contactSystems);
        Lifecycle.RunFrame();
        Routines.ResumeAll();
        StepSystems(_animationSystems);
        Lifecycle.RunAfterFrame();
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPending();
        Lifecycle.Sweep();
        Prefs.FlushChanges();
        Log.Flush();
    }

    // The same frame as Step, with a timestamp after each section.
    private void StepProfiled(float unscaledDelta, bool pollInput, FrameProfiler profiler)
    {
        profiler.BeginFrame();
        _profiledBytes = GC.GetAllocatedBytesForCurrentThread();
        long t = Stopwatch.GetTimestamp();
        Time.Advance(unscaledDelta);
        if (pollInput)
            Input.Poll(Time.FrameCount);
        else
            Input.Hold();
        Lifecycle.RunStarts();
        t = Mark(profiler, FrameSection.Starts, t);
        t = StepSystems(_contactSystems, _contactSections, profiler, t);
        Lifecycle.RunFrame();
        t = Mark(profiler, FrameSection.Behaviours, t);
        Routines.ResumeAll();
        t = Mark(profiler, FrameSection.Routines, t);
        t = StepSystems(_animationSystems, _animationSections, profiler, t);
        Lifecycle.RunAfterFrame();
        t = Mark(profiler, FrameSection.AfterFrame, t);
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPending();
        Lifecycle.Sweep();
        t = Mark(profiler, FrameSection.Destroys, t);
        Prefs.FlushChanges();
        Log.Flush();
        Mark(profiler, FrameSection.Flush, t);
    }

    private long Mark(FrameProfiler profiler, FrameSection section, long since)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        profiler.Add(section, now - since, bytes - _profiledBytes);
        _profiledBytes = bytes;
        return now;
    }

    private long StepSystems(List<IFrameSystem> systems, List<FrameSection> sections, FrameProfiler profiler, long t)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Step();
            t = Mark(profiler, sections[i], t);
        }
        return t;
    }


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
    /// One drawn frame: <see cref="StepsPerFrame"/> steps of <paramref name="unscaledDelta"/>. The input
    /// sources are polled in the first step only; the later ones see the held state without its edges,
    /// so a click or a key press reaches exactly one step. Stops early if the game quits.
    /// </summary>
    public void StepFrame(float unscaledDelta)
    {
        int steps = _stepsPerFrame;
        Step(unscaledDelta);
        for (int i = 1; i < steps && !App.QuitRequested; i++)
            Step(unscaledDelta, pollInput: false);
    }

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

    internal long NextSequence() => ++_sequence;

    /// <summary>Adds an engine system to its phase; systems of a phase step in the order they were added.</summary>
    internal void AddSystem(FramePhase phase, IFrameSystem system, FrameSection section)
    {
        (phase == FramePhase.Contacts ? _contactSystems : _animationSystems).Add(system);
        (phase == FramePhase.Contacts ? _contactSections : _animationSections).Add(section);
    }

    private static void StepSystems(List<IFrameSystem> systems)
    {
        for (int i = 0; i < systems.Count; i++)
            systems[i].Step();
    }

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
