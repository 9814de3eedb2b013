using System.Collections;
using Keldra.Model;
using Wavewarden.Engine.Scenes;

namespace Keldra.Controller;

/// <summary>
/// Loads a scene in the background with its activation held back, and lets it take over once the
/// load is as far as it gets on its own and at least <c>duration</c> seconds have passed.
/// </summary>
public class AsyncloaderController : IAsyncloader
{
    // A background load stops here until its activation is allowed.
    private const float ReadyProgress = 0.9f;

    private readonly Behaviour script;
    private readonly float duration;
    private float elapsed;

    /// <summary>The running load; empty until <see cref="Load"/>.</summary>
    public SceneLoadOperation? asyncLoad;

    public AsyncloaderController(Behaviour script, float duration)
    {
        this.script = script;
        this.duration = duration;
    }

    public void Load(string scene) => script.StartRoutine(Loading(scene));

    public float GetElapsedTime() => elapsed;

    private IEnumerator Loading(string scene)
    {
        var world = script.World;
        asyncLoad = world.Scenes.LoadInBackground(scene);
        // An unknown scene was already reported by the scene manager.
        if (asyncLoad is null)
            yield break;
        asyncLoad.AllowActivation = false;
        while (!asyncLoad.IsDone)
        {
            elapsed += world.Time.Delta;
            if (asyncLoad.Progress >= ReadyProgress && elapsed >= duration)
                asyncLoad.AllowActivation = true;
            yield return null;
        }
    }
}
