
namespace Wavewarden.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. A load replaces the active scene at the end of the frame;
/// objects kept across loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = new();
    private int _pendingIndex = -1;
    private SceneLoadOperation? _background;

    internal SceneManager(World world)
    {
        _world = world;
        Kept = new Scene(world, "KeptAcrossLoads", -1);
        Kept.GoLive();
    }

    /// <summary>The scene the game runs in; null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene Kept { get; }

    public int Count => _buildList.Count;

    public int LoadCount { get; private set; }

    /// <summary>Adds a scene to the build list; its index is its place in the list.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"A scene named {name} is already in the build list.");
        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name)
                return i;
        return -1;
    }

    public string NameOf(int index) => _buildList[index].Name;

    /// <summary>Replaces the active scene at the end of this frame. An unknown index is logged and ignored.</summary>
    public bool Load(int buildIndex)
    {
        if (!Valid(buildIndex, buildIndex.ToString()))
            return false;
        _pendingIndex = buildIndex;
        _background = null;
        return true;
    }

    public bool Load(string name)
    {
        int index = Resolve(name);
        return index >= 0 && Load(index);
    }

    /// <summary>Starts a background load; the switch waits until the operation allows activation.</summary>
    public SceneLoadOperation? LoadInBackground(string name)
    {
        int index = Resolve(name);
        if (index < 0)
            return null;
        _pendingIndex = -1;
        // Building a scene is quick and happens at activation, so the preparation is complete at once.
        _background = new SceneLoadOperation(index) { Progress = 0.9f };
        return _background;
    }

    /// <summary>Loads at once, outside the frame loop (the host's first scene, tests).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!Valid(buildIndex, buildIndex.ToString()))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Not in the build list.");
        Switch(buildIndex);
    }

    public void LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"Scene {name} is not in the build list.", nameof(name));
        Switch(index);
    }

    public void Keep(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            _world.Log.Warning($"{obj.Name} is not a top-level object and cannot be kept across loads.");
            return;
        }
        if (obj.Scene == Kept)
            return;
        obj.Scene.RemoveRoot(obj);
        Kept.AddRoot(obj);
        // Kept while its scene is still being built: the kept scene is live, so it wakes with that scene's batch.
        obj.RefreshActive();
    }

    /// <summary>
    /// False for a component or scene object that is destroyed or belongs to a scene no longer
    /// loaded; true for anything else. Timed work owned by such a thing is a leak.
    /// </summary>
    public bool IsLive(object? owner) => owner switch
    {
        Component c => c.Exists() && (c.Scene == Active || c.Scene == Kept),
        SceneObject o => o.Exists() && (o.Scene == Active || o.Scene == Kept),
        _ => true,
    };

    /// <summary>The first live component of type T in the loaded scenes (the active one first).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class =>
        Active?.FindFirst<T>(includeInactive) ?? Kept.FindFirst<T>(includeInactive);

    internal void ProcessPending()
    {
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            Switch(index);
        }
        else if (_background is { AllowActivation: true } op)
        {
            _background = null;
            Switch(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private int Resolve(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
            _world.Log.Error($"Scene '{name}' is not in the build list.");
        return index;
    }

    private bool Valid(int index, string shown)
    {
        if (index >= 0 && index < _buildList.Count)
            return true;
        _world.Log.Error($"Scene '{shown}' is not in the build list.");
        return false;
    }

    private void Switch(int index)
    {
        Active?.Unload();
        var scene = new Scene(_world, _buildList[index].Name, index);
        Active = scene;
        LoadCount++;
        _world.Lifecycle.BeginBatch();
        try
        {
            _buildList[index].Build(scene);
            // Inside the same batch, so objects the build moved to the kept scene wake in run order with the rest.
            scene.GoLive();
        }
        finally
        {
            _world.Lifecycle.EndBatch();
        }
    }
}
