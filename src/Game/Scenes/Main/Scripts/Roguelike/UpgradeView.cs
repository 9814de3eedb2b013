using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>Holds the upgrade screen's place in the registry; it has nothing to show of its own.</summary>
public class UpgradeView : Behaviour
{
    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);
}
