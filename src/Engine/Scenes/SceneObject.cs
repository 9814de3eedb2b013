using System.Diagnostics.CodeAnalysis;

namespace Wavewarden.Engine.Scenes;

/// <summary>A named thing in a scene: a transform, components and children.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    // An array and a count, not a list: every spawn makes several objects, and a list is one more object each.
    private Component[] _components;
    // A short count and the flags in one byte keep an object at 64 bytes: a crowd makes them by the thousand.
    private ushort _componentCount;
    private Scene _scene;
    private States _states = States.ActiveSelf;

    [Flags]
    private enum States : byte
    {
        ActiveSelf = 1,
        ActiveInHierarchy = 2,
        Destroyed = 4,
        DestroyRequested = 8,
    }

    /// <param name="components">How many components to make room for, the transform included; 0 for the usual start.</param>
    internal SceneObject(Scene scene, string name, int components = 0)
    {
        _components = new Component[components > 0 ? components : 4];
        _scene = scene;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this, scene.World.NextSequence());
        Append(Transform);
        scene.World.Profiler?.CountObject();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>0 to 31; ray casts filter by a mask of these.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene => _scene;

    public World World => _scene.World;

    public bool ActiveSelf => (_states & States.ActiveSelf) != 0;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy => (_states & States.ActiveInHierarchy) != 0;

    public bool IsDestroyed
    {
        get => (_states & States.Destroyed) != 0;
        internal set => Set(States.Destroyed, value);
    }

    internal bool DestroyRequested
    {
        get => (_states & States.DestroyRequested) != 0;
        set => Set(States.DestroyRequested, value);
    }

    internal ComponentView ComponentList => new(this);

    public ComponentView Components => new(this);

    internal int ComponentCount => _componentCount;

    internal Component ComponentAt(int index)
    {
        if ((uint)index >= (uint)_componentCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name} has {_componentCount} components.");
        return _components[index];
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;
        Set(States.ActiveSelf, active);
        RefreshActive();
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.RequestDestroy(this);

    /// <summary>Keeps this top-level object alive when another scene is loaded.</summary>
    public void KeepAcrossLoads() => World.Scenes.Keep(this);

    public SceneObject CreateChild(string name) => _scene.CreateObject(name, Transform);

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Transform))
            throw new InvalidOperationException("Every scene object has exactly one Transform.");
        if (IsDestroyed)
            throw new InvalidOperationException($"{Name} is destroyed; no component can be added.");
        var component = new T();
        component.Attach(this, World.NextSequence());
        Append(component);
        if (component is Behaviour behaviour)
            World.Lifecycle.Added(behaviour);
        component.OnAddedToWorld();
        return component;
    }

    /// <summary>Removes a component at the end of the frame, with its disable and destroy hooks.</summary>
    public void RemoveComponent(Component component)
    {
        if (component is Transform)
            throw new InvalidOperationException("The Transform cannot be removed; destroy the object instead.");
        if (component.SceneObject != this)
            throw new InvalidOperationException($"{component} does not belong to {Name}.");
        World.Lifecycle.RequestRemove(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (int i = 0; i < _componentCount; i++)
            if (components[i] is T found && !components[i].IsDestroyed)
                return found;
        return null;
    }

    private void Append(Component component)
    {
        if (_componentCount == ushort.MaxValue)
            throw new InvalidOperationException($"{Name} holds {ushort.MaxValue:N0} components, the most an object can.");
        if (_componentCount == _components.Length)
            Array.Resize(ref _components, _componentCount * 2);
        _components[_componentCount++] = component;
    }

    /// <summary>Takes a removed component out of the order, the ones after it moving up.</summary>
    internal void RemoveFromList(Component component)
    {
        int index = Array.IndexOf(_components, component, 0, _componentCount);
        if (index < 0)
            return;
        _componentCount--;
        Array.Copy(_components, index + 1, _components, index, _componentCount - index);
        _components[_componentCount] = null!;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _componentCount; i++)
            if (_components[i] is T found && !_components[i].IsDestroyed)
                results.Add(found);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First match on this object, then its children depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First match on this object, then up through its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        if (scene == _scene)
            return;
        _scene.RemoveRoot(this);
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene scene)
    {
        _scene = scene;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the hierarchy's active state and runs the hooks of what changed.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent is null ? _scene.IsLive : Transform.Parent.SceneObject.ActiveInHierarchy;
        bool now = ActiveSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
            return;
        if (now)
            World.Lifecycle.Activate(this);
        else
            World.Lifecycle.Deactivate(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => Set(States.ActiveInHierarchy, value);

    private void Set(States state, bool on) => _states = on ? _states | state : _states & ~state;
}
