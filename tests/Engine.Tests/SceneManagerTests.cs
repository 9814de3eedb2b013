/*
 * Checks the list of scenes, loading at the end of a frame and in the background, and objects kept
 * across loads. Most tests build a world with probes in its scenes and let the hooks write to a
 * journal, so the expected text gives the exact order in which one scene is taken down and the
 * next wakes. Requests are made between frames or from a frame hook, and their effect is read
 * after Frames has run.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class SceneManagerTests
{
    [Fact]
    public void Build_list_numbers_scenes_in_order()
    {
        using var world = new World();

        Assert.Equal(0, world.Scenes.Register("Loading", _ => { }));
        Assert.Equal(1, world.Scenes.Register("Main", _ => { }));
        Assert.Equal(1, world.Scenes.IndexOf("Main"));
        Assert.Equal("Loading", world.Scenes.NameOf(0));
        // Names are matched by case, and an unknown one gives -1 instead of an exception.
        Assert.Equal(-1, world.Scenes.IndexOf("main"));
        // A name can be registered only once; a second try throws.
        Assert.Throws<InvalidOperationException>(() => world.Scenes.Register("Main", _ => { }));
        // Registering a scene does not load it, so nothing is active yet.
        Assert.Null(world.Scenes.Active);
    }

    /// <summary>
    /// Starts in Loading with Main waiting at index 1. The optional callback runs in each frame of
    /// the loading probe, which lets a test ask for a load in the middle of a frame.
    /// </summary>
    private static TestWorld LoadingThenMain(List<string> journal, Action<Probe>? loadingFrame = null)
    {
        var tw = new TestWorld(
            main: scene =>
            {
                var p = scene.CreateObject("MainObject").AddComponent<Probe>();
                p.Label = "M";
                p.Journal = journal;
            },
            loading: scene =>
            {
                var p = scene.CreateObject("LoadingObject").AddComponent<Probe>();
                p.Label = "L";
                p.Journal = journal;
                p.OnFrameDo = loadingFrame;
                // Records the active scene after the frame hooks, which shows that a load asked
                // for in that frame has not replaced it yet.
                p.OnAfterFrameDo = q => journal.Add($"active={q.World.Scenes.Active!.Name}");
            },
            start: "Loading");
        // The starting scene has already woken here, so its Created and Enabled entries are
        // dropped.
        journal.Clear();
        return tw;
    }

    [Theory]
    [InlineData("by index")]
    [InlineData("by name")]
    public void Load_replaces_the_scene_at_the_end_of_the_frame(string how)
    {
        var journal = new List<string>();
        using var tw = LoadingThenMain(journal, p =>
        {
            if (p.World.Time.FrameCount == 2)
                Assert.True(how == "by index" ? p.World.Scenes.Load(1) : p.World.Scenes.Load("Main"));
        });
        tw.Frames();
        journal.Clear();

        // The first of these frames asks for the load and ends with Main created and enabled;
        // Started and the frame hooks of Main follow in the second.
        tw.Frames(2);

        Assert.Equal(
            "L.Frame L.AfterFrame active=Loading L.Disabled L.Destroyed M.Created M.Enabled M.Started M.Frame M.AfterFrame",
            journal.Text());
        Assert.Equal("Main", tw.Scene.Name);
        Assert.Equal(1, tw.Scene.BuildIndex);
        Assert.Null(tw.Scene.FindObject("LoadingObject"));
        Assert.Empty(tw.Errors);
    }

    [Theory]
    [InlineData("Nope", "Scene 'Nope' is not in the build list.")]
    [InlineData(2, "Scene '2' is not in the build list.")]
    [InlineData(-1, "Scene '-1' is not in the build list.")]
    public void Unknown_scene_is_logged_and_nothing_changes(object which, string error)
    {
        var journal = new List<string>();
        using var tw = LoadingThenMain(journal);
        var before = tw.Scene;
        int loads = tw.World.Scenes.LoadCount;

        // The cases hold a string or an int, so this picks the overload. With two scenes
        // registered, 2 is the first index past the end.
        bool accepted = which is string name ? tw.World.Scenes.Load(name) : tw.World.Scenes.Load((int)which);
        tw.Frames();

        Assert.False(accepted);
        Assert.Equal(new[] { error }, tw.Errors);
        Assert.Same(before, tw.Scene);
        // A refused request must not count as a load either.
        Assert.Equal(loads, tw.World.Scenes.LoadCount);
        Assert.DoesNotContain("L.Destroyed", journal);
    }

    [Fact]
    public void Unknown_background_load_is_logged_and_gives_no_operation()
    {
        using var tw = LoadingThenMain(new List<string>());

        Assert.Null(tw.World.Scenes.LoadInBackground("Nope"));
        tw.Frames();

        Assert.Equal(new[] { "Scene 'Nope' is not in the build list." }, tw.Errors);
        Assert.Equal("Loading", tw.Scene.Name);
    }

    [Fact]
    public void Background_load_waits_at_nine_tenths_until_activation_is_allowed()
    {
        // Declared before the world because the frame hook captures it; it is set before the first
        // frame, and the hook uses it only in frame 5.
        SceneLoadOperation? op = null;
        int allowAt = 5;
        var journal = new List<string>();
        using var tw = LoadingThenMain(journal, p =>
        {
            if (p.World.Time.FrameCount == allowAt)
            {
                op!.AllowActivation = true;
                journal.Add("allowed");
            }
        });
        op = tw.World.Scenes.LoadInBackground("Main")!;
        // Must be set before a frame runs, so that the load has no chance to activate in frames 1
        // to 4.
        op.AllowActivation = false;

        for (int frame = 1; frame < allowAt; frame++)
        {
            tw.Frames();
            Assert.Equal(0.9f, op.Progress);
            Assert.False(op.IsDone);
            Assert.Equal("Loading", tw.Scene.Name);
        }
        journal.Clear();
        tw.Frames();

        // Permission given in a frame hook takes effect at the end of that same frame. M.Started
        // is missing because it belongs to the next frame.
        Assert.Equal("L.Frame allowed L.AfterFrame active=Loading L.Disabled L.Destroyed M.Created M.Enabled", journal.Text());
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, tw.Scene.BuildIndex);
    }

    [Fact]
    public void Time_scale_survives_a_load()
    {
        using var tw = LoadingThenMain(new List<string>());
        tw.World.Time.TimeScale = 0.5f;

        tw.World.Scenes.Load("Main");
        tw.Frames();

        Assert.Equal("Main", tw.Scene.Name);
        Assert.Equal(0.5f, tw.World.Time.TimeScale);
        // Delta is checked too, so the scale must still be applied to the frame and not just
        // stored.
        Assert.Equal(TestWorld.Delta * 0.5f, tw.World.Time.Delta);
    }

    [Fact]
    public void Kept_objects_survive_a_load_and_the_others_are_destroyed()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var keeper = scene.CreateObject("Keeper");
            var k = keeper.AddComponent<Probe>();
            k.Label = "K";
            // Asks to be kept from its own Created hook, while the scene is waking; another test
            // covers the call from the build function.
            k.OnCreatedDo = p => p.SceneObject.KeepAcrossLoads();
            // Makes no request of its own: it is kept because its parent is.
            scene.CreateObject("KeeperChild", keeper.Transform).AddComponent<Probe>().Label = "KC";
            scene.CreateObject("Plain").AddComponent<Probe>().Label = "P";
            foreach (var p in scene.FindObject("Keeper")!.GetComponentsInChildren<Probe>(includeInactive: true))
                p.Journal = journal;
            scene.FindObject("Plain")!.GetComponent<Probe>()!.Journal = journal;
        });
        // Taken before the load, so that the destroyed object can still be asked whether it
        // exists.
        var keeper = tw.Find("Keeper");
        var child = tw.Find("KeeperChild");
        var plain = tw.Find("Plain");
        tw.Frames();
        journal.Clear();

        tw.World.Scenes.Load("Loading");
        tw.Frames(2);

        // The kept probes get neither Disabled nor a second Created, Enabled or Started; they
        // simply go on with their frame hooks in the new scene.
        Assert.Equal("K.Frame KC.Frame P.Frame K.AfterFrame KC.AfterFrame P.AfterFrame P.Disabled P.Destroyed " +
                     "K.Frame KC.Frame K.AfterFrame KC.AfterFrame", journal.Text());
        Assert.True(keeper.Exists());
        Assert.True(child.Exists());
        Assert.False(plain.Exists());
        Assert.Same(tw.World.Scenes.Kept, keeper.Scene);
        Assert.Same(tw.World.Scenes.Kept, child.Scene);
        Assert.Equal("Loading", tw.Scene.Name);
    }

    [Fact]
    public void Object_kept_in_the_build_function_wakes_with_the_scene()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var p = scene.CreateObject("Plain").AddComponent<Probe>();
            p.Label = "P";
            p.Journal = journal;
            var keeper = scene.CreateObject("Keeper");
            var k = keeper.AddComponent<Probe>();
            k.Label = "K";
            k.Journal = journal;
            keeper.KeepAcrossLoads();
            // Comes first in the expected journal, which shows that no hook runs before the build
            // function has returned.
            journal.Add("built");
        });
        tw.Frames();

        Assert.Equal("built P.Created P.Enabled K.Created K.Enabled P.Started K.Started P.Frame K.Frame P.AfterFrame K.AfterFrame", journal.Text());
        Assert.True(tw.Find("Keeper").ActiveInHierarchy);
        // Kept objects live in a scene of their own, though Find still reaches them.
        Assert.Same(tw.World.Scenes.Kept, tw.Find("Keeper").Scene);
    }

    [Fact]
    public void Only_top_level_objects_can_be_kept()
    {
        using var tw = new TestWorld(scene => scene.CreateObject("Child", scene.CreateObject("Parent").Transform));
        var child = tw.Find("Child");

        child.KeepAcrossLoads();

        Assert.Equal(new[] { "Child is not a top-level object and cannot be kept across loads." }, tw.Warnings);
        // The refusal leaves the child where it was, in the active scene under its parent.
        Assert.Same(tw.Scene, child.Scene);
    }
}
