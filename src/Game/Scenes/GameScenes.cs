using Wavewarden.Engine;

namespace Wavewarden.Game.Scenes;

/// <summary>The build list: "Loading" is 0, "Main" is 1.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(MainScene.Name, MainScene.Build);
    }
}
