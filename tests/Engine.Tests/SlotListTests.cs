/*
 * Checks SlotList, where a member keeps its slot until the list is compacted or something is
 * inserted before it. Removal leaves a gap that walks skip, and Compact closes gaps in order and
 * reports each move. A walk in progress blocks both Compact and Insert, which the tests try from
 * inside a foreach. Companions are extra values tied to a member, so they must move and vanish
 * with it.
 */
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Tests;

public class SlotListTests
{
    /// <summary>
    /// Items get slots 0, 1, 2 and so on. A capacity of 2 makes longer lists grow while they are
    /// filled.
    /// </summary>
    private static SlotList<string> Of(params string[] items)
    {
        var list = new SlotList<string>(2);
        foreach (var item in items)
            list.Add(item);
        return list;
    }

    private static List<string> Walked(SlotList<string> list)
    {
        var seen = new List<string>();
        foreach (var item in list)
            seen.Add(item);
        return seen;
    }

    [Fact]
    public void A_walk_skips_members_removed_before_their_turn_and_leaves_members_added_during_it_for_the_next()
    {
        var list = Of("a", "b", "c", "d");
        var seen = new List<string>();
        foreach (var item in list)
        {
            seen.Add(item);
            if (item == "a")
            {
                // Slot 2 holds c, which the walk has not reached. The added e lies past the end
                // the walk started with, so only the next walk sees it.
                list.RemoveAt(2);
                list.Add("e");
            }
        }
        Assert.Equal(new[] { "a", "b", "d" }, seen);
        Assert.Equal(new[] { "a", "b", "d", "e" }, Walked(list));
    }

    [Fact]
    public void Compacting_keeps_the_order_and_reports_every_move()
    {
        var list = Of("a", "b", "c", "d", "e");
        list.RemoveAt(0);
        // Slots do not shift on removal, so 3 is still d after a has gone.
        list.RemoveAt(3);
        var moves = new List<(string, int, int)>();
        Assert.True(list.Compact((item, from, to) => moves.Add((item, from, to))));
        Assert.Equal(new[] { ("b", 1, 0), ("c", 2, 1), ("e", 4, 2) }, moves);
        Assert.Equal(new[] { "b", "c", "e" }, Walked(list));
        Assert.Equal((3, 3, 0), (list.Count, list.End, list.Gaps));
        // After compaction the next free slot is 3, right behind the three members left.
        Assert.Equal(3, list.Add("f"));
    }

    [Fact]
    public void Compacting_waits_for_enough_gaps_and_for_no_walk()
    {
        var list = Of("a", "b", "c");
        list.RemoveAt(1);
        // One gap is fewer than the two asked for, so nothing happens and the result is false.
        Assert.False(list.Compact(minimumGaps: 2));
        foreach (var _ in list)
            Assert.False(list.Compact());
        Assert.True(list.Compact());
        Assert.Equal(new[] { "a", "c" }, Walked(list));
    }

    [Fact]
    public void A_walk_broken_off_by_an_exception_still_ends()
    {
        var list = Of("a", "b");
        list.RemoveAt(0);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The exception leaves the foreach, which disposes its enumerator; that must end the
            // walk, or the Compact below would be refused.
            foreach (var _ in list)
                throw new InvalidOperationException();
        });
        Assert.True(list.Compact());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(1)]
    public void Removing_a_slot_no_member_holds_is_refused(int slot)
    {
        // The cases cover a slot below the range, one past the end, and one already emptied by the
        // next line.
        var list = Of("a", "b", "c");
        list.RemoveAt(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(slot));
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Storage_grows_and_keeps_every_slot()
    {
        var list = new SlotList<string>(4);
        for (int i = 0; i < 100; i++)
            Assert.Equal(i, list.Add(i.ToString()));
        Assert.True(list.Capacity >= 100);
        Assert.Equal("57", list[57]);
    }

    [Fact]
    public void Companions_stay_with_their_member_through_growth_and_compaction_and_go_with_it()
    {
        var list = Of("a", "b", "c");
        list.SetCompanions(0, "a1");
        list.SetCompanions(2, "c1", null, "c3", "c4");
        for (int i = 0; i < 20; i++)
            list.Add("x" + i);
        // The members x0 to x19 hold slots 3 to 22, so this belongs to the last one.
        list.SetCompanions(22, "x19a");
        list.RemoveAt(0);
        list.RemoveAt(1);
        // Closing the gaps at 0 and 1 moves c from 2 to 0 and x19 from 22 to 20, and their
        // companions with them.
        Assert.True(list.Compact());

        Assert.Equal("c", list[0]);
        Assert.Equal(new object?[] { "c1", null, "c3", "c4" }, Enumerable.Range(0, 4).Select(k => list.CompanionAt(0, k)));
        Assert.Equal("x19a", list.CompanionAt(20, 0));
        for (int slot = 1; slot < 20; slot++)
            Assert.Null(list.CompanionAt(slot, 0));
        // A member added where a removed one's companions were starts with none.
        list.Add("y");
        // y takes slot 21 and z slot 22, where x19 and its companion stood before the compaction.
        Assert.Equal(22, list.Add("z"));
        Assert.Null(list.CompanionAt(22, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SetCompanions(30, "z"));
    }

    [Fact]
    public void Inserting_slides_the_later_slots_up_gaps_included_and_reports_the_members_moved()
    {
        var list = Of("a", "b", "c", "d");
        list.RemoveAt(2);
        list.SetCompanions(1, "b1");
        var moves = new List<(string, int, int)>();
        list.Insert(1, "x", (item, from, to) => moves.Add((item, from, to)));
        // Moves are reported from the end down. The gap slides from 2 to 3 instead of being
        // filled, so End grows to 5 and one gap remains.
        Assert.Equal(new[] { ("d", 3, 4), ("b", 1, 2) }, moves);
        Assert.Equal(new[] { "a", "x", "b", "d" }, Walked(list));
        Assert.Equal((4, 5, 1), (list.Count, list.End, list.Gaps));
        Assert.Null(list[3]);
        Assert.Equal("b1", list.CompanionAt(2, 0));
        Assert.Null(list.CompanionAt(1, 0));
        // Inserting at End is allowed and appends. End is then 6, so 7 is out of range.
        list.Insert(5, "e");
        Assert.Equal("e", list[5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(7, "z"));
        foreach (var _ in list)
            Assert.Throws<InvalidOperationException>(() => list.Insert(0, "z"));
    }
}
