/*
 * Passes requests for frame rate, time scale and scene loading on to the world it is given,
 * keeping only that reference.
 */
using Keldra.Core;
using Wavewarden.Engine.Scenes;

namespace Keldra.Controller;

/// <summary>Play and pause through the world's time scale; reload restarts the active scene.</summary>
public class GamestateController : IGameService
{
    private readonly World _world;

    public GamestateController(World world)
    {
        _world = world;
        SetTargetFramerate(300);
    }

    public void SetTargetFramerate(int targetFramerate) => _world.App.TargetFrameRate = targetFramerate;

    /// <summary>
    /// Sets exactly 1, so a different speed set before Pause is not restored.
    /// </summary>
    public void Play() => _world.Time.TimeScale = 1f;

    public void Pause() => _world.Time.TimeScale = 0f;

    public void Reload()
    {
        var active = _world.Scenes.Active;
        if (active is not null)
            _world.Scenes.Load(active.BuildIndex);
    }
}
