using Wavewarden.Engine;
using Wavewarden.Game.Content;

namespace Wavewarden.Game.Scenes;

/// <summary>The wiring of the game's one scene: which objects exist, with which components.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene, GameContent content)
    {
        scene.CreateObject("ServiceLocatorBuilder").AddComponent<ServiceLocatorBuilder>().ID = 0;

        var managers = scene.CreateObject("Managers");
        managers.CreateChild("GameTimeManager").AddComponent<GameTimeManager>();
        managers.CreateChild("GamestateManager").AddComponent<GamestateManager>();
        GameWiring.Build(scene, managers, content);
    }
}
