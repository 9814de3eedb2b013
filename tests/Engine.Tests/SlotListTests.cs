namespace Wavewarden.Engine.Tests;

public class SlotListTests
{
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
        list.RemoveAt(3);
        var moves = new List<(string, int, int)>();
        Assert.True(list.Compact((item, from, to) => moves.Add((item, from, to))));
        Assert.Equal(new[] { ("b", 1, 0), ("c", 2, 1), ("e", 4, 2) }, moves);
        Assert.Equal(new[] { "b", "c", "e" }, Walked(list));
        Assert.Equal((3, 3, 0), (list.Count, list.End, list.Gaps));
        Assert.Equal(3, list.Add("f"));
    }

    [Fact]
    public void Compacting_waits_for_enough_gaps_and_for_no_walk()
    {
        var list = Of("a", "b", "c");
        list.RemoveAt(1);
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
    public void Inserting_slides_the_later_slots_up_gaps_included_and_reports_the_members_moved()
    {
        var list = Of("a", "b", "c", "d");
        list.RemoveAt(2);
        var moves = new List<(string, int, int)>();
        list.Insert(1, "x", (item, from, to) => moves.Add((item, from, to)));
        Assert.Equal(new[] { ("d", 3, 4), ("b", 1, 2) }, moves);
        Assert.Equal(new[] { "a", "x", "b", "d" }, Walked(list));
        Assert.Equal((4, 5, 1), (list.Count, list.End, list.Gaps));
        Assert.Null(list[3]);
        list.Insert(5, "e");
        Assert.Equal("e", list[5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(7, "z"));
        foreach (var _ in list)
            Assert.Throws<InvalidOperationException>(() => list.Insert(0, "z"));
    }

    [Fact]
    public void A_walk_hands_members_to_their_companion_fetchers_before_their_turn_and_never_a_gap()
    {
        var events = new List<string>();
        var list = new SlotList<string>(2, m => events.Add("near " + m), m => events.Add("nearer " + m));
        for (int i = 0; i < 30; i++)
            list.Add("m" + i);
        list.RemoveAt(20);
        var seen = new List<string>();
        foreach (var m in list)
        {
            seen.Add(m);
            events.Add("visit " + m);
        }

        Assert.Equal(29, seen.Count);
        Assert.DoesNotContain(events, e => e.EndsWith(" m20"));
        foreach (var prefix in new[] { "near ", "nearer " })
        {
            var fetched = events.Where(e => e.StartsWith(prefix)).Select(e => e[prefix.Length..]).ToList();
            Assert.Equal(fetched.Distinct(), fetched);
            Assert.Subset(seen.ToHashSet(), fetched.ToHashSet());
            foreach (var m in fetched)
                Assert.True(events.IndexOf(prefix + m) < events.IndexOf("visit " + m), $"{prefix}{m} came after its turn");
        }
        Assert.Contains("near m29", events);
        Assert.Contains("nearer m29", events);
    }
}
