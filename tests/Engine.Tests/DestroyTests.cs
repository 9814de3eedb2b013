/*
 * Pins down that destroying is deferred: an object asked to go stays findable and keeps running
 * its hooks until the end of the frame, then it and its children get their closing hooks and are
 * gone. Probes write each hook to a shared journal, so the tests compare one line of text that
 * shows the order across objects. Most tests run one frame first and clear the journal, which
 * keeps the creation and start entries out of the expected text.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class DestroyTests
{
    [Fact]
    public void Destroyed_tree_stays_until_the_end_of_the_frame_then_is_gone()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.AddComponent<Marked>();
            var p = parent.AddComponent<Probe>();
            p.Label = "P";
            var c = scene.CreateObject("Child", parent.Transform).AddComponent<Probe>();
            c.Label = "C";
            scene.CreateObject("Other");
            scene.CreateObject("Last");
        });
        var parent = tw.Find("Parent");
        var child = tw.Find("Child");
        var parentProbe = parent.GetComponent<Probe>()!;
        var childProbe = child.GetComponent<Probe>()!;
        // The journal is attached after the world is built, so creation entries are not in it; the
        // frame below uses up the start hooks before the clear.
        parentProbe.Journal = childProbe.Journal = journal;
        tw.Frames();
        journal.Clear();

        // Records in one entry whether both objects exist, whether search by name works, and
        // whether the component is found on its object and across the scenes.
        void Seen(string when) => journal.Add(
            $"{when}: exists={parent.Exists()}/{child.Exists()} found={tw.Scene.FindObject("Child") is not null} " +
            $"component={parent.GetComponent<Marked>() is not null} first={tw.World.Scenes.FindFirst<IMarker>() is not null}");

        // Asking twice must count once. Both calls come from the parent's own frame hook, so the
        // child's frame hook and both after-frame hooks are still due when the request is made.
        parentProbe.OnFrameDo = _ =>
        {
            parent.Destroy();
            parent.Destroy();
            Seen("frame");
        };
        childProbe.OnAfterFrameDo = _ => Seen("after");
        tw.Frames();

        Assert.Equal(
            "P.Frame frame: exists=True/True found=True component=True first=True C.Frame " +
            "P.AfterFrame C.AfterFrame after: exists=True/True found=True component=True first=True " +
            "P.Disabled C.Disabled P.Destroyed C.Destroyed",
            journal.Text());
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.False(parentProbe.Exists());
        // The reference stays an ordinary non-null object after the destroy, so a null check does
        // not tell that it is gone; Exists does. Its probe still points back to it, but its
        // component lookups come back empty.
        Assert.NotNull(parent);
        Assert.Same(parent, parentProbe.SceneObject);
        Assert.Null(parent.GetComponent<Marked>());
        Assert.Null(tw.Scene.FindObject("Child"));
        Assert.Null(tw.World.Scenes.FindFirst<IMarker>());
        // Taking out the first root must leave the others in their order.
        Assert.Equal(new[] { "Other", "Last" }, Enumerable.Range(0, tw.Scene.RootCount).Select(i => tw.Scene.GetRoot(i).Name));

        // A further frame shows that the doubled request did not leave a second destroy waiting.
        tw.Frames();
        Assert.Equal(1, journal.Count(e => e == "P.Destroyed"));
    }

    [Fact]
    public void Destroying_a_child_takes_it_out_of_its_parent()
    {
        using var tw = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent");
            scene.CreateObject("A", parent.Transform);
            scene.CreateObject("B", parent.Transform);
        });
        var parent = tw.Find("Parent");

        tw.Find("A").Destroy();
        // The child still counts until the frame has run, so code that loops over children right
        // after a destroy sees the old number.
        Assert.Equal(2, parent.Transform.ChildCount);
        tw.Frames();

        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal("B", parent.Transform.GetChild(0).SceneObject.Name);
        Assert.True(parent.Exists());
    }

    [Fact]
    public void Destroys_asked_for_by_destroy_hooks_happen_in_the_same_frame()
    {
        var journal = new List<string>();
        using var tw = new TestWorld(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<Probe>();
            var b = scene.CreateObject("B").AddComponent<Probe>();
            a.Label = "A";
            b.Label = "B";
            a.Journal = b.Journal = journal;
            // B's destroy is asked for while A's is being carried out, so the end-of-frame step
            // has to pick up requests that arrive as it works. If it took a fixed list at its
            // start, B would live until the next frame.
            a.OnDestroyedDo = _ => b.SceneObject.Destroy();
        });
        tw.Frames();
        journal.Clear();
        tw.Find("A").Destroy();

        tw.Frames();

        Assert.Equal("A.Frame B.Frame A.AfterFrame B.AfterFrame A.Disabled A.Destroyed B.Disabled B.Destroyed", journal.Text());
        Assert.Equal(0, tw.Scene.RootCount);
    }

    [Fact]
    public void Frame_walk_survives_destroys_and_spawns_inside_it()
    {
        var journal = new List<string>();
        var template = new Template("New", root =>
        {
            var p = root.AddComponent<Probe>();
            p.Label = "N";
            p.Journal = journal;
        });
        using var tw = new TestWorld(scene =>
        {
            for (int i = 0; i < 4; i++)
            {
                var p = scene.CreateObject($"O{i}").AddComponent<Probe>();
                p.Label = $"{i}";
                p.Journal = journal;
            }
        });
        var first = tw.Find("O0").GetComponent<Probe>()!;
        tw.Frames();
        journal.Clear();
        first.OnFrameDo = p =>
        {
            // The frame run before the clear was number 1, so the hook acts in frame 2 and does
            // nothing in frame 3.
            if (p.World.Time.FrameCount != 2)
                return;
            // O1 to O3 have not had their frame hook yet. They must still get it in this frame,
            // along with the after-frame hook.
            for (int i = 1; i < 4; i++)
                tw.Find($"O{i}").Destroy();
            p.Instantiate(template);
            p.Instantiate(template);
        };

        tw.Frames(2);

        // The new objects get Created and Enabled inside each Instantiate call, but do not join
        // the walk already under way: their Started and first Frame come in frame 3, after which
        // they run behind object 0.
        Assert.Equal(
            "0.Frame N.Created N.Enabled N.Created N.Enabled 1.Frame 2.Frame 3.Frame " +
            "0.AfterFrame 1.AfterFrame 2.AfterFrame 3.AfterFrame " +
            "1.Disabled 1.Destroyed 2.Disabled 2.Destroyed 3.Disabled 3.Destroyed " +
            "N.Started N.Started 0.Frame N.Frame N.Frame 0.AfterFrame N.AfterFrame N.AfterFrame",
            journal.Text());
    }
}
