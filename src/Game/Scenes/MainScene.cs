using Wavewarden.Engine;

namespace Wavewarden.Game.Scenes;

/// <summary>The wiring of the game's one scene: which objects exist, with which components.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        scene.CreateObject("ServiceLocatorBuilder").AddComponent<ServiceLocatorBuilder>().ID = 0;

        var managers = scene.CreateObject("Managers");
        managers.CreateChild("GameTimeManager").AddComponent<GameTimeManager>();
        managers.CreateChild("GamestateManager").AddComponent<GamestateManager>();

        MainSceneLook.Build(scene);
    }
}
