/*
 * Checks when routines start, resume and end, using a test world whose one host object carries a
 * Probe. Routines write to a shared journal through Note, which adds the frame number, and the
 * probe's hooks write to the same list until a test sets its Journal to null. A test starts
 * routines, runs a number of frames and compares the journal, so both the order and the frame of
 * each step are checked. In this world half a second of unscaled time lasts four frames, which is
 * where the expected frame numbers come from.
 */
using System.Collections;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Belongs to one test, as xUnit makes a new instance for each. Hook entries are bare names,
    /// routine entries end in @ and the frame.
    /// </summary>
    private readonly List<string> _journal = new();

    // "HostParent" > "HostObj" [Probe]; the probe writes its hooks to the journal once the build is done.
    private TestWorld NewWorld()
    {
        var tw = new TestWorld(scene =>
            scene.CreateObject("HostObj", scene.CreateObject("HostParent").Transform).AddComponent<Probe>());
        // Set only after the world is built, so the hooks run during the build leave no entries
        // and journals begin with Started.
        HostProbe(tw).Journal = _journal;
        return tw;
    }

    private static Probe HostProbe(TestWorld tw) => tw.Find("HostObj").GetComponent<Probe>()!;

    /// <summary>
    /// The frame is read when the routine's step runs, not when the routine is created, so the
    /// number shows when it resumed.
    /// </summary>
    private void Note(TestWorld tw, string text) => _journal.Add($"{text}@{tw.World.Time.FrameCount}");

    /// <summary>
    /// Gives count ticks and then an end one frame later: started before the first frame with a
    /// count of 2, it writes tick@0 tick@1 end@2. As an iterator it writes nothing until its first
    /// step.
    /// </summary>
    private IEnumerator Ticks(TestWorld tw, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Note(tw, "tick");
            yield return null;
        }
        Note(tw, "end");
    }

    /// <summary>
    /// Has no end of its own, so it stops ticking only when it is stopped or its host goes.
    /// </summary>
    private IEnumerator Forever(TestWorld tw)
    {
        while (true)
        {
            Note(tw, "tick");
            yield return null;
        }
    }

    private IEnumerator Waiting(TestWorld tw, string name, object wait)
    {
        Note(tw, name + " waits");
        yield return wait;
        Note(tw, name + " resumed");
    }

    [Fact]
    public void First_step_runs_inside_StartRoutine_and_one_frame_waits_resume_from_the_next_frame()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        RoutineHandle handle = default;
        probe.OnFrameDo = p =>
        {
            // The hook runs in each frame; without this check it would start another routine every
            // time.
            if (p.World.Time.FrameCount != 1)
                return;
            _journal.Add("start");
            handle = p.StartRoutine(Ticks(tw, 2));
            _journal.Add("started");
            // The first step has already run up to its yield, so the handle must be live before
            // any frame resumes the routine.
            Assert.True(handle.IsRunning);
        };

        // Frame 1 starts the routine, 2 ticks, 3 ends it, and 4 shows that nothing follows.
        tw.Frames(4);

        // Routines resume after the frame hooks and before the after-frame hooks.
        Assert.Equal(
            "Started Frame start tick@1 started AfterFrame Frame tick@2 AfterFrame Frame end@3 AfterFrame Frame AfterFrame",
            _journal.Text());
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 8)]
    [InlineData(0f, -1)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_ignore_it(float scale, int scaledFrames)
    {
        using var tw = NewWorld();
        // Moves to frame 1 so that the scale is changed in a running world; the entries of this
        // frame's hooks are then cleared.
        tw.Frames();
        _journal.Clear();
        tw.World.Time.TimeScale = scale;

        var probe = HostProbe(tw);
        probe.StartRoutine(Waiting(tw, "scaled", Wait.Seconds(0.5f)));
        probe.StartRoutine(Waiting(tw, "real", Wait.RealSeconds(0.5f)));
        probe.Journal = null;
        tw.Frames(20);

        var expected = new List<string> { "scaled waits@1", "real waits@1", "real resumed@5" };
        // Sets where the scaled entry belongs. At full speed both waits end in frame 5 and the
        // scaled one, started first, comes first, at index 2. At half speed it ends in frame 9,
        // after the real one, at index 3. With a scale of 0 it never resumes, so -1 adds no entry.
        if (scaledFrames > 0)
            expected.Insert(scale == 1f ? 2 : 3, $"scaled resumed@{1 + scaledFrames}");
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_wait_kept_and_yielded_again_keeps_its_duration_and_kind_however_many_others_are_asked_for()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        var kept = Wait.Seconds(0.5f);
        var real = Wait.RealSeconds(0.5f);
        // Asks for 2000 other waits while two are held. If a wait object were handed out again
        // with a new duration, kept or real would change; i = 50 even asks for the same half
        // second.
        for (int i = 0; i < 1000; i++)
        {
            Wait.Seconds(i * 0.01f);
            Wait.RealSeconds(i * 0.01f);
        }
        IEnumerator Twice()
        {
            yield return kept;
            Note(tw, "first");
            yield return kept;
            Note(tw, "second");
        }

        probe.StartRoutine(Twice());
        // The same object is yielded twice, and each yield must count the full duration anew:
        // frames 1 to 4, then 5 to 8.
        tw.Frames(8);

        Assert.Equal(new[] { "first@4", "second@8" }, _journal);
        Assert.Equal((0.5f, false), (kept.Duration, kept.Real));
        Assert.Equal((0.5f, true), (real.Duration, real.Real));
    }

    [Fact]
    public void Scaled_wait_stands_still_while_paused()
    {
        using var tw = NewWorld();
        HostProbe(tw).Journal = null;
        HostProbe(tw).StartRoutine(Waiting(tw, "w", Wait.Seconds(0.5f)));

        // Two of the four frames pass here, the ten paused ones add nothing, and the next makes
        // three. Only the fourth unpaused frame, number 14, ends the wait.
        tw.Frames(2);
        tw.World.Time.TimeScale = 0f;
        tw.Frames(10);
        tw.World.Time.TimeScale = 1f;
        tw.Frames(1);
        Assert.Equal(new[] { "w waits@0" }, _journal);
        tw.Frames(1);

        Assert.Equal(new[] { "w waits@0", "w resumed@14" }, _journal);
    }

    [Fact]
    public void Yielded_routine_runs_inside_its_caller()
    {
        using var tw = NewWorld();
        // Yielded as a plain enumerator, not started through the probe, so it runs as part of
        // Outer and has no handle of its own.
        IEnumerator Inner()
        {
            Note(tw, "inner1");
            yield return null;
            Note(tw, "inner2");
            yield return Wait.Seconds(0.25f);
            Note(tw, "inner3");
        }
        IEnumerator Outer()
        {
            Note(tw, "outer1");
            yield return Inner();
            Note(tw, "outer2");
            yield return null;
            Note(tw, "outer3");
        }
        tw.Frames();
        HostProbe(tw).Journal = null;
        _journal.Clear();

        var handle = HostProbe(tw).StartRoutine(Outer());
        tw.Frames(6);

        // Neither entering nor leaving the inner routine costs a frame: inner1 follows outer1 in
        // frame 1, and outer2 follows inner3 in frame 4. The wait of 0.25 takes two frames, from 2
        // to 4.
        Assert.Equal(new[] { "outer1@1", "inner1@1", "inner2@2", "inner3@4", "outer2@4", "outer3@5" }, _journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Routine_waiting_on_another_goes_on_once_that_one_ends()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        IEnumerator Waiter()
        {
            // Starting the other routine runs its first step at once, so tick@0 is written before
            // the waiter yields the handle.
            var other = probe.StartRoutine(Ticks(tw, 2));
            yield return other;
            Note(tw, "waiter");
        }

        probe.StartRoutine(Waiter());
        tw.Frames(4);

        Assert.Equal("tick@0 tick@1 end@2", string.Join(" ", _journal.Take(3)));
        int waiterFrame = int.Parse(_journal[3].Split('@')[1]);
        Assert.Equal("waiter", _journal[3].Split('@')[0]);
        // Never before the other ends; the frame after at the latest (it depends on which routine the frame resumes first).
        Assert.InRange(waiterFrame, 2, 3);
    }

    [Fact]
    public void Stop_by_handle_ends_just_that_routine()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        var stopped = probe.StartRoutine(Forever(tw));
        var other = probe.StartRoutine(Waiting(tw, "other", Wait.Seconds(0.5f)));
        tw.Frames(2);

        probe.StopRoutine(stopped);
        // Stopping a routine that has already ended must do nothing, neither failing nor touching
        // the other routine.
        probe.StopRoutine(stopped);
        tw.Frames(4);

        Assert.Equal(new[] { "tick@0", "other waits@0", "tick@1", "tick@2", "other resumed@4" }, _journal);
        Assert.False(stopped.IsRunning);
        Assert.False(other.IsRunning);
        // A default handle names no routine and must be accepted without an exception.
        probe.StopRoutine(default);
    }

    [Fact]
    public void Stale_handle_does_not_stop_the_newer_routine_in_its_record()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        IEnumerator Done()
        {
            // Ends in its very first step, so the routine is over before StartRoutine returns and
            // its handle is already stale.
            yield break;
        }
        var stale = probe.StartRoutine(Done());
        Assert.False(stale.IsRunning);
        tw.Frames();

        var fresh = probe.StartRoutine(Forever(tw));
        // Both handles point to one record, yet they differ, so a handle must identify the run as
        // well as the record. Otherwise stopping the stale one would end the fresh routine.
        Assert.Same(stale.Routine, fresh.Routine);
        Assert.NotEqual(stale, fresh);
        probe.StopRoutine(stale);
        tw.Frames(2);

        Assert.True(fresh.IsRunning);
        Assert.Equal(new[] { "tick@1", "tick@2", "tick@3" }, _journal);
    }

    [Fact]
    public void Routines_resume_in_start_order_while_others_end_and_start_mid_walk_and_the_gaps_close()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        var handles = new Dictionary<string, RoutineHandle>();
        // Writes its name at each step without end. The callback runs in step 2, which for a
        // routine started before the first frame falls in the middle of that frame's walk.
        IEnumerator Named(string name, Action? onSecondStep = null)
        {
            for (int step = 1; ; step++)
            {
                _journal.Add(name);
                if (step == 2)
                    onSecondStep?.Invoke();
                yield return null;
            }
        }
        handles["A"] = probe.StartRoutine(Named("A"));
        // B's second step ends two routines not yet resumed in that walk and starts one in a record they freed.
        handles["B"] = probe.StartRoutine(Named("B", () =>
        {
            probe.StopRoutine(handles["D"]);
            probe.StopRoutine(handles["E"]);
            // G takes its first step inside this call, in the middle of B's, which puts it between
            // B and C in that frame.
            handles["G"] = probe.StartRoutine(Named("G"));
        }));
        foreach (var name in new[] { "C", "D", "E", "F" })
            handles[name] = probe.StartRoutine(Named(name));

        void Frame()
        {
            _journal.Add("|");
            tw.Frames();
        }
        Frame();
        Frame();
        // The stale handles name records that may run G now: they stop nothing.
        probe.StopRoutine(handles["D"]);
        probe.StopRoutine(handles["E"]);
        Frame();
        probe.StopRoutine(handles["G"]);
        Frame();

        // Each bar begins a frame. D and E are stopped in the first before their turn and never
        // write again. G resumes last from the second frame on, by start order and not by the
        // record it uses, and is gone from the fourth, leaving A, B, C and F.
        Assert.Equal("A B C D E F | A B G C F | A B C F G | A B C F G | A B C F", string.Join(" ", _journal));
        Assert.Equal(4, tw.World.Routines.RunningCount);
    }

    [Theory]
    [InlineData("hide the host")]
    [InlineData("hide its parent")]
    [InlineData("destroy the host")]
    [InlineData("destroy its parent")]
    public void Hiding_or_destroying_the_host_ends_its_routines_for_good(string how)
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        var handle = probe.StartRoutine(Waiting(tw, "w", Wait.Seconds(0.5f)));
        tw.Frames(2);
        // The text of the case picks the target: those ending in host act on the object itself,
        // the others on its parent.
        var target = tw.Find(how.EndsWith("host") ? "HostObj" : "HostParent");

        if (how.StartsWith("hide"))
        {
            target.SetActive(false);
            // Hiding ends the routine at once, before another frame runs.
            Assert.False(handle.IsRunning);
            tw.Frames();
            // Showing the object again must not revive the routine; the ten frames that follow are
            // more than its wait needs.
            target.SetActive(true);
        }
        else
            target.Destroy();
        tw.Frames(10);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "w waits@0" }, _journal);
        Assert.Equal(0, tw.World.Routines.RunningCount);
    }

    [Theory]
    [InlineData("destroy the object")]
    [InlineData("remove the component")]
    [InlineData("destroy the parent of an object made in the destroy hook")]
    public void Routines_started_from_destroy_hooks_end_with_their_host(string how)
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        // An object made from this template starts an endless routine as soon as it is created, so
        // in that case the host is a new child of an object being destroyed.
        var child = new Template("Late", root =>
            root.AddComponent<Probe>().OnCreatedDo = p => p.StartRoutine(Forever(tw)));
        probe.OnDestroyedDo = p =>
        {
            if (how.StartsWith("destroy the parent"))
                p.Instantiate(child, p.Transform);
            else
                p.StartRoutine(Forever(tw));
        };
        tw.Frames();

        if (how == "remove the component")
            probe.SceneObject.RemoveComponent(probe);
        else
            tw.Find("HostObj").Destroy();
        tw.Frames(3);

        // The destroy hook runs in frame 2, and the routine's first step runs inside StartRoutine
        // there. That one tick is expected; a second would mean the routine had outlived its host.
        Assert.Equal(new[] { "tick@2" }, _journal);
        Assert.Equal(0, tw.World.Routines.RunningCount);
    }

    [Fact]
    public void Disabling_the_behaviour_does_not_stop_its_routines()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        var handle = probe.StartRoutine(Ticks(tw, 3));

        // Disabling the component differs from hiding its object: the routine keeps its pace and
        // ends by itself in frame 3.
        probe.Enabled = false;
        tw.Frames(4);

        Assert.Equal(new[] { "tick@0", "tick@1", "tick@2", "end@3" }, _journal);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("destroyed")]
    public void StartRoutine_on_a_hidden_or_destroyed_host_gives_an_empty_handle_and_a_warning(string state)
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        switch (state)
        {
            case "hidden": tw.Find("HostObj").SetActive(false); break;
            case "parent hidden": tw.Find("HostParent").SetActive(false); break;
            // Runs a frame so that the destruction has been carried out before the routine is
            // started.
            case "destroyed": tw.Find("HostObj").Destroy(); tw.Frames(); break;
        }
        // Drops what the hooks wrote so far. The probe stays connected to the journal, so the
        // empty journal at the end rules out hook calls as well as ticks.
        _journal.Clear();

        var handle = probe.StartRoutine(Forever(tw));
        tw.Frames(2);

        Assert.True(handle.IsEmpty);
        Assert.False(handle.IsRunning);
        Assert.Empty(_journal);
        Assert.Equal(new[] { "Routine not started on HostObj (Probe): its object is hidden or destroyed." }, tw.Warnings);
    }

    [Fact]
    public void Failing_routine_is_logged_and_ends_without_stopping_others()
    {
        using var tw = NewWorld();
        var probe = HostProbe(tw);
        probe.Journal = null;
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        var failing = probe.StartRoutine(Failing());
        // Started second, so it resumes after the failing routine in frame 1 and shows that the
        // exception did not cut the walk short.
        probe.StartRoutine(Ticks(tw, 2));
        tw.Frames(3);

        Assert.False(failing.IsRunning);
        Assert.Equal(new[] { "tick@0", "tick@1", "end@2" }, _journal);
        var error = Assert.Single(tw.Errors);
        Assert.StartsWith("Routine on HostObj (Probe) failed: System.InvalidOperationException: broken", error);
    }
}
