using Wavewarden.Game.Content;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Scenes;

/// <summary>The build list: "Loading" is 0, "Main" is 1.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(MainScene.Name, scene => MainScene.Build(scene, content));
    }
}
