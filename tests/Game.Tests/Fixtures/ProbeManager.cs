using Keldra.Service;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>A manager that registers itself when created, as the game's managers do.</summary>
public class ProbeManager : Behaviour
{
    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);
}
