/*
 * Forwards the engine's lifecycle callbacks to abstract methods that subclasses must fill in.
 */
using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>A component whose lifecycle reads as Enter, Tick, Exit and Destroy.</summary>
public abstract class KeldraBehaviour : Behaviour
{
    protected ServiceLocator? _serviceLocator;

    /// <summary>
    /// A subclass that overrides this must call the base, or _serviceLocator stays null.
    /// </summary>
    protected override void OnCreated() => _serviceLocator = ServiceLocator.Instance;

    protected override void OnEnabled() => Enter();

    protected override void OnFrame() => Tick();

    protected override void OnDisabled() => Exit();

    protected override void OnDestroyed() => Destroy();

    public abstract void Enter();

    public abstract void Tick();

    public abstract void Exit();

    public abstract void Destroy();
}
