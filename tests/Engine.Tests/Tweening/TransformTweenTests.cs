/*
 * Plays transform tweens in a TweenWorld stepped by hand and compares positions, scales and
 * directions after a known number of frames. Each test builds its objects, starts the tweens, and
 * then lets w.Frames supply the time, so frame count times frame length is the tween time.
 * AssertNear takes the results that pass through rotation or parent maths.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Engine.Tests;

public class TransformTweenTests
{
    [Fact]
    public void Move_scale_and_rotate_reach_their_targets_in_world_and_local_terms()
    {
        using var w = new TweenWorld();
        var parent = w.Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        var child = w.Scene.CreateObject("Child", parent).Transform;
        var other = w.Scene.CreateObject("Other").Transform;

        // The target is a world position. The parent stands at x = 10 and grows to scale 3 on the
        // way, so landing on (2, 4, 0) needs the parent's current transform, not the one at the
        // start.
        child.MoveTo(new Vector3(2, 4, 0), 1).WithEase(Ease.Linear);
        other.MoveLocalTo(new Vector3(0, 0, 8), 1).WithEase(Ease.Linear);
        parent.ScaleTo(3, 0.5f);
        other.RotateTo(new Vector3(0, 90, 0), 0.5f);

        // Two frames of 0.25 s end both half-second tweens and bring the one-second local move to
        // half of 8.
        w.Frames(2);
        Assert.Equal(new Vector3(0, 0, 4), other.LocalPosition);
        Assert.Equal(new Vector3(3), parent.LocalScale);
        AssertNear(Vector3.UnitX, other.Forward);
        w.Frames(2);
        AssertNear(new Vector3(2, 4, 0), child.Position);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void Rotate_by_turns_about_the_objects_own_axis_and_a_full_turn_loops_seamlessly()
    {
        using var w = new TweenWorld(0.125f);
        var spinner = w.Scene.CreateObject("Spinner").Transform;
        spinner.LocalRotation = Rotations.Euler(0, 90, 0); // its forward is world +X
        var tween = spinner.RotateBy(360, Vector3.UnitZ, 1).WithEase(Ease.Linear).WithLoops(-1);

        w.Frames(2);
        AssertNear(new Vector3(0, 0, 1), spinner.Up); // a quarter turn about world +X
        AssertNear(Vector3.UnitX, spinner.Forward);
        for (int turn = 0; turn < 3; turn++)
        {
            // Eight frames of 0.125 s are one whole turn, so a jump at the loop seam would move Up
            // away from its quarter-turn place.
            w.Frames(8);
            AssertNear(new Vector3(0, 0, 1), spinner.Up);
        }
        Assert.True(tween.IsActive);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
