/*
 * Gives the tests a behaviour whose hooks can be watched and steered from outside. Each hook notes
 * its name before it runs its action, so whatever the action adds to the same journal comes after
 * the hook's own entry. The enable and disable hooks only take notes.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

/// <summary>
/// A behaviour that writes its hooks to a shared list ("Frame", or "T.Frame" when labelled) and
/// runs optional actions from its hooks.
/// </summary>
public class Probe : Behaviour
{
    /// <summary>
    /// While this is null, notes are dropped but the actions still run. Probes that share one list
    /// show their order relative to each other.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";
    /// <summary>
    /// Set inside a scene's or template's build function, before the creation step runs; set later,
    /// it is too late for that hook.
    /// </summary>
    public Action<Probe>? OnCreatedDo;
    public Action<Probe>? OnStartedDo;
    public Action<Probe>? OnFrameDo;
    public Action<Probe>? OnAfterFrameDo;
    public Action<Probe>? OnDestroyedDo;

    public void Note(string text) => Journal?.Add(Label.Length == 0 ? text : $"{Label}.{text}");

    protected internal override void OnCreated()
    {
        Note("Created");
        OnCreatedDo?.Invoke(this);
    }

    protected internal override void OnEnabled() => Note("Enabled");

    protected internal override void OnStarted()
    {
        Note("Started");
        OnStartedDo?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Note("Frame");
        OnFrameDo?.Invoke(this);
    }

    protected internal override void OnAfterFrame()
    {
        Note("AfterFrame");
        OnAfterFrameDo?.Invoke(this);
    }

    protected internal override void OnDisabled() => Note("Disabled");

    protected internal override void OnDestroyed()
    {
        Note("Destroyed");
        OnDestroyedDo?.Invoke(this);
    }
}
