/*
 * Covers the service registry, the small validation helpers and a component that logs its own
 * lifecycle. Components in a scene with a registry register themselves during the start, and tests
 * then query ServiceLocator.Instance and read the captured log. That instance is static and
 * changes when a scene is reloaded, so a reference kept from before a reload points to a destroyed
 * registry. Message texts are compared exactly, so rewording a log line breaks these tests.
 */
using Keldra.Service;
using Keldra.Utility;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class RegistryTests
{
    [Fact]
    public void Main_scene_registers_its_managers()
    {
        using var game = new TestGame();
        Assert.True(game.Logs.Contains(LogLevel.Info, "Service of type GameTimeManager registered successfully."));
        Assert.True(game.Logs.Contains(LogLevel.Info, "Service of type GamestateManager registered successfully."));
        Assert.Same(game.Find<GameTimeManager>(), ServiceLocator.Instance!.Get<GameTimeManager>());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Registering_the_same_component_twice_warns_once_and_keeps_it()
    {
        using var game = new TestGame(TestGame.WithRegistry(s => s.CreateObject("A").AddComponent<ProbeManager>()));
        var probe = game.Find<ProbeManager>();
        // The probe has already registered itself during the start, so this second call is the
        // duplicate. It must warn and leave the entry alone.
        ServiceLocator.Instance!.Register(probe);
        Assert.Equal(1, game.Logs.Count(LogLevel.Warning, "Service of type ProbeManager is already registered."));
        Assert.Same(probe, ServiceLocator.Instance.Get<ProbeManager>());
    }

    [Fact]
    public void Of_two_components_of_one_class_the_first_registered_is_found()
    {
        using var game = new TestGame(TestGame.WithRegistry(s =>
        {
            s.CreateObject("First").AddComponent<ProbeManager>();
            s.CreateObject("Second").AddComponent<ProbeManager>();
        }));
        // The second component is refused, not swapped in: the lookup still gives the one on the
        // object named "First", and one warning tells of the other.
        Assert.Equal("First", ServiceLocator.Instance!.Get<ProbeManager>()!.Name);
        Assert.Equal(1, game.Logs.Count(LogLevel.Warning, "Service of type ProbeManager is already registered."));
    }

    [Fact]
    public void Misses_log_the_qualified_class_name_and_yield_null()
    {
        using var game = new TestGame(TestGame.WithRegistry(s => s.CreateObject("A").AddComponent<DerivedProbeManager>()));
        var registry = ServiceLocator.Instance!;

        Assert.Null(registry.Get<GameTimeManager>());
        // Lookups match the exact class, not a base class of what was registered.
        Assert.Null(registry.Get<ProbeManager>());
        Assert.NotNull(registry.Get<DerivedProbeManager>());

        // A miss logs an error with the namespace included, as ProbeManager shows; GameTimeManager
        // has none to show. The successful lookup of the derived class adds no entry, so the list
        // holds just these two.
        Assert.Equal(
            new[] { "Service of type GameTimeManager not found.", "Service of type Wavewarden.Game.Tests.ProbeManager not found." },
            game.Errors);
    }

    [Fact]
    public void A_second_registry_destroys_itself_and_a_reload_makes_a_fresh_one_current()
    {
        using var game = new TestGame();
        var first = ServiceLocator.Instance!;
        var second = game.Scene.CreateObject("Rival").AddComponent<ServiceLocator>();
        Assert.Same(first, ServiceLocator.Instance);
        // Destruction is deferred: the rival still exists right after it was added and is gone
        // once a frame has run. The current registry does not change in between.
        Assert.True(second.Exists());
        game.Frames(1);
        Assert.False(second.Exists());
        Assert.Same(first, ServiceLocator.Instance);

        // The reload takes effect in the next frame, which destroys the old registry along with
        // its scene and starts the new one.
        game.Find<GamestateManager>().Reload();
        game.Frames(1);
        Assert.False(first.Exists());
        Assert.NotSame(first, ServiceLocator.Instance);
        Assert.True(ServiceLocator.Instance.Exists());
        // Nothing registered survives: the new scene's managers registered again.
        Assert.Equal(2, game.Logs.Count(LogLevel.Info, "Service of type GameTimeManager registered successfully."));
        Assert.Same(game.Find<GameTimeManager>(), ServiceLocator.Instance.Get<GameTimeManager>());
    }

    /// <summary>
    /// The message is logged when the state is true, not when it is false. An empty message keeps
    /// even a true state silent.
    /// </summary>
    [Theory]
    [InlineData(true, "", true, false)]
    [InlineData(true, "Max waves reached", true, true)]
    [InlineData(false, "Max waves reached", false, false)]
    [InlineData(false, "", false, false)]
    public void IsTrue_returns_the_state_and_warns_only_with_a_message(bool state, string message, bool expected, bool warns)
    {
        using var game = new TestGame();
        // The helper is static and takes no world, so the world whose warnings are read has to be
        // the current one.
        game.World.MakeCurrent();
        Assert.Equal(expected, Validaition.IsTrue(state, message));
        Assert.Equal(warns ? new[] { message } : Array.Empty<string>(), game.Warnings);
    }

    [Fact]
    public void IsEmpty_is_a_plain_null_test()
    {
        using var game = new TestGame();
        game.World.MakeCurrent();
        Assert.True(Validaition.IsEmpty(null, "Not enough cash!"));
        Assert.True(Validaition.IsEmpty(null, ""));
        Assert.False(Validaition.IsEmpty(new object(), "never shown"));

        // A destroyed object that is still referenced is not empty.
        var gone = game.Scene.CreateObject("Gone");
        // The object is destroyed in the frame below, but the variable still holds a reference.
        // Exists turns false while IsEmpty, which only tests for null, stays false as well.
        gone.Destroy();
        game.Frames(1);
        Assert.False(gone.Exists());
        Assert.False(Validaition.IsEmpty(gone, "never shown"));

        // The roster's start reports the reload percentage it gave each stat record, and the draft
        // that the fixture's first hero has no card.
        Assert.Equal(new[] { "Not enough cash!" }, game.Warnings.Where(w => w != "Upgraded reload!" && w != "Has no charctorcard"));
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void MonoServiceTest_logs_its_lifecycle_and_whether_a_registry_exists(bool withRegistry, string shown)
    {
        using var game = new TestGame(scene =>
        {
            if (withRegistry)
                scene.CreateObject("ServiceLocatorBuilder").AddComponent<ServiceLocatorBuilder>();
            scene.CreateObject("Sample").AddComponent<MonoServiceTest>();
        });
        var sample = game.Find<MonoServiceTest>();
        // Two frames give the first two Tick lines. Switching the component off logs Exit, and
        // switching it on repeats the registry line and Enter.
        game.Frames(2);
        sample.Enabled = false;
        sample.Enabled = true;
        // Destroy waits for the end of the frame, so the component ticks once more before its last
        // Exit and Destroy.
        sample.SceneObject.Destroy();
        game.Frames(1);

        var lines = game.Logs.Messages(LogLevel.Info).Where(m => m.StartsWith("MonoService")).ToArray();
        Assert.Equal(new[]
        {
            "MonoService: hasServiceLocator = " + shown, "MonoService: Enter",
            "MonoService: Tick", "MonoService: Tick",
            "MonoService: Exit",
            "MonoService: hasServiceLocator = " + shown, "MonoService: Enter",
            "MonoService: Tick",
            "MonoService: Exit", "MonoService: Destroy",
        }, lines);
    }
}
