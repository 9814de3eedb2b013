using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Scenes;

/// <summary>One loaded scene: its top-level objects in order.</summary>
public sealed class Scene
{
    private readonly List<Transform> _roots = new();
    // The copy of a template being built: its shape (null while the first copy records one), how many
    // of its objects are made, and where they start in the list of those recorded (-1: no copy being built).
    private int[]? _shape;
    private int _shaped;
    private int _builtFrom = -1;
    private readonly List<SceneObject> _built = new();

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
        int components = 0, children = 0;
        if (_builtFrom >= 0 && _shape is { } shape && _shaped * 2 + 1 < shape.Length)
        {
            components = shape[_shaped * 2];
            children = shape[_shaped * 2 + 1];
        }
        _shaped++;
        var obj = new SceneObject(this, name, components);
        if (children > 0)
            obj.Transform.ReserveChildren(children);
        if (_builtFrom >= 0 && _shape is null)
            _built.Add(obj);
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
            return (parent?.SceneObject.Scene ?? this).Build(template, parent, position, rotation, posed: true);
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
            return (parent?.SceneObject.Scene ?? this).Build(template, parent, default, Quaternion.Identity, posed: false);
        }
        finally
        {
            lifecycle.EndBatch();
        }
    }

    /// <summary>
    /// Runs the recipe, its objects' lists made at the sizes the template's first copy ended with (a
    /// spawn then grows no list); the first copy records them. A recipe that instantiates builds its own.
    /// </summary>
    private SceneObject Build(Template template, Transform? parent, Vector3 position, Quaternion rotation, bool posed)
    {
        var (shape, shaped, builtFrom) = (_shape, _shaped, _builtFrom);
        _shape = template.Shape;
        _shaped = 0;
        _builtFrom = _built.Count;
        try
        {
            var root = CreateObject(template.Name, parent);
            if (posed)
                root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
            if (_shape is null)
                template.Record(_built, _builtFrom);
            return root;
        }
        finally
        {
            _built.RemoveRange(_builtFrom, _built.Count - _builtFrom);
            (_shape, _shaped, _builtFrom) = (shape, shaped, builtFrom);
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
