/*
 * Follows tweens and routines through a scene load, some tied to an object that goes with its
 * scene and some to one that is kept. Both kinds of work are endless, so they stop only if their
 * owner's end stops them. The stray counts are read before the load, right after it, and one frame
 * later, when they must be back to zero.
 */
using System.Collections;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Engine.Tests;

/// <summary>The counts a soak run reads after a scene load: timed work whose owner went with its scene.</summary>
public class LeftoverCountTests
{
    [Fact]
    public void Work_owned_by_an_unloaded_scene_is_counted_until_the_next_frame_ends_it()
    {
        var value = new float[1];
        Probe? host = null, kept = null;
        using var tw = new TestWorld(scene =>
        {
            host = scene.CreateObject("Host").AddComponent<Probe>();
            kept = scene.CreateObject("Kept").AddComponent<Probe>();
        });
        tw.World.Scenes.Keep(kept!.SceneObject);
        tw.Frames();
        host!.StartRoutine(Forever());
        kept.StartRoutine(Forever());
        // The host owns this tween through WithHost and the next one by being its target; either
        // tie is enough to make the tween stray. The third belongs to the kept probe and must live
        // on.
        tw.World.Tweens.To(value, () => value[0], v => value[0] = v, 1f, 1f).WithLoops(-1).WithHost(host);
        tw.World.Tweens.To(host, () => value[0], v => value[0] = v, 1f, 1f).WithLoops(-1);
        tw.World.Tweens.To(value, () => value[0], v => value[0] = v, 1f, 1f).WithLoops(-1).WithHost(kept);
        tw.Frames();
        Assert.Equal((0, 0), (tw.World.Tweens.StrayCount, tw.World.Routines.StrayCount));

        // The load is carried out during the frame that follows.
        tw.World.Scenes.Load("Loading");
        tw.Frames();

        // The host's routines ended with it; its tweens are ended by the next frame's tween step.
        Assert.False(tw.World.Scenes.IsLive(host));
        Assert.True(tw.World.Scenes.IsLive(kept));
        // A plain array is not part of a scene and counts as live, so having it as target does not
        // make a tween stray.
        Assert.True(tw.World.Scenes.IsLive(value));
        Assert.Equal(0, tw.World.Routines.StrayCount);
        Assert.Equal(2, tw.World.Tweens.StrayCount);
        tw.Frames();
        Assert.Equal((0, 0), (tw.World.Tweens.StrayCount, tw.World.Routines.StrayCount));
        // What is left is the kept probe's own tween and routine.
        Assert.Equal((1, 1), (tw.World.Tweens.ActiveCount, tw.World.Routines.RunningCount));
    }

    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }
}
