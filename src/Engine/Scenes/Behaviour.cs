using System.Collections;
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Time;

namespace Wavewarden.Engine.Scenes;

using Input = Wavewarden.Engine.Input.Input;
using Prefs = Wavewarden.Engine.Prefs.Prefs;

/// <summary>
/// A component with lifecycle hooks. Order for an object that starts active and enabled:
/// OnCreated, OnEnabled, then OnStarted before its first OnFrame; hiding or disabling gives
/// OnDisabled, showing or enabling again OnEnabled; destroying gives OnDisabled (if enabled) then OnDestroyed.
/// </summary>
public abstract class Behaviour : Component, IRoutineHost
{
    private bool _enabled = true;

    internal LifeState State;
    // Slots in the lifecycle's frame lists, -1 while outside them.
    internal int FrameSlot = -1;
    internal int AfterFrameSlot = -1;
    internal int RoutineCount;

    bool IRoutineHost.CanRunRoutines => this.Exists() && SceneObject.ActiveInHierarchy;

    bool IRoutineHost.IsLive => World.Scenes.IsLive(this);

    int IRoutineHost.RoutineCount
    {
        get => RoutineCount;
        set => RoutineCount = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed && SceneObject.ActiveInHierarchy && Has(LifeState.Created))
                World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal long Sequence { get; private set; }

    private protected override void OnSequenced(long sequence) => Sequence = sequence;

    internal int RunOrder => HookInfo.Of(GetType()).RunOrder;

    internal bool Has(LifeState state) => (State & state) != 0;

    // Services of the world, at hand for every behaviour.
    protected Clock Time => World.Time;
    protected Input Input => World.Input;
    protected Prefs Prefs => World.Prefs;
    protected Log Log => World.Log;
    protected Rng Rng => World.Rng;
    protected App App => World.App;
    protected SceneManager Scenes => World.Scenes;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a frame routine hosted here; its first step runs before this returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Scene.Instantiate(template, parent);

    public SceneObject CreateObject(string name, Transform? parent = null) => Scene.CreateObject(name, parent);
}
