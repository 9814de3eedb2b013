/*
 * Checks that WeightedRandom draws items in proportion to their weights, rejects bad weights and
 * fails when empty. The tests use seeded generators, so their sequences repeat from run to run.
 * One test predicts the draws exactly with a second generator of the same seed, and another checks
 * only the overall shares.
 */
using Keldra.Utility;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class WeightedRandomTests
{
    /// <summary>Where r falls in the cumulative ranges of weights 1, 2, 3 laid out in insertion order.</summary>
    private static string Expected(int r) => r switch { 0 => "one", 1 or 2 => "two", _ => "three" };

    [Fact]
    public void Draws_follow_the_cumulative_ranges_in_insertion_order_and_clear_keeps_the_generator_going()
    {
        var picker = new WeightedRandom<string>(new Rng(42));
        // Has the same seed as the picker's generator and is drawn once per pick, so it foretells
        // every draw. An extra draw inside the picker would put the two out of step.
        var twin = new Rng(42);
        var seen = new HashSet<int>();

        // The second round refills the cleared picker while twin simply runs on, so a Clear that
        // reset the generator would break the match.
        for (int round = 0; round < 2; round++)
        {
            picker.AddItem("one", 1);
            picker.AddItem("two", 2);
            picker.AddItem("three", 3);
            for (int i = 0; i < 60; i++)
            {
                // The weights add up to 1 + 2 + 3 = 6, and the upper bound is exclusive.
                int r = twin.Range(0, 6);
                seen.Add(r);
                Assert.Equal(Expected(r), picker.GetRandomItem());
            }
            picker.Clear();
        }
        // All six values came up, so both ends of every item's range were tried.
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void A_single_item_is_always_drawn_and_a_cleared_picker_fails()
    {
        var picker = new WeightedRandom<EnemyTierStandIn>(new Rng(3));
        picker.AddItem(EnemyTierStandIn.Elite, 7);
        for (int i = 0; i < 20; i++)
            Assert.Equal(EnemyTierStandIn.Elite, picker.GetRandomItem());

        picker.Clear();
        var error = Assert.Throws<InvalidOperationException>(() => picker.GetRandomItem());
        Assert.Equal("No items have been added.", error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_weight_of_zero_or_less_fails_and_adds_nothing(int weight)
    {
        var picker = new WeightedRandom<int>(new Rng(1));
        var error = Assert.Throws<ArgumentException>(() => picker.AddItem(5, weight));
        Assert.Equal("Weight must be greater than 0.", error.Message);

        // The rejected item was not stored before the exception, so the picker still counts as
        // empty.
        var empty = Assert.Throws<InvalidOperationException>(() => picker.GetRandomItem());
        Assert.Equal("No items have been added.", empty.Message);
    }

    [Fact]
    public void A_total_weight_beyond_the_32_bit_range_fails_with_an_overflow()
    {
        var picker = new WeightedRandom<int>(new Rng(1));
        picker.AddItem(1, int.MaxValue);
        // Adding is accepted; the sum of int.MaxValue + 1 fails only when a draw needs the total.
        picker.AddItem(2, 1);
        Assert.Throws<OverflowException>(() => picker.GetRandomItem());
    }

    [Fact]
    public void Duplicates_are_separate_entries_and_shares_follow_the_weights()
    {
        var picker = new WeightedRandom<string>(new Rng(2024));
        picker.AddItem("a", 1);
        picker.AddItem("b", 4);
        picker.AddItem("a", 3);

        const int draws = 8000;
        int a = 0;
        for (int i = 0; i < draws; i++)
            if (picker.GetRandomItem() == "a")
                a++;

        // The two entries for "a" weigh 1 + 3 = 4 out of 8, so its share is a half. Over 8000
        // draws the standard deviation is about 0.0056, which leaves the band more than five
        // deviations on either side.
        Assert.InRange(a / (double)draws, 0.47, 0.53);
    }

    [Fact]
    public void A_picker_made_without_a_generator_derives_one_from_the_world_seed()
    {
        static List<int> Sequence()
        {
            // The world must exist before the picker, which takes its seed from it. Disposing it
            // lets the second run start from the same state.
            using var world = new World(new WorldOptions { Seed = 9 });
            var picker = new WeightedRandom<int>();
            for (int k = 0; k < 10; k++)
                picker.AddItem(k, 1);
            var drawn = new List<int>();
            for (int i = 0; i < 30; i++)
                drawn.Add(picker.GetRandomItem());
            return drawn;
        }

        Assert.Equal(Sequence(), Sequence());
    }

    public enum EnemyTierStandIn { Minion = 1, Elite = 2, Boss = 4 }
}
