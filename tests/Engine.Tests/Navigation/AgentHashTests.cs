/*
 * Compares AgentHash with a brute-force scan over the positions. Build files the items into
 * buckets, and the test then looks up the nine cells around each agent, reading the bucket's run
 * of slots and keeping those whose cell key matches. Different cells may share a bucket only when
 * OneCellPerBucket is false.
 */
using System.Numerics;
using Wavewarden.Engine.Navigation;

namespace Wavewarden.Engine.Tests;

public sealed class AgentHashTests
{
    // A crowd packed into a few cells, a line far longer than the table, and a field wide and deep.
    [Theory]
    [InlineData(40, 0.3f, 0.0f, 1f)]
    [InlineData(8, 50f, 0f, 1f)]
    [InlineData(64, 7f, 5f, 1f)]
    [InlineData(200, 0.9f, 0.7f, 0.5f)]
    public void EveryCellAroundAnAgentFindsItsOwnItemsAndOnlyThemWhenTheHashSaysSo(int count, float stepX, float stepZ, float cellSize)
    {
        var positions = new Vector2[count];
        var radii = new float[count];
        // Seeding with the count gives each case the same layout on every run.
        var random = new Random(count);
        for (int i = 0; i < count; i++)
        {
            positions[i] = new Vector2(i * stepX + (float)random.NextDouble(), (i % 7) * stepZ - (float)random.NextDouble());
            radii[i] = 0.5f;
        }
        var hash = new AgentHash();
        hash.Build(positions, radii, count, cellSize);

        for (int i = 0; i < count; i++)
        {
            // Floor and not a bare cast, because the coordinates can be negative: -0.3 belongs to
            // cell -1, but a cast would give 0.
            int cx = (int)MathF.Floor(positions[i].X / cellSize), cz = (int)MathF.Floor(positions[i].Y / cellSize);
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                long key = AgentHash.Key(cx + dx, cz + dz);
                int b = hash.Bucket(cx + dx, cz + dz);
                var inCell = new List<int>();
                // A bucket ends where the next begins, so BucketStarts needs one entry beyond the
                // last bucket.
                for (int s = hash.BucketStarts[b]; s < hash.BucketStarts[b + 1]; s++)
                {
                    if (hash.SlotCells[s] == key)
                        inCell.Add(hash.Slots[s].Item);
                    else
                        Assert.False(hash.OneCellPerBucket, $"a bucket said to hold one cell holds two, around item {i}");
                }
                var expected = Enumerable.Range(0, count)
                    .Where(j => (int)MathF.Floor(positions[j].X / cellSize) == cx + dx && (int)MathF.Floor(positions[j].Y / cellSize) == cz + dz);
                // Within a cell, items keep the order they were given in.
                Assert.Equal(expected, inCell);
            }
        }
    }

    [Fact]
    public void ALineLongerThanTheTableSharesBuckets()
    {
        // With cells of size 1, points 50 apart lie in eight different cells, at least two of
        // which must land in one bucket.
        var positions = Enumerable.Range(0, 8).Select(i => new Vector2(i * 50f, 0f)).ToArray();
        var hash = new AgentHash();
        hash.Build(positions, new float[8], 8, 1f);
        Assert.False(hash.OneCellPerBucket);
    }
}
