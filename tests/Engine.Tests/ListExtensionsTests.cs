/*
 * Pins down that RemoveSame matches by reference and not by record equality, takes out one entry
 * per call, and returns false with the list untouched when nothing matches.
 */
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Tests;

public class ListExtensionsTests
{
    private sealed record Tag(string Name);

    [Fact]
    public void RemoveSame_takes_out_the_first_entry_that_is_the_very_object_and_keeps_the_order()
    {
        var a = new Tag("a");
        // Equal to a by value, so a removal based on Equals would take index 0 instead of index 2.
        var equalToA = new Tag("a");
        var b = new Tag("b");
        var list = new List<Tag> { equalToA, b, a, b };

        Assert.True(list.RemoveSame(a));
        Assert.Equal([equalToA, b, b], list);
        Assert.Same(equalToA, list[0]);

        Assert.True(list.RemoveSame(b));
        Assert.Equal(2, list.Count);
        Assert.Same(equalToA, list[0]);
        Assert.Same(b, list[1]);

        Assert.False(list.RemoveSame(a));
        Assert.Equal(2, list.Count);
    }
}
