/*
 * Checks the list helpers: splitting a total time over waves, finding the nearest agent, and
 * adding or removing a single entry. The list cases are plain data, while the agent search needs a
 * TestGame, because agents are components on placed objects.
 */
using System.Numerics;
using Keldra.Utility;

namespace Wavewarden.Game.Tests;

public class ListHelperTests
{
    /// <summary>
    /// Wave i gets i shares out of 1 + 2 + ... + n: for 60 over 3 waves a share is 60 / 6 = 10,
    /// giving 10, 20, 30. A count of zero or less gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(60f, 3, new[] { 10f, 20f, 30f })]
    [InlineData(100f, 4, new[] { 10f, 20f, 30f, 40f })]
    [InlineData(7f, 1, new[] { 7f })]
    [InlineData(60f, 0, new float[0])]
    [InlineData(60f, -2, new float[0])]
    public void Durations_ramp_up_linearly_and_add_up_to_the_total(float total, int waves, float[] expected)
    {
        var durations = ListHelper.DistributeDurations(total, waves);
        Assert.Equal(expected.Length, durations.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], durations[i], 4);
    }

    /// <summary>
    /// Each row holds the agents' positions and the index of the expected one, or null when there
    /// are no agents.
    /// </summary>
    public static TheoryData<float[][], int?> ClosestCases => new()
    {
        { Array.Empty<float[]>(), null },
        // Equal distances: the earlier agent wins.
        { new[] { new[] { 3f, 0f, 0f }, new[] { 0f, 0f, -3f } }, 0 },
        { new[] { new[] { 5f, 0f, 0f }, new[] { 2f, 0f, 2f }, new[] { 0f, 0f, 1f } }, 2 },
        // Height counts: the first is nearer on the ground but farther in space.
        { new[] { new[] { 1f, 5f, 0f }, new[] { 3f, 0f, 0f } }, 1 },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void The_closest_agent_is_found_in_all_three_axes(float[][] positions, int? expected)
    {
        var agents = new List<AgentProbe>();
        using var game = new TestGame(scene =>
        {
            // Left without a position, so an agent's coordinates are also its offset from Self. In
            // the height case the distances are √26, about 5.1, and 3.
            scene.CreateObject("Self");
            for (int i = 0; i < positions.Length; i++)
            {
                var obj = scene.CreateObject($"Agent{i}");
                obj.Transform.Position = new Vector3(positions[i][0], positions[i][1], positions[i][2]);
                agents.Add(obj.AddComponent<AgentProbe>());
            }
        });
        var self = game.Scene.FindObject("Self")!.Transform;

        var closest = ListHelper.FindClosestAgent(self, agents);

        // With no agents both sides are null, which Assert.Same accepts.
        Assert.Same(expected is int k ? agents[k].Transform : null, closest);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, 2, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2 }, 3, new[] { 1, 2, 3 })]
    [InlineData(new int[0], 3, new[] { 3 })]
    public void AddSingle_appends_only_what_is_missing(int[] start, int item, int[] expected)
    {
        var list = new List<int>(start);
        ListHelper.AddSingle(list, item);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// The order of the remaining entries is kept, and an item that is not in the list leaves it
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1 }, 1, new[] { 2, 1 })]
    [InlineData(new[] { 1, 2 }, 3, new[] { 1, 2 })]
    [InlineData(new int[0], 3, new int[0])]
    public void RemoveSingle_takes_out_the_first_occurrence_only(int[] start, int item, int[] expected)
    {
        var list = new List<int>(start);
        ListHelper.RemoveSingle(list, item);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void AddSingle_compares_objects_by_identity()
    {
        var first = new object();
        var list = new List<object> { first };
        ListHelper.AddSingle(list, first);
        ListHelper.AddSingle(list, new object());
        // The second call with first adds nothing, and the new object is added because it is a
        // different instance.
        Assert.Equal(2, list.Count);
    }
}
