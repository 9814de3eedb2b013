/*
 * Checks that Rng is repeatable from its seed and keeps its draws within bounds. Sequences are
 * compared as text through Draw, which mixes the kinds of draw so that a difference in one shows.
 */
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class RngTests
{
    /// <summary>
    /// The R format writes the float so that it can be read back exactly, so even a tiny difference
    /// changes the text.
    /// </summary>
    private static string Draw(Rng rng) =>
        string.Join(" ", Enumerable.Range(0, 8).Select(_ => $"{rng.Range(0, 100)}|{rng.Value:R}|{rng.InsideUnitCircle}"));

    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        Assert.Equal(Draw(new Rng(42)), Draw(new Rng(42)));
        Assert.NotEqual(Draw(new Rng(42)), Draw(new Rng(43)));
        Assert.Equal(Draw(new Rng(7).NewGenerator()), Draw(new Rng(7).NewGenerator()));

        using var a = new World(new WorldOptions { Seed = 5 });
        using var b = new World(new WorldOptions { Seed = 5 });
        Assert.Equal(Draw(a.Rng), Draw(b.Rng));
    }

    [Fact]
    public void Draws_stay_in_their_ranges()
    {
        var rng = new Rng(1);
        var quadrants = new HashSet<(bool, bool)>();
        for (int i = 0; i < 10_000; i++)
        {
            var p = rng.InsideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f, $"{p} is outside the unit circle");
            quadrants.Add((p.X >= 0, p.Y >= 0));
            // The upper bound of a whole number range is excluded: 3 to 6 gives 3, 4 or 5.
            Assert.InRange(rng.Range(3, 6), 3, 5);
            Assert.InRange(rng.Range(-2f, 2f), -2f, 2f);
        }
        Assert.Equal(4, quadrants.Count);
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(4, rng.Range(4, 4));
    }
}
