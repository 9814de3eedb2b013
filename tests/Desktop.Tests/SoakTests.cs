/*
 * Lets the automatic player run a seeded world without a window and checks the verdict and report
 * of the soak. Soak prepares the world, lets a test plant a leak after the first scene has loaded,
 * and then hands over to Desktop.Soak.Run.
 */
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Desktop.Tests;

/// <summary>A short soak of the game playing itself: a clean run passes, a leaked listener fails it.</summary>
public class SoakTests
{
    private static (int Code, string Report) Soak(int frames, int levels = 0, Action? leak = null)
    {
        using var world = new World(new WorldOptions { PrefsStore = new MemoryPrefsStore(), Seed = 1 });
        // The scenes must be registered before scene 0 can be loaded below.
        GameScenes.Register(world.Scenes, GameContent.Load(ContentFolder.Locate()));
        world.Input.AddSource(new AutoPlayer(world));
        world.Scenes.LoadNow(0);
        leak?.Invoke();
        var report = new StringWriter();
        int code = Desktop.Soak.Run(world, frames, levels, HostOptions.DefaultDelta, report);
        return (code, report.ToString().Trim());
    }

    [Fact]
    public void A_game_that_plays_itself_through_reloads_leaves_nothing_behind()
    {
        var (code, report) = Soak(20_000, levels: 3);

        Assert.True(code == 0, report);
        Assert.Matches(@"^soak: \d+ frames, 3 levels .*, [23] reloads; .*explosion listeners at most 1; .*left over 0 tweens, 0 routines, 0 tickables; 0 errors$", report);
    }

    [Fact]
    public void A_listener_left_on_the_class_wide_event_fails_the_soak()
    {
        Action<System.Numerics.Vector3, int> stray = (_, _) => { };
        // The event belongs to the class and outlives the world, so the finally block must remove
        // the listener or later tests would count it too.
        BulletBehaviour.Explode_Event += stray;
        try
        {
            var (code, report) = Soak(600, levels: 1);

            Assert.Equal(Desktop.Soak.Failed, code);
            // Two listeners are one more than the clean run allows; 600 frames are also too few to
            // finish a level.
            Assert.EndsWith("FAILED: only 0 of 1 levels played in 600 frames; 2 listeners on the bullets' explosion event", report);
        }
        finally
        {
            BulletBehaviour.Explode_Event -= stray;
        }
    }
}
