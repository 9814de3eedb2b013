/*
 * Checks the value a tween writes at each moment, through delays, loop modes, From and Relative,
 * time scale, pausing and creation in mid-frame. Most tests animate a Box linearly in a TweenWorld
 * and read it with Sample, which steps a frame before each reading, so index i holds the value
 * after i + 1 frames. Frame times are binary fractions, which lets many checks demand exact
 * equality. FloatComparer serves where loop arithmetic may round.
 */
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Engine.Tests;

public class TweenTimingTests
{
    [Fact]
    public void A_tween_plays_from_its_start_value_to_its_end_and_then_ends()
    {
        using var w = new TweenWorld();
        var box = new Box { Value = 2 };
        var tween = w.Linear(box, 10, 1);

        // The way from 2 to 10 takes four frames of 2 each, and the fifth reading shows that
        // nothing is written past the end.
        Assert.Equal(new[] { 4f, 6f, 8f, 10f, 10f }, w.Sample(5, () => box.Value));
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(2f, tween.StartValue);
    }

    [Fact]
    public void A_delay_holds_the_start_and_its_value_is_read_when_the_delay_ends()
    {
        using var w = new TweenWorld();
        var box = new Box();
        bool started = false;
        w.Linear(box, 4, 1).WithDelay(0.5f).OnStarted(() => started = true);

        w.Frames(1);
        box.Value = 2; // changed during the delay: the tween starts from here
        Assert.False(started);
        // The first reading is at 0.5 s, just as the delay ends, so it is still 2. The remaining 2
        // units then take four frames of 0.5. Had the start been read at creation, the steps would
        // be 1 each.
        Assert.Equal(new[] { 2f, 2.5f, 3f, 3.5f, 4f }, w.Sample(5, () => box.Value));
        Assert.True(started);
    }

    [Fact]
    public void Yoyo_loops_retrace_the_eased_curve_and_land_exactly_on_the_start()
    {
        using var w = new TweenWorld();
        // Neither 0.3 nor 0.7 is exact in binary, so the equality checks below would catch an end
        // point that was computed with rounding.
        var box = new Box { Value = 0.3f };
        var tween = w.Tweens.To(box, () => box.Value, v => box.Value = v, 0.7f, 1).WithEase(Ease.InOutCubic).WithLoops(2, LoopMode.Yoyo);

        var values = w.Sample(8, () => box.Value);

        Assert.Equal(0.7f, values[3]);
        // Index 0 is 0.25 s and index 6 is 1.75 s. The way back must run the same curve in
        // reverse, not ease afresh from the far end.
        Assert.Equal(values[0], values[6]); // 0.25 s into the first loop looks like 0.25 s before the end of the second
        Assert.Equal(values[1], values[5]);
        Assert.Equal(0.3f, values[7]); // bit for bit
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_is_back_on_its_start_after_every_even_loop()
    {
        using var w = new TweenWorld(0.125f);
        var box = new Box { Value = 1.1f };
        w.Tweens.To(box, () => box.Value, v => box.Value = v, 7.3f, 0.75f).WithEase(Ease.OutBack).WithLoops(-1, LoopMode.Yoyo);

        for (int round = 0; round < 50; round++)
        {
            w.Frames(12); // 1.5 s: there and back
            // Compared without tolerance through 600 frames, so an error that built up from loop
            // to loop would fail the test.
            Assert.Equal(1.1f, box.Value);
        }
    }

    [Fact]
    public void Restart_loops_carry_the_leftover_time_into_the_next_loop_and_do_not_drift()
    {
        using var w = new TweenWorld();
        var box = new Box();
        w.Linear(box, 10, 0.625f).WithLoops(-1);

        // 0.75 s is 0.125 s into the second loop, not its start.
        var values = w.Sample(6, () => box.Value);
        // The fifth reading is at 1.25 s, exactly two loops, and counts as the start of the third
        // loop: 0, not 10.
        Assert.Equal(new[] { 4f, 8f, 2f, 6f, 0f, 4f }, values, new FloatComparer(1e-5f));

        w.Frames(394); // 100 s: 160 whole loops
        Assert.Equal(0f, box.Value, 5);
        w.Frames(1);
        Assert.Equal(4f, box.Value, 5);
    }

    [Fact]
    public void Incremental_loops_go_on_from_where_the_last_one_ended()
    {
        using var w = new TweenWorld();
        var box = new Box { Value = 1 };
        // Each loop adds the same 2 units: 1 to 3, 3 to 5, 5 to 7.
        w.Linear(box, 3, 1).WithLoops(3, LoopMode.Incremental);

        var values = w.Sample(13, () => box.Value);

        Assert.Equal(4f, values[5]); // 1.5 s: half way through the second loop
        Assert.Equal(7f, values[11]);
        Assert.Equal(7f, values[12]);
    }

    [Fact]
    public void From_and_relative_set_where_a_tween_begins_and_ends()
    {
        using var w = new TweenWorld();
        var from = new Box { Value = 100 };
        var relative = new Box { Value = 2 };
        // From replaces the Box's 100 as the start, so the first frame gives 6 + 4 / 4 = 7.
        w.Linear(from, 10, 1).From(6);
        // Relative makes the 4 a distance from the start value: 2 + 4 = 6.
        w.Linear(relative, 4, 1).Relative();

        w.Frames(1);
        Assert.Equal(7f, from.Value);
        w.Frames(3);
        Assert.Equal(10f, from.Value);
        Assert.Equal(6f, relative.Value);
    }

    [Fact]
    public void At_time_scale_0_a_scaled_tween_stands_still_and_an_unscaled_one_plays_on()
    {
        using var w = new TweenWorld();
        var scaled = new Box();
        var unscaled = new Box();
        w.Linear(scaled, 4, 1);
        w.Linear(unscaled, 4, 1).UseUnscaledTime();

        w.World.Time.TimeScale = 0;
        w.Frames(2);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(2f, unscaled.Value);

        // Two frames now give the scaled tween 2 x 0.125 s, a quarter of its way, while the
        // unscaled one gets its full last half second.
        w.World.Time.TimeScale = 0.5f;
        w.Frames(2);
        Assert.Equal(1f, scaled.Value);
        Assert.Equal(4f, unscaled.Value);
    }

    [Fact]
    public void A_paused_tween_keeps_its_place_until_it_plays_again()
    {
        using var w = new TweenWorld();
        var box = new Box();
        var tween = w.Linear(box, 4, 1);

        w.Frames(1);
        tween.Pause();
        w.Frames(3);
        Assert.Equal(1f, box.Value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        w.Frames(1);
        // One step on from 1. The three paused frames are not made up for, or the tween would be
        // at its end.
        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void A_tween_made_during_a_frame_begins_with_the_next_frame()
    {
        using var w = new TweenWorld();
        var box = new Box();
        var maker = w.Scene.CreateObject("Maker").AddComponent<TweenMaker>();
        maker.Make = () => w.Linear(box, 4, 1);

        w.Frames(1);
        // The tween was made inside the frame's OnFrame call, and that frame's time does not count
        // for it.
        Assert.Equal(0d, maker.Made!.Elapsed);
        w.Frames(1);
        Assert.Equal(1f, box.Value);
    }

    private sealed class TweenMaker : Behaviour
    {
        public Func<Tween>? Make;
        public Tween? Made;

        /// <summary>
        /// OnFrame runs every frame, but only the first makes a tween. Make must be set before that
        /// frame.
        /// </summary>
        protected internal override void OnFrame() => Made ??= Make!();
    }
}

internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Closeness within a tolerance is not transitive, so no finer hash could promise equal codes
    /// for all equal pairs. A constant keeps that contract.
    /// </summary>
    public int GetHashCode(float value) => 0;
}
