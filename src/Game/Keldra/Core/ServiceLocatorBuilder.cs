using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>Creates the scene's registry. Runs before every other creation step, so managers can register.</summary>
[RunOrder(-1000)]
public class ServiceLocatorBuilder : Behaviour
{
    public int ID;
    private ServiceLocator? _contex;

    public ServiceLocator? Registry => _contex;

    protected override void OnCreated()
    {
        var holder = CreateObject(string.Format("ServiceLocator: {0}", ID));
        _contex = holder.AddComponent<ServiceLocator>();
    }
}
