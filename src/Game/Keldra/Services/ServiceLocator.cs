using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Keldra.Service;

/// <summary>
/// The scene's registry of managers, keyed by each manager's concrete class. Managers register
/// when created and are looked up by class when others start.
/// </summary>
public class ServiceLocator : Behaviour
{
    private readonly Dictionary<Type, Component> _services = new();

    /// <summary>The current registry. A destroyed one counts as absent wherever this is tested.</summary>
    public static ServiceLocator? Instance { get; private set; }

    protected override void OnCreated()
    {
        // A registry of another world (a test or tool running its own) is not this scene's rival.
        if (Instance.Exists() && Instance != this && Instance.World == World)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    public void Register(Component service)
    {
        var key = service.GetType();
        if (_services.ContainsKey(key))
        {
            Log.Warning("Service of type " + key.Name + " is already registered.");
            return;
        }
        _services.Add(key, service);
        Log.Info("Service of type " + key.Name + " registered successfully.");
    }

    public T? Get<T>() where T : Component
    {
        if (_services.TryGetValue(typeof(T), out var service))
            return (T)service;
        Log.Error(string.Format("Service of type {0} not found.", typeof(T).FullName));
        return null;
    }
}
