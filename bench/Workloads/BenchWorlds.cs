using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench.Workloads;

/// <summary>
/// Builds the worlds that are measured, each through the build list as the game builds its scenes.
/// One world per measurement: the registry's instance is class-wide, so the caller disposes each world.
/// </summary>
public static class BenchWorlds
{
    public const float FrameTime = 1f / 60f;

    /// <summary><paramref name="count"/> objects under one parent, each given a behaviour by <paramref name="add"/> (called with its index).</summary>
    public static World Behaviours(int count, Func<SceneObject, int, Counter> add, List<Counter> behaviours)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Frame", scene =>
        {
            var group = scene.CreateObject("Group");
            for (int i = 0; i < count; i++)
                behaviours.Add(add(group.CreateChild("Unit"), i));
        });
        world.Scenes.LoadNow("Frame");
        return world;
    }

    public static Counter AddCounter(SceneObject obj, int index) => obj.AddComponent<Counter>();

    public static Counter AddDrifter(SceneObject obj, int index) => obj.AddComponent<Drifter>();

    /// <summary>Drifters, the first <paramref name="routines"/> of which also host a routine.</summary>
    public static Func<SceneObject, int, Counter> AddDrifters(int routines) =>
        (obj, index) => index < routines ? obj.AddComponent<PulsingDrifter>() : obj.AddComponent<Drifter>();

    /// <summary>A registry, one tick scheduler and <paramref name="count"/> tickables added to it.</summary>
    public static World Tickables(int count, List<CountingTickable> tickables)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameTimeManager? scheduler = null;
        world.Scenes.Register("Tick", scene =>
        {
            scene.CreateObject("ServiceLocatorBuilder").AddComponent<ServiceLocatorBuilder>();
            scheduler = scene.CreateObject("GameTimeManager").AddComponent<GameTimeManager>();
        });
        world.Scenes.LoadNow("Tick");
        for (int i = 0; i < count; i++)
        {
            var tickable = new CountingTickable();
            tickables.Add(tickable);
            scheduler!.Add(tickable);
        }
        return world;
    }
}
