/*
 * Pins down the frame-by-frame timing of TimerController: when it starts, calls back, completes,
 * stops and restarts. Most tests build a Rig, which runs a game with only a timer host and writes
 * events and callbacks to a journal with their frame numbers. They usually step one frame, start
 * the timer, step further and compare the journal. Steps of 0.25 seconds are exact in binary, so
 * many remaining times can be compared exactly.
 */
using Keldra.Controller;

namespace Wavewarden.Game.Tests;

public class TimerTests
{
    /// <summary>A timer on a host in an otherwise empty scene, with everything it reports written down.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestGame Game;
        public readonly TimerController Timer;
        public readonly List<string> Journal = new();

        public Rig(float delta)
        {
            Game = new TestGame(scene => scene.CreateObject("Host").AddComponent<TimerHost>(), delta);
            Host = Game.Find<TimerHost>();
            Timer = new TimerController(Host);
            // Records IsRunning as the event is raised; the tests expect False, so the start is
            // announced before the timer counts as running.
            Timer.OnTimerStarted += () => Journal.Add($"started running={Timer.IsRunning}");
            Timer.OnTimerCompleted += () => Journal.Add($"completed frame={Game.World.Time.FrameCount}");
        }

        public TimerHost Host { get; }

        public void Callback(float remaining) => Journal.Add($"left {remaining} frame={Game.World.Time.FrameCount}");

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The count is the duration divided by the frame time, rounded up: 0.9 / 0.25 = 3.6 gives 4,
    /// and 1.1 / 0.25 = 4.4 gives 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0.9f, 0.25f, 4)]
    [InlineData(1.1f, 0.25f, 5)]
    [InlineData(0.125f, 0.25f, 1)]
    public void A_countdown_calls_back_ceil_D_over_d_times_and_completes_a_frame_after_the_last(float duration, float delta, int callbacks)
    {
        using var rig = new Rig(delta);
        rig.Game.Frames(1);
        rig.Timer.StartTimer(duration, rig.Callback);
        // The three extra frames leave room for the completion and would expose any surplus
        // callback.
        rig.Game.Frames(callbacks + 3);

        var lefts = rig.Journal.Where(l => l.StartsWith("left")).ToList();
        Assert.Equal(callbacks, lefts.Count);
        Assert.Equal("started running=False", rig.Journal[0]);
        // The first subtraction happens inside the start call, in frame 1; the completion one frame after the last callback.
        Assert.EndsWith("frame=1", lefts[0]);
        // For 1 second at 0.25 the callbacks come in frames 1 to 4 with 0.75, 0.5, 0.25 and 0
        // left, and the completion in frame 5.
        Assert.Equal($"completed frame={1 + callbacks}", rig.Journal[^1]);
        // GetElapsed gives the time left, not the time passed. It may end below zero: 0.9 less
        // four steps is about -0.1.
        Assert.True(rig.Timer.GetElapsed <= 0f);
        Assert.False(rig.Timer.IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_countdown_of_zero_or_less_completes_inside_the_start_call_and_can_start_again(float duration)
    {
        using var rig = new Rig(0.25f);
        rig.Game.Frames(1);
        rig.Timer.StartTimer(duration, rig.Callback);
        // No "left" line appears, so the callback is not called at all.
        Assert.Equal(new[] { "started running=False", "completed frame=1" }, rig.Journal);
        Assert.False(rig.Timer.IsRunning);

        rig.Timer.StartTimer(0.5f, rig.Callback);
        Assert.True(rig.Timer.IsRunning);
        rig.Game.Frames(3);
        // The start call in frame 1 leaves 0.25, frame 2 leaves 0, and frame 3 completes.
        Assert.Equal("completed frame=3", rig.Journal[^1]);
    }

    [Fact]
    public void A_completion_handler_may_start_the_timer_again()
    {
        using var rig = new Rig(0.25f);
        int restarts = 0;
        rig.Timer.OnTimerCompleted += () =>
        {
            // Restarts only once; otherwise each completion would start another countdown.
            if (restarts++ == 0)
                rig.Timer.StartTimer(0.5f, null);
        };
        rig.Game.Frames(1);
        rig.Timer.StartTimer(0.25f, null);
        rig.Game.Frames(6);
        Assert.Equal(2, rig.Journal.Count(l => l.StartsWith("started")));
        Assert.Equal(2, rig.Journal.Count(l => l.StartsWith("completed")));
    }

    [Fact]
    public void Starting_while_running_changes_nothing_and_restarting_raises_only_a_new_start()
    {
        using var rig = new Rig(0.25f);
        rig.Game.Frames(1);
        rig.Timer.StartTimer(1f, rig.Callback);
        rig.Timer.StartTimer(5f, _ => rig.Journal.Add("other callback"));
        // The start call has taken 0.25 from the first duration of 1; the second call's 5 seconds
        // and callback are both ignored.
        Assert.Equal(0.75f, rig.Timer.GetElapsed);
        Assert.Single(rig.Journal, "started running=False");

        rig.Game.Frames(1);
        rig.Timer.RestartTimer(2f, null);
        Assert.Equal(2, rig.Journal.Count(l => l.StartsWith("started")));
        Assert.Equal("started running=False", rig.Journal[^1]);
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("completed") || l == "other callback");
        // The new 2 seconds have already lost one step inside the restart call.
        Assert.Equal(1.75f, rig.Timer.GetElapsed);
    }

    [Fact]
    public void Stopping_keeps_the_remaining_time_and_raises_nothing()
    {
        using var rig = new Rig(0.25f);
        Assert.Equal(0f, rig.Timer.GetElapsed);
        rig.Game.Frames(1);
        rig.Timer.StartTimer(2f, null);
        rig.Game.Frames(2);
        rig.Timer.StopTimer();
        rig.Game.Frames(10);
        // 2 less one step in the start call and two in the following frames; the ten frames after
        // the stop take nothing.
        Assert.Equal(1.25f, rig.Timer.GetElapsed);
        Assert.False(rig.Timer.IsRunning);
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("completed"));
    }

    [Fact]
    public void At_time_scale_zero_the_countdown_stands_still_while_the_callback_goes_on()
    {
        using var rig = new Rig(0.25f);
        rig.Game.World.Time.TimeScale = 0f;
        rig.Game.Frames(1);
        rig.Timer.StartTimer(1f, rig.Callback);
        rig.Game.Frames(20);
        // One callback inside the start call and one in each of the 20 frames, all with the full
        // second left.
        Assert.Equal(21, rig.Journal.Count(l => l.StartsWith("left 1 ")));
        Assert.True(rig.Timer.IsRunning);
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("completed"));
    }

    [Fact]
    public void Hiding_the_host_ends_the_countdown_without_completion_and_blocks_starts_until_stopped()
    {
        using var rig = new Rig(0.25f);
        rig.Game.Frames(1);
        rig.Timer.StartTimer(1f, null);
        rig.Host.SceneObject.SetActive(false);
        // Showing the host again does not resume the countdown.
        rig.Host.SceneObject.SetActive(true);
        rig.Game.Frames(10);
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("completed"));
        // The timer still reports running although nothing counts down, which is why the next
        // StartTimer is ignored while RestartTimer gets through.
        Assert.True(rig.Timer.IsRunning);

        rig.Timer.StartTimer(0.5f, null);
        Assert.Single(rig.Journal, l => l.StartsWith("started"));

        rig.Timer.RestartTimer(0.5f, null);
        rig.Game.Frames(3);
        Assert.Equal(2, rig.Journal.Count(l => l.StartsWith("started")));
        Assert.Single(rig.Journal, l => l.StartsWith("completed"));
    }

    [Fact]
    public void A_timer_without_a_host_does_nothing()
    {
        var timer = new TimerController(null);
        bool started = false;
        timer.OnTimerStarted += () => started = true;
        timer.StartTimer(1f, null);
        // Without a host even the start event is not raised.
        Assert.False(started);
        Assert.False(timer.IsRunning);
    }
}
