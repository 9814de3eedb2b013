/*
 * Sets out the order in which a behaviour's hooks run: creation and enabling, start before the
 * first frame, the frame and after-frame steps, then disabling and destruction. Probes write their
 * hooks to a shared journal, and each test compares it with one line of text. Scenes are made by a
 * build function whose creation steps wait until it returns, so probes can be given their journal
 * and actions inside it. Other tests cover run order, objects made in mid-frame, hooks that throw,
 * and late starters among many destroyed objects.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// A lower run order goes first, so -5 comes before the probes with no attribute and 10 after
    /// them.
    /// </summary>
    [RunOrder(-5)]
    private sealed class Early : Probe { }

    [RunOrder(10)]
    private class Late : Probe { }

    /// <summary>
    /// Has no order of its own, so its place next to Late shows that the attribute is inherited.
    /// </summary>
    private sealed class Later : Late { }

    // "|" marks the start of a frame; entries without a label belong to the probe on "Obj" (a child of "Parent").
    [Theory]
    [InlineData("create", "Created Enabled | Started Frame AfterFrame | Frame AfterFrame")]
    [InlineData("disable, enable", "Created Enabled | Started Frame AfterFrame Disabled | Enabled | Frame AfterFrame")]
    [InlineData("authored disabled, enable", "Created | Enabled | Started Frame AfterFrame")]
    [InlineData("disable before the first frame", "Created Enabled Disabled | Enabled | Started Frame AfterFrame")]
    [InlineData("hide, show", "Created Enabled | Started Frame AfterFrame Disabled | Enabled | Frame AfterFrame")]
    [InlineData("hide, show the parent", "Created Enabled | Started Frame AfterFrame Disabled | Enabled | Frame AfterFrame")]
    [InlineData("disable while hidden, show, enable", "Created Enabled | Started Frame AfterFrame Disabled shown Enabled | Frame AfterFrame")]
    [InlineData("destroy", "Created Enabled | Started Frame AfterFrame destroy | Frame AfterFrame Disabled Destroyed |")]
    [InlineData("destroy the parent", "Created Enabled | Started Frame AfterFrame destroy | Frame AfterFrame Disabled Destroyed |")]
    [InlineData("destroy while disabled", "Created Enabled | Started Frame AfterFrame Disabled | Destroyed |")]
    [InlineData("destroy while hidden", "Created Enabled | Started Frame AfterFrame Disabled | Destroyed |")]
    [InlineData("remove the component", "Created Enabled | Started Frame AfterFrame | Frame AfterFrame Disabled Destroyed |")]
    [InlineData("destroy itself in its frame hook", "Created Enabled | Started Frame AfterFrame Disabled Destroyed |")]
    [InlineData("instantiate in its frame hook",
        "Created Enabled | Started Frame spawn T.Created T.Enabled spawned AfterFrame | T.Started Frame T.Frame AfterFrame T.AfterFrame")]
    public void Hooks_run_in_lifecycle_order(string scenario, string expected)
    {
        // The probe gets this list inside the build function, so its creation entries are recorded
        // too, ahead of the first frame mark.
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent");
            var p = scene.CreateObject("Obj", parent.Transform).AddComponent<Probe>();
            p.Journal = journal;
            p.Enabled = scenario != "authored disabled, enable";
        });
        var obj = tw.Find("Obj");
        var parent = tw.Find("Parent");
        var probe = obj.GetComponent<Probe>()!;
        var template = new Template("Spawned", root =>
        {
            var p = root.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "T";
        });

        // Puts the mark in before the frame runs. Entries between a frame's last hook and the next
        // mark thus come from calls the scenario made between frames.
        void Frame()
        {
            journal.Add("|");
            tw.Frames();
        }

        switch (scenario)
        {
            case "create":
                Frame();
                Frame();
                break;
            case "disable, enable":
                Frame();
                // Switching takes effect at once, not in the next frame, so Disabled lands before
                // the next mark. Started does not come again after the second enable: it runs once
                // in a behaviour's life.
                probe.Enabled = false;
                Frame();
                probe.Enabled = true;
                Frame();
                break;
            case "authored disabled, enable":
                Frame();
                // A behaviour that is off from the start is still created, since its object is
                // active; Enabled and Started wait for this switch and the frame after it.
                probe.Enabled = true;
                Frame();
                break;
            case "disable before the first frame":
                // Switched off between Enabled and its first frame, the probe has not started yet.
                // Started is held back until the frame after it is switched on again.
                probe.Enabled = false;
                Frame();
                probe.Enabled = true;
                Frame();
                break;
            case "hide, show":
            case "hide, show the parent":
                // Hiding the parent must give the same journal as hiding the object itself,
                // because what counts is whether the whole chain above the probe is active.
                var hidden = scenario == "hide, show" ? obj : parent;
                Frame();
                hidden.SetActive(false);
                Frame();
                hidden.SetActive(true);
                Frame();
                break;
            case "disable while hidden, show, enable":
                Frame();
                // The probe is now off for two reasons, its hidden object and its own switch.
                // Disabled is noted for the first, and neither the switch nor showing the object
                // adds an entry. Enabled comes when the last reason is gone, after "shown".
                obj.SetActive(false);
                probe.Enabled = false;
                obj.SetActive(true);
                journal.Add("shown");
                probe.Enabled = true;
                Frame();
                break;
            case "destroy":
            case "destroy the parent":
                Frame();
                (scenario == "destroy" ? obj : parent).Destroy();
                // Marks the request itself: a full frame of hooks still follows it before Disabled
                // and Destroyed. The last frame must stay empty.
                journal.Add("destroy");
                Frame();
                Frame();
                break;
            case "destroy while disabled":
            case "destroy while hidden":
                Frame();
                if (scenario == "destroy while disabled")
                    probe.Enabled = false;
                else
                    obj.SetActive(false);
                // The probe has already had Disabled, so the destroy must not send it again. It
                // gets no frame hooks either, just Destroyed at the end of the next frame.
                obj.Destroy();
                Frame();
                Frame();
                break;
            case "remove the component":
                Frame();
                // Removing a component is deferred like a destroy, with the same closing hooks
                // after one more frame, but the object it sat on lives on.
                obj.RemoveComponent(probe);
                Frame();
                Frame();
                Assert.Null(obj.GetComponent<Probe>());
                Assert.True(obj.Exists());
                break;
            case "destroy itself in its frame hook":
                // The request comes in the middle of the first frame, so the after-frame hook
                // still runs and the closing hooks follow in that same frame.
                probe.OnFrameDo = p => p.SceneObject.Destroy();
                Frame();
                Frame();
                break;
            case "instantiate in its frame hook":
                probe.OnFrameDo = p =>
                {
                    // Without this check each frame would spawn another copy.
                    if (p.World.Time.FrameCount != 1)
                        return;
                    // The two entries bracket the call and show that Created and Enabled of the
                    // new object run before Instantiate returns, while its Started waits for the
                    // next frame.
                    journal.Add("spawn");
                    p.Instantiate(template);
                    journal.Add("spawned");
                };
                Frame();
                Frame();
                break;
            default:
                // A misspelt scenario name fails the test instead of running nothing.
                throw new ArgumentException(scenario);
        }

        Assert.Equal(expected, journal.Text());
    }

    [Fact]
    public void Run_order_sorts_creation_start_and_frame_steps_then_construction_order()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var first = scene.CreateObject("First");
            // The objects are built in the order L, A, E, B, LL, which differs from the expected
            // run order, so passing by build order alone is not possible.
            first.AddComponent<Late>().Label = "L";
            first.AddComponent<Probe>().Label = "A";
            scene.CreateObject("Second").AddComponent<Early>().Label = "E";
            scene.CreateObject("Third", first.Transform).AddComponent<Probe>().Label = "B";
            scene.CreateObject("Fourth").AddComponent<Later>().Label = "LL";
            // The inactive ones must be included, because nothing is active while the build
            // function runs and the default search would find no probe.
            foreach (var p in first.GetComponentsInChildren<Probe>(includeInactive: true))
                p.Journal = journal;
            scene.FindObject("Second")!.GetComponent<Probe>()!.Journal = journal;
            scene.FindObject("Fourth")!.GetComponent<Probe>()!.Journal = journal;
        });

        // Created and Enabled run as a pair for one behaviour before the next gets its turn. With
        // orders -5 for E, 0 for A and B, and 10 for L and LL, ties fall back to construction
        // order.
        Assert.Equal("E.Created E.Enabled A.Created A.Enabled B.Created B.Enabled L.Created L.Enabled LL.Created LL.Enabled", journal.Text());
        journal.Clear();
        tw.Frames();
        // From here on the hooks run in phases: all starts, then all frame hooks, then all
        // after-frame hooks, each phase in run order.
        Assert.Equal(
            "E.Started A.Started B.Started L.Started LL.Started " +
            "E.Frame A.Frame B.Frame L.Frame LL.Frame " +
            "E.AfterFrame A.AfterFrame B.AfterFrame L.AfterFrame LL.AfterFrame",
            journal.Text());
    }

    [Fact]
    public void Objects_built_mid_frame_start_in_run_order_with_each_other()
    {
        var journal = new List<string>();
        var template = new Template("Pair", root =>
        {
            // The late probe is added first and sits on the root, so neither build order nor depth
            // in the tree can give the expected result.
            var late = root.AddComponent<Late>();
            late.Label = "L";
            late.Journal = journal;
            var early = root.CreateChild("Child").AddComponent<Early>();
            early.Label = "E";
            early.Journal = journal;
        });
        using var tw = new TestWorld(scene =>
            scene.CreateObject("Spawner").AddComponent<Probe>().OnFrameDo = p =>
            {
                if (p.World.Time.FrameCount == 1)
                    p.Instantiate(template);
            });

        // Frame 1 spawns the pair and frame 2 starts it. The spawner has no journal, so the
        // entries are all the pair's.
        tw.Frames(2);

        Assert.Equal("E.Created E.Enabled L.Created L.Enabled E.Started L.Started E.Frame L.Frame E.AfterFrame L.AfterFrame", journal.Text());
    }

    [Fact]
    public void Creation_steps_wait_until_the_build_function_is_done()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<Probe>();
            // Fields set after AddComponent must be in place when the creation steps run.
            a.Journal = journal;
            a.Label = "A";
            // B is made after A, so A can see it here only if the creation steps wait for the
            // whole build.
            a.OnCreatedDo = p => journal.Add(p.Scene.FindObject("B") is null ? "A misses B" : "A sees B");
            // During the build even an object that was never hidden does not count as active.
            Assert.False(a.SceneObject.ActiveInHierarchy);
            var b = scene.CreateObject("B", a.Transform).AddComponent<Probe>();
            b.Journal = journal;
            b.Label = "B";
            journal.Add("built");
        });

        // "built" stands before every hook, and A is created and enabled before B is created.
        Assert.Equal("built A.Created A sees B A.Enabled B.Created B.Enabled", journal.Text());
        Assert.True(tw.Find("B").ActiveInHierarchy);
    }

    [Fact]
    public void Object_hidden_in_the_build_function_wakes_only_when_shown()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var obj = scene.CreateObject("Obj");
            obj.AddComponent<Probe>().Journal = journal;
            // A hidden object delays creation as well, unlike a disabled behaviour on an active
            // object, which gets Created straight away.
            obj.SetActive(false);
        });
        tw.Frames();
        Assert.Empty(journal);

        // Created and Enabled, held back until now, run ahead of Started, which comes with the
        // next frame.
        tw.Find("Obj").SetActive(true);
        tw.Frames();

        Assert.Equal("Created Enabled Started Frame AfterFrame", journal.Text());
    }

    /// <summary>
    /// The last number is the count of logged errors over two frames: a failing creation or start
    /// hook is not tried again, so it logs once, while a failing frame hook is called each frame
    /// and logs twice.
    /// </summary>
    [Theory]
    [InlineData("OnCreated", "Good.Created Good.Enabled Good.Started Good.Frame Good.AfterFrame Good.Frame Good.AfterFrame", 1)]
    [InlineData("OnStarted", "Good.Created Good.Enabled Good.Started Good.Frame Good.AfterFrame Good.Frame Good.AfterFrame", 1)]
    [InlineData("OnFrame", "Good.Created Good.Enabled Good.Started Good.Frame Good.AfterFrame Good.Frame Good.AfterFrame", 2)]
    public void A_failing_hook_is_logged_and_the_others_still_run(string hook, string goodJournal, int errors)
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            // Made before Good, so it fails ahead of it in each step; an exception that got
            // through would cost Good its entries.
            var bad = scene.CreateObject("Bad").AddComponent<Probe>();
            Action<Probe> boom = _ => throw new InvalidOperationException("boom");
            switch (hook)
            {
                case "OnCreated": bad.OnCreatedDo = boom; break;
                case "OnStarted": bad.OnStartedDo = boom; break;
                case "OnFrame": bad.OnFrameDo = boom; break;
            }
            var good = scene.CreateObject("Good").AddComponent<Probe>();
            good.Journal = journal;
            good.Label = "Good";
        });

        tw.Frames(2);

        Assert.Equal(goodJournal, journal.Text());
        var logged = tw.Errors.ToList();
        Assert.Equal(errors, logged.Count);
        // The log line names the class, the hook and the object, which is what one needs to find
        // the culprit.
        Assert.All(logged, e => Assert.StartsWith($"Probe.{hook} on Bad failed: System.InvalidOperationException: boom", e));
    }

    [Fact]
    public void A_failing_hook_stops_the_frame_when_asked_to_rethrow()
    {
        using var tw = new TestWorld(scene =>
            scene.CreateObject("Bad").AddComponent<Probe>().OnFrameDo = _ => throw new InvalidOperationException("boom"),
            rethrow: true);

        // With rethrow on, the exception leaves the frame call instead of being logged, so a test
        // can fail on it.
        Assert.Throws<InvalidOperationException>(() => tw.Frames());
    }

    [Fact]
    public void A_behaviour_that_starts_late_runs_among_the_others_in_construction_order_through_any_number_of_destroys()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            for (int i = 0; i < 40; i++)
            {
                var p = scene.CreateObject("P" + i).AddComponent<Probe>();
                p.Label = i.ToString();
                p.Journal = journal;
                // P1 alone starts off, so it begins much later than neighbours that were built
                // after it.
                p.Enabled = i != 1;
            }
        });
        Probe Get(int i) => tw.Find("P" + i).GetComponent<Probe>()!;
        string Frame()
        {
            journal.Clear();
            tw.Frames();
            // Keeps the frame hooks and cuts the six characters of ".Frame", so "17.Frame" becomes
            // "17". After-frame entries do not match, as no dot stands right before their "Frame".
            return string.Join(" ", journal.Where(e => e.EndsWith(".Frame")).Select(e => e[..^6]));
        }
        // The expected numbers without P1, which the callers put in front by hand, and without the
        // multiples of 3 destroyed below.
        string Alive(params int[] gone) =>
            string.Join(" ", Enumerable.Range(0, 40).Where(i => i != 1 && i % 3 != 0 && !gone.Contains(i)).Select(i => i.ToString()));

        Frame();
        // Removes 0, 3, 6 and so on up to 39, 14 objects spread over the whole list, including
        // both of its ends.
        for (int i = 0; i < 40; i += 3)
            Get(i).SceneObject.Destroy();
        // The destroyed probes still run in this frame and go at its end, so its result is not
        // checked.
        Frame();
        // P1 starts last but was constructed second. With P0 gone it must run first, in front of
        // P2, not behind P38.
        Get(1).Enabled = true;
        Assert.Equal("1 " + Alive(), Frame());
        // These two are P1's direct neighbour and the last one in the list, so the second round of
        // removals touches both ends after the late insertion.
        Get(2).SceneObject.Destroy();
        Get(38).SceneObject.Destroy();
        Frame();
        Assert.Equal("1 " + Alive(2, 38), Frame());
    }
}
