using Wavewarden.Engine;

namespace Wavewarden.Game.Scenes;

/// <summary>The first scene: it hands over to the main scene.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene) =>
        scene.CreateObject("Loader").AddComponent<LoadMainScene>();
}
