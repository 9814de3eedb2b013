
/*
 * Checks the order in which GameTimeManager calls its tickables, and what happens when the list or
 * the pause flag changes in the middle of a pass. Each test adds RecordingTickable entries that
 * write their name and the flag they received into a shared journal, then steps whole frames and
 * compares the journal.
 */
namespace Wavewarden.Game.Tests;

public class TickSchedulerTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, GameTimeManager Ticks) Start()
    {
        var game = new TestGame();
        game.Frames(1);
        return (game, game.Find<GameTimeManager>());
    }

    [Fact]
    public void Every_tickable_is_called_once_per_frame_in_first_added_order_even_when_paused()
    {
        var (game, ticks) = Start();
        using var _ = game;
        var journal = new List<string>();
        var a = new RecordingTickable("a", journal);
        var b = new RecordingTickable("b", journal);
        ticks.Add(a);
        ticks.Add(b);
        // The repeated add neither ticks "a" twice nor moves it behind "b".
        ticks.Add(a);

        game.Frames(1);
        ticks.Pause();
        game.Frames(1);
        ticks.Play();
        game.Frames(1);

        Assert.Equal(new[] { "a:True", "b:True", "a:False", "b:False", "a:True", "b:True" }, journal);
    }

    [Fact]
    public void Changes_during_a_pass_are_seen_by_the_entries_after_them()
    {
        var (game, ticks) = Start();
        using var _ = game;
        var journal = new List<string>();
        var late = new RecordingTickable("late", journal);
        var pauser = new RecordingTickable("pauser", journal, () => ticks._update = false);
        var adder = new RecordingTickable("adder", journal, () => ticks.Add(late));
        ticks.Add(adder);
        ticks.Add(pauser);

        game.Frames(1);

        // The entry added during the pass is ticked in it, and sees the flag the pauser cleared.
        Assert.Equal(new[] { "adder:True", "pauser:True", "late:False" }, journal);
    }

    [Fact]
    public void Removing_during_a_pass_skips_the_entry_after_the_removed_one()
    {
        var (game, ticks) = Start();
        using var _ = game;
        var journal = new List<string>();
        // Declared before it is assigned because the lambda refers to it; it is set by the time a
        // frame runs.
        RecordingTickable? remover = null;
        remover = new RecordingTickable("remover", journal, () => ticks.Remove(remover!));
        var next = new RecordingTickable("next", journal);
        var last = new RecordingTickable("last", journal);
        ticks.Add(remover);
        ticks.Add(next);
        ticks.Add(last);
        // Removing an entry that was never added leaves the list as it is.
        ticks.Remove(new RecordingTickable("stranger", journal));

        game.Frames(2);

        // In frame 1 the remover leaves slot 0, "next" slides into it, and the pass goes on to
        // slot 1, which is now "last". Frame 2 calls both.
        Assert.Equal(new[] { "remover:True", "last:True", "next:True", "last:True" }, journal);
    }
}
