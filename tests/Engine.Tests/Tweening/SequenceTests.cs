/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline and play them through
 * loops, easing, nesting and real time. The tests build a sequence in a TweenWorld, advance it by
 * whole frames, and compare the values in the boxes with the timeline worked out by hand. Frames
 * last 0.25 seconds unless a test passes another length, so entry i of a recorded list shows the
 * state at (i + 1) * 0.25. Building has to come before the first frame, and the last test pins
 * that rule.
 */
using System.Numerics;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Engine.Tests;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_and_intervals_lay_items_out_on_one_timeline()
    {
        using var w = new TweenWorld();
        Box a = new(), b = new(), c = new(), d = new();
        var seq = w.Tweens.NewSequence()
            .Append(w.Linear(a, 4, 1))          // 0 .. 1
            .Join(w.Linear(b, 4, 0.5f))         // 0 .. 0.5
            .AppendInterval(0.5f)               // 1 .. 1.5
            .Append(w.Linear(c, 4, 0.5f))       // 1.5 .. 2
            .Insert(0.25f, w.Linear(d, 4, 0.5f)); // 0.25 .. 0.75

        // The length is the latest end of any item, here the third tween's at 2.
        Assert.Equal(2f, seq.Duration);
        var frames = new List<(float A, float B, float C, float D)>();
        for (int i = 0; i < 8; i++)
        {
            w.Frames(1);
            frames.Add((a.Value, b.Value, c.Value, d.Value));
        }

        // The second column gains 2 a frame because that tween covers 4 in half a second. The last
        // one starts a frame later, so it first shows 2 in the second row.
        Assert.Equal(new[]
        {
            (1f, 2f, 0f, 0f),
            (2f, 4f, 0f, 2f),
            (3f, 4f, 0f, 4f),
            (4f, 4f, 0f, 4f),
            (4f, 4f, 0f, 4f),
            (4f, 4f, 0f, 4f),
            (4f, 4f, 2f, 4f),
            (4f, 4f, 4f, 4f),
        }, frames);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_prepended_interval_and_an_item_delay_push_items_later()
    {
        using var w = new TweenWorld();
        Box a = new(), b = new();
        var seq = w.Tweens.NewSequence()
            .Append(w.Linear(a, 4, 1))
            .Join(w.Linear(b, 4, 0.5f).WithDelay(1))
            .PrependInterval(0.5f);

        // The delayed tween first spans 1 to 1.5, and the prepended interval then shifts
        // everything by 0.5: the first tween runs 0.5 to 1.5 and the second 1.5 to 2.
        Assert.Equal(2f, seq.Duration);
        var values = new List<(float, float)>();
        for (int i = 0; i < 8; i++)
        {
            w.Frames(1);
            values.Add((a.Value, b.Value));
        }
        Assert.Equal((0f, 0f), values[1]);
        Assert.Equal((1f, 0f), values[2]);
        Assert.Equal((4f, 0f), values[5]);
        Assert.Equal((4f, 2f), values[6]);
        Assert.Equal((4f, 4f), values[7]);
    }

    [Fact]
    public void Each_item_reads_its_start_value_when_it_begins()
    {
        // Up, down, up again on one value: the second item must start from 1, not from the 0 seen when it was made.
        using var w = new TweenWorld(0.125f);
        var alpha = new Box();
        w.Tweens.NewSequence()
            .Append(w.Linear(alpha, 1, 0.25f))
            .Append(w.Linear(alpha, 0, 0.25f))
            .Append(w.Linear(alpha, 1, 0.25f));

        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f }, w.Sample(6, () => alpha.Value));
    }

    [Fact]
    public void Callbacks_on_the_timeline_run_at_their_time_before_the_sequence_completes()
    {
        using var w = new TweenWorld();
        var log = new List<string>();
        var box = new Box();
        w.Tweens.NewSequence()
            .Append(w.Linear(box, 1, 1))
            .InsertCallback(0.5f, () => log.Add($"half {box.Value}"))
            .AppendCallback(() => log.Add($"end {box.Value}"))
            .OnCompleted(() => log.Add("complete"))
            .OnKilled(() => log.Add("kill"));

        w.Frames(1);
        Assert.Empty(log);
        w.Frames(1);
        // The box already holds 0.5 when the callback runs, so tweens are updated to that moment
        // first.
        Assert.Equal(new[] { "half 0.5" }, log);
        w.Frames(2);
        // At the end the order is fixed: the timeline callback, then completion, then the kill
        // notice.
        Assert.Equal(new[] { "half 0.5", "end 1", "complete", "kill" }, log);
    }

    [Fact]
    public void A_restarting_sequence_winds_every_item_back_to_its_start()
    {
        using var w = new TweenWorld();
        Box x = new(), y = new();
        int calls = 0;
        var seq = w.Tweens.NewSequence()
            .Append(w.Linear(x, 1, 0.5f))
            .Append(w.Linear(y, 1, 0.5f))
            .AppendCallback(() => calls++)
            .WithLoops(2);

        var frames = new List<(float, float)>();
        for (int i = 0; i < 8; i++)
        {
            w.Frames(1);
            frames.Add((x.Value, y.Value));
        }

        // The fourth row falls exactly on the loop boundary and shows the new pass at its start,
        // not (1, 1). Only the final pass leaves the end values standing.
        Assert.Equal(new[]
        {
            (0.5f, 0f), (1f, 0f), (1f, 0.5f), (0f, 0f), // the second loop begins: both wound back
            (0.5f, 0f), (1f, 0f), (1f, 0.5f), (1f, 1f),
        }, frames);
        // The callback sits on the very end of the timeline, yet runs once in each pass even when
        // the frame lands on the boundary.
        Assert.Equal(2, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_as_one_item_and_is_wound_back_with_it()
    {
        using var w = new TweenWorld();
        Box x = new(), y = new(), z = new();
        var inner = w.Tweens.NewSequence()
            .Append(w.Linear(x, 1, 0.5f))
            .Append(w.Linear(y, 1, 0.5f));
        var outer = w.Tweens.NewSequence()
            .Append(inner)
            .Append(w.Linear(z, 1, 0.5f))
            .WithLoops(2);

        Assert.Equal(1.5f, outer.Duration);
        var frames = new List<(float, float, float)>();
        for (int i = 0; i < 12; i++)
        {
            w.Frames(1);
            frames.Add((x.Value, y.Value, z.Value));
        }

        Assert.Equal((1f, 0.5f, 0f), frames[2]);
        Assert.Equal((1f, 1f, 0.5f), frames[4]);
        // At 1.5 seconds the outer loop restarts, and the winding back reaches through the inner
        // sequence to both of its boxes.
        Assert.Equal((0f, 0f, 0f), frames[5]);
        Assert.Equal((0.5f, 0f, 0f), frames[6]);
        Assert.Equal((1f, 1f, 1f), frames[11]);
        Assert.False(inner.IsActive || outer.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_with_easing_comes_back_exactly_to_where_it_began()
    {
        using var w = new TweenWorld(0.125f);
        // Start values with no exact binary form would expose drift if the way back were computed
        // by subtracting steps, since the checks use no tolerance.
        Box x = new() { Value = 0.2f }, y = new() { Value = -3.1f };
        w.Tweens.NewSequence()
            .Append(w.Linear(x, 0.9f, 0.5f).WithEase(Ease.InOutQuad))
            .Append(w.Linear(y, 5.3f, 0.25f).WithEase(Ease.OutBounce))
            .WithEase(Ease.InOutSine)
            .WithLoops(4, LoopMode.Yoyo);

        // One pass lasts 0.75 seconds, which is 6 frames: forward here, backward in the next 6,
        // and the last 12 cover passes three and four.
        w.Frames(6);
        Assert.Equal((0.9f, 5.3f), (x.Value, y.Value));
        w.Frames(6);
        Assert.Equal((0.2f, -3.1f), (x.Value, y.Value));
        w.Frames(12);
        Assert.Equal((0.2f, -3.1f), (x.Value, y.Value));
    }

    [Fact]
    public void An_endless_item_keeps_an_endless_sequence_playing_on_real_time()
    {
        // A glow that turns once a second and pulses its alpha every half second, while the game is paused.
        using var w = new TweenWorld(0.125f);
        var glow = w.Scene.CreateObject("Glow").Transform;
        var alpha = new Box { Value = 1 };
        var seq = w.Tweens.NewSequence()
            .Append(glow.RotateBy(360, Vector3.UnitZ, 1).WithEase(Ease.Linear).WithLoops(-1))
            .Join(w.Linear(alpha, 0.1f, 0.5f).WithLoops(-1, LoopMode.Yoyo))
            .WithLoops(-1)
            .UseUnscaledTime();
        // Game time stands still from here on, so any movement comes from unscaled time.
        w.World.Time.TimeScale = 0;

        Assert.True(float.IsPositiveInfinity(seq.Duration));
        w.Frames(2);
        AssertNear(Vector3.UnitY, glow.Right); // a quarter turn
        // A quarter second is half of the pulse from 1 to 0.1, so the alpha is 0.55.
        Assert.Equal(0.55f, alpha.Value, 5);
        w.Frames(6);
        AssertNear(Vector3.UnitX, glow.Right);
        Assert.Equal(1f, alpha.Value);
        // Ten more seconds are whole turns and whole pulses, so both values must come back
        // unchanged.
        w.Frames(80);
        AssertNear(Vector3.UnitX, glow.Right);
        Assert.Equal(1f, alpha.Value);
        Assert.True(seq.IsActive);

        glow.SceneObject.Destroy();
        w.Frames(2); // destroyed at the end of the first, noticed in the second
        Assert.False(seq.IsActive); // the sequence took its first item's target
    }

    [Fact]
    public void A_sequence_is_built_before_it_plays_from_tweens_that_have_not_begun()
    {
        using var w = new TweenWorld();
        var box = new Box();
        // Belongs to no sequence, so it begins by itself in the frame run below.
        var playing = w.Linear(box, 1, 1);
        var seq = w.Tweens.NewSequence().Append(w.Linear(box, 1, 1));
        var inside = w.Linear(box, 2, 1);
        seq.Append(inside);
        w.Frames(1);

        // A tween that has begun, or that already belongs to a sequence, is a bad argument.
        // Extending a sequence that is playing, or delaying an item inside it, is a bad state, so
        // those two throw the other type.
        Assert.Throws<ArgumentException>(() => w.Tweens.NewSequence().Append(playing));
        Assert.Throws<ArgumentException>(() => w.Tweens.NewSequence().Append(inside));
        Assert.Throws<InvalidOperationException>(() => seq.Append(w.Linear(box, 3, 1)));
        Assert.Throws<InvalidOperationException>(() => inside.WithDelay(1));
    }

    /// <summary>
    /// Rotated directions carry float rounding, so they are compared by distance instead of
    /// exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
