/*
 * Checks how components are found, by class, base class or interface, from one object and across
 * the loaded scenes. The first test builds a small fixed tree and searches it from the root down
 * and from the deepest object up. The second follows a world-wide search as the matching objects
 * are destroyed, kept across loads and hidden. Labels on the probes tell which of several matches
 * came back.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class ComponentLookupTests
{
    // Root [Host]
    //   Hidden (hidden) [Probe h]
    //   Shown [Probe s]
    //     Deep [Probe d, Marked]
    private static void Build(Scene scene)
    {
        var root = scene.CreateObject("Root");
        root.AddComponent<Host>();
        var hidden = scene.CreateObject("Hidden", root.Transform);
        hidden.AddComponent<Probe>().Label = "h";
        hidden.SetActive(false);
        var shown = scene.CreateObject("Shown", root.Transform);
        shown.AddComponent<Probe>().Label = "s";
        var deep = scene.CreateObject("Deep", shown.Transform);
        deep.AddComponent<Probe>().Label = "d";
        deep.AddComponent<Marked>();
    }

    [Fact]
    public void Lookups_search_self_then_children_or_parents()
    {
        using var tw = new TestWorld(Build);
        var root = tw.Find("Root");
        var deep = tw.Find("Deep");

        Assert.IsType<Host>(root.GetComponent<Behaviour>());
        Assert.Null(root.GetComponent<IMarker>());
        Assert.Same(deep.GetComponent<Marked>(), root.GetComponentInChildren<IMarker>());
        // Hidden is created before Shown, so a search that did not skip inactive objects would
        // answer "h" here, as the next line does on purpose.
        Assert.Equal("s", root.GetComponentInChildren<Probe>()!.Label);
        Assert.Equal("h", root.GetComponentInChildren<Probe>(includeInactive: true)!.Label);
        Assert.Equal("s d", string.Join(" ", root.GetComponentsInChildren<Probe>().Select(p => p.Label)));
        Assert.Equal("h s d", string.Join(" ", root.GetComponentsInChildren<Probe>(includeInactive: true).Select(p => p.Label)));
        // The object a search starts from is held to the same rule as its children: Hidden's own
        // probe is left out because Hidden is inactive.
        Assert.Null(tw.Find("Hidden").GetComponentInChildren<Probe>());

        // The upward search begins at the object itself, so Deep's own probe wins over the one on
        // Shown.
        Assert.Equal("d", deep.GetComponentInParent<Probe>()!.Label);
        Assert.Same(root.GetComponent<Host>(), deep.GetComponentInParent<Host>());
        Assert.Null(root.GetComponentInParent<Marked>());
        Assert.True(deep.GetComponent<Probe>()!.TryGetComponent<IMarker>(out _));
    }

    [Fact]
    public void FindFirst_looks_in_the_active_scene_first_then_in_the_kept_objects()
    {
        using var tw = new TestWorld(scene =>
        {
            var probe = scene.CreateObject("InScene").AddComponent<Probe>();
            probe.Label = "scene";
            // The destroy is asked for as soon as the probe is created but is carried out at the
            // end of a frame, so the first lookup below still finds this probe.
            probe.OnCreatedDo = p => p.SceneObject.Destroy();
        });
        var kept = tw.Scene.CreateObject("Kept");
        kept.AddComponent<Probe>().Label = "kept";
        kept.AddComponent<Marked>();
        kept.KeepAcrossLoads();

        Assert.Equal("scene", tw.World.Scenes.FindFirst<Probe>()!.Label);
        Assert.Same(kept.GetComponent<Marked>(), tw.World.Scenes.FindFirst<IMarker>());
        tw.Frames();
        Assert.Equal("kept", tw.World.Scenes.FindFirst<Probe>()!.Label);
        // The kept object is the last one with a probe, so hiding it leaves nothing for a search
        // of active objects.
        kept.SetActive(false);
        Assert.Null(tw.World.Scenes.FindFirst<Probe>());
        Assert.NotNull(tw.World.Scenes.FindFirst<Probe>(includeInactive: true));
    }
}
