/*
 * Checks how tweens and sequences end: by playing out, by Kill or Complete, by target, by a
 * destroyed object, by Clear or KillAll, and by a failing setter. Callbacks write to a log or
 * counter that the test compares at the end, so the order and number of calls are checked as well
 * as the values. Time moves only when a test calls w.Frames, at 0.25 s a frame here, while Kill
 * and Complete act at once between frames.
 */
using System.Numerics;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Tweening;

namespace Wavewarden.Engine.Tests;

public class TweenLifetimeTests
{
    /// <summary>
    /// PlaysOut has no case in the test's switch: it leaves the tween to run to its end by itself.
    /// </summary>
    public enum Ending { PlaysOut, Kill, KillCompleting, Complete }

    /// <summary>
    /// The tween goes from 0 to 4 in four frames, so one frame leaves it at 1. A plain Kill keeps
    /// that 1; Kill with complete and Complete both make one more update to reach 4, which is why
    /// their logs hold two updates.
    /// </summary>
    [Theory]
    [InlineData(Ending.PlaysOut, "start update update update update complete kill", 4f)]
    [InlineData(Ending.Kill, "start update kill", 1f)]
    [InlineData(Ending.KillCompleting, "start update update complete kill", 4f)]
    [InlineData(Ending.Complete, "start update update complete kill", 4f)]
    public void The_kill_callback_comes_last_and_once_and_the_complete_callback_only_on_completion(Ending ending, string expected, float finalValue)
    {
        using var w = new TweenWorld();
        var box = new Box();
        var log = new List<string>();
        var tween = w.Linear(box, 4, 1)
            .OnStarted(() => log.Add("start"))
            .OnUpdated(() => log.Add("update"))
            .OnCompleted(() => log.Add("complete"))
            .OnKilled(() => log.Add("kill"));

        w.Frames(1);
        switch (ending)
        {
            case Ending.Kill: tween.Kill(); break;
            case Ending.KillCompleting: tween.Kill(complete: true); break;
            case Ending.Complete: tween.Complete(); break;
        }
        // Four more frames make five in all, one more than the tween needs, so an update after its
        // end would show in the log.
        w.Frames(4);
        // The tween has ended in every case by now, and these calls must add no callback and leave
        // the value alone.
        tween.Kill();
        tween.Complete();

        Assert.Equal(expected, string.Join(' ', log));
        Assert.Equal(finalValue, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_an_endless_yoyo_stops_it_at_the_end_of_the_loop_it_is_in()
    {
        using var w = new TweenWorld();
        Box there = new(), back = new();
        var forward = w.Linear(there, 4, 1).WithLoops(-1, LoopMode.Yoyo);
        var backward = w.Linear(back, 4, 1).WithLoops(-1, LoopMode.Yoyo);

        // After 0.25 s both tweens are in their first loop, on the way out, so completing one
        // there lands on 4.
        w.Frames(1);
        forward.Complete();
        // Six frames make 1.5 s, half way through the second loop. That loop runs back, so its end
        // is the start value 0. The same frames show that the completed tween stays at 4.
        w.Frames(5);
        backward.Complete();

        Assert.Equal(4f, there.Value);
        Assert.Equal(0f, back.Value);
    }

    [Fact]
    public void Ending_a_sequence_ends_its_items_before_itself()
    {
        using var w = new TweenWorld();
        var log = new List<string>();
        Box a = new(), b = new();
        // The items play one after the other, so when Complete is called a is a quarter through
        // and b has not begun. Complete must still carry both to their ends.
        var seq = w.Tweens.NewSequence()
            .Append(w.Linear(a, 1, 1).OnKilled(() => log.Add("a killed")))
            .Append(w.Linear(b, 1, 1).OnCompleted(() => log.Add("b completed")).OnKilled(() => log.Add("b killed")))
            .OnCompleted(() => log.Add("sequence completed"))
            .OnKilled(() => log.Add("sequence killed"));
        var killed = w.Tweens.NewSequence()
            .Append(w.Linear(new Box(), 1, 1).OnCompleted(() => log.Add("never")))
            .OnCompleted(() => log.Add("never"));

        w.Frames(1);
        killed.Kill();
        // A kill without completion runs no complete callback, neither the item's nor the
        // sequence's.
        Assert.Empty(log);
        seq.Complete();

        // Completion callbacks come first, and kill callbacks follow in item order with the
        // sequence last. The kill of a therefore waits until the whole sequence has completed.
        Assert.Equal(new[] { "b completed", "sequence completed", "a killed", "b killed", "sequence killed" }, log);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void Kill_by_target_ends_the_tweens_of_that_target_only()
    {
        using var w = new TweenWorld();
        Box a = new(), b = new();
        int kills = 0;
        w.Linear(a, 1, 1).OnKilled(() => kills++);
        w.Linear(a, 1, 2).OnKilled(() => kills++);
        // The sequence is given no target of its own; its item tweens a, and that is enough for
        // Kill(a) to end the sequence.
        var seqOnA = w.Tweens.NewSequence().Append(w.Linear(a, 1, 1)).OnKilled(() => kills++);
        var onB = w.Linear(b, 1, 1);

        Assert.True(w.Tweens.IsTweening(a));
        // Three are counted: two single tweens and the sequence, whose item is not counted apart.
        // No frame is stepped, so the kills take effect inside the call.
        Assert.Equal(3, w.Tweens.Kill(a));

        Assert.Equal(3, kills);
        Assert.False(w.Tweens.IsTweening(a));
        Assert.False(seqOnA.IsActive);
        Assert.True(onB.IsActive);
        Assert.Equal(1, w.Tweens.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_or_host_ends_its_tweens_at_the_next_frame_with_their_kill_callback()
    {
        using var w = new TweenWorld();
        var mover = w.Scene.CreateObject("Mover").Transform;
        var host = w.Scene.CreateObject("Host");
        var log = new List<string>();
        var move = mover.MoveTo(new Vector3(4, 0, 0), 1).WithEase(Ease.Linear)
            .OnCompleted(() => log.Add("move completed"))
            .OnKilled(() => log.Add("move killed"));
        // The Box is no scene object and cannot be destroyed, so WithHost ties this tween's life
        // to one that can.
        var hosted = w.Linear(new Box(), 1, 1).WithHost(host).OnKilled(() => log.Add("hosted killed"));

        w.Frames(1);
        mover.SceneObject.Destroy();
        host.Destroy();
        w.Frames(1); // the destroys happen at the end of this frame
        // Objects destroyed before the step still exist while its tweens play, so the move gets
        // its second quarter and reaches x = 2.
        Assert.Equal(new Vector3(2, 0, 0), mover.LocalPosition);
        Assert.Empty(log);
        w.Frames(1);

        // The next frame ends both tweens before they write anything: the position stays at 2 and
        // no complete callback runs.
        Assert.Equal(new[] { "move killed", "hosted killed" }, log);
        Assert.False(move.IsActive);
        Assert.False(hosted.IsActive);
        Assert.Equal(new Vector3(2, 0, 0), mover.LocalPosition);
    }

    [Fact]
    public void Clear_forgets_every_tween_without_a_callback_and_kill_all_runs_them()
    {
        using var w = new TweenWorld();
        int callbacks = 0;
        // Both the item and the sequence count their kill, so a callback from either level would
        // show after Clear.
        var seq = w.Tweens.NewSequence().Append(w.Linear(new Box(), 1, 1).OnKilled(() => callbacks++)).OnKilled(() => callbacks++);
        var tween = w.Linear(new Box(), 1, 1).OnKilled(() => callbacks++);

        w.Tweens.Clear();
        Assert.Equal(0, callbacks);
        Assert.False(seq.IsActive || tween.IsActive);
        Assert.Equal(0, w.Tweens.ActiveCount);

        w.Linear(new Box(), 1, 1).OnKilled(() => callbacks++);
        w.Linear(new Box(), 1, 1).OnKilled(() => callbacks++).OnCompleted(() => callbacks += 10);
        Assert.Equal(2, w.Tweens.KillAll());
        // A complete callback would add 10, so exactly 2 means that KillAll ran the kill callbacks
        // alone.
        Assert.Equal(2, callbacks);
    }

    [Fact]
    public void Callbacks_may_make_and_kill_tweens_themselves_included_while_the_engine_plays()
    {
        using var w = new TweenWorld();
        Box a = new(), b = new(), c = new(), d = new();
        var log = new List<string>();
        Tween<float>? made = null;
        // Filled in after the first tween is made, because that tween's callback refers to it. The
        // callback runs only inside a frame, when the variable is set.
        Tween? later = null;
        w.Linear(a, 1, 0.25f).OnCompleted(() =>
        {
            later!.Kill(); // not yet walked this frame
            made = w.Linear(c, 1, 0.5f).OnKilled(() => log.Add("c killed"));
        });
        later = w.Linear(b, 1, 1).OnKilled(() => log.Add("b killed"));
        // The tween is held in a variable before its callback is added, as the callback needs it
        // to kill itself from within its own update.
        var self = w.Linear(d, 1, 1);
        self.OnUpdated(() =>
        {
            if (d.Value >= 0.5f)
                self.Kill();
        }).OnKilled(() => log.Add("d killed"));

        w.Frames(1);
        Assert.Equal(new[] { "b killed" }, log);
        Assert.Equal(0d, made!.Elapsed); // made this frame: begins with the next
        // The tween on b was killed before its turn in the frame, so its value was never written.
        Assert.Equal(0f, b.Value);
        // In the second frame d reaches 0.5 and kills itself; in the third c finishes its 0.5 s.
        // That gives the order of the log below.
        w.Frames(2);

        Assert.Equal(new[] { "b killed", "d killed", "c killed" }, log);
        Assert.Equal((1f, 0.5f), (c.Value, d.Value));
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_plays_on()
    {
        using var w = new TweenWorld();
        var box = new Box();
        var tween = w.Linear(box, 1, 0.5f).OnStarted(() => throw new InvalidOperationException("boom"));
        int kills = 0;
        // Here the setter fails, not a callback. A tween that cannot write its value is ended, and
        // its kill callback still runs.
        var broken = w.Tweens.To(null, () => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f).OnKilled(() => kills++);

        // Two frames are 0.5 s: enough for the first tween to finish, but only half of the broken
        // one, so it can only have ended through its failure.
        w.Frames(2);

        Assert.Equal(1f, box.Value);
        Assert.False(tween.IsActive);
        Assert.False(broken.IsActive);
        Assert.Equal(1, kills);
        // One error for each tween. A broken tween that played on would log again in the second
        // frame.
        Assert.Equal(2, w.Logs.Messages(LogLevel.Error).Count());
    }
}
