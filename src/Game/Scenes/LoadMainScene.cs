using Wavewarden.Engine;

namespace Wavewarden.Game.Scenes;

/// <summary>Loads the main scene as soon as the loading scene starts.</summary>
public sealed class LoadMainScene : Behaviour
{
    protected override void OnStarted() => Scenes.Load(MainScene.Name);
}
