using System.Diagnostics.CodeAnalysis;

namespace Wavewarden.Engine.Scenes;

/// <summary>A part of a scene object. Components are made with AddComponent, never with new.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    // Kept here as well as on the object: the systems that walk thousands of components a frame then read
    // the transform without first reading the object.
    private Transform? _transform;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => _transform ?? SceneObject.Transform;

    public World World => SceneObject.Scene.World;

    public Scene Scene => SceneObject.Scene;

    public string Name => SceneObject.Name;

    /// <summary>True once the component was removed or its object destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject owner, long sequence)
    {
        _sceneObject = owner;
        _transform = owner.Transform;
        OnSequenced(sequence);
    }

    /// <summary>The component's place in construction order; kept only by the kinds that sort by it, as most never do.</summary>
    private protected virtual void OnSequenced(long sequence) { }

    /// <summary>Called by the engine once the component is attached (engine components register themselves).</summary>
    internal virtual void OnAddedToWorld() { }

    /// <summary>Called by the engine when the component leaves the world (engine components release their registrations).</summary>
    internal virtual void OnRemovedFromWorld() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
