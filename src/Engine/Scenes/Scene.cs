using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Scenes;

/// <summary>One loaded scene: its top-level objects in order.</summary>
public sealed class Scene
{
    private readonly List<Transform> _roots = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene is being built and after it is unloaded: its objects count as hidden.</summary>
    public bool IsLive { get; private set; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index].SceneObject;

    internal List<Transform> RootTransforms => _roots;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (!IsLoaded)
            throw new InvalidOperationException($"Scene {Name} is unloaded.");
        var obj = new SceneObject(this, name);
        // Straight under its parent: listing it among the roots first would cost a search of them all.
        if (parent is not null)
            obj.Transform.AttachNew(parent);
        else
        {
            _roots.Add(obj.Transform);
            obj.RefreshActive();
        }
        return obj;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a world position and rotation.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var lifecycle = World.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            var root = (parent?.SceneObject.Scene ?? this).CreateObject(template.Name, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
            return root;
        }
        finally
        {
            lifecycle.EndBatch();
        }
    }

    /// <summary>Builds a copy under <paramref name="parent"/> at its local origin (at the world origin without one).</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var lifecycle = World.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            var root = (parent?.SceneObject.Scene ?? this).CreateObject(template.Name, parent);
            template.Build(root);
            return root;
        }
        finally
        {
            lifecycle.EndBatch();
        }
    }

    /// <summary>The first live component of type T among this scene's objects, depth first.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static SceneObject? FindIn(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
            return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Scene != this)
            obj.MoveToScene(this);
        if (!_roots.Contains(obj.Transform))
            _roots.Add(obj.Transform);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.RemoveSame(obj.Transform);

    /// <summary>Ends the build: every object wakes, creation steps in run order.</summary>
    internal void GoLive()
    {
        IsLive = true;
        World.Lifecycle.BeginBatch();
        try
        {
            for (int i = 0; i < _roots.Count; i++)
                _roots[i].SceneObject.RefreshActive();
        }
        finally
        {
            World.Lifecycle.EndBatch();
        }
    }

    internal void Unload()
    {
        while (_roots.Count > 0)
            World.Lifecycle.DestroyNow(_roots[^1].SceneObject);
        IsLive = false;
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
