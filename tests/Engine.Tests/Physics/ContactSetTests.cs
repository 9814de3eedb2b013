using Wavewarden.Engine.Physics;

namespace Wavewarden.Engine.Tests;

public class ContactSetTests
{
    // Removing pairs from the middle of probe runs, across growth and the table's wrap-around, must
    // leave every other pair reachable and none of the removed ones.
    [Theory]
    [InlineData(40, 3)]
    [InlineData(3000, 2)]
    [InlineData(3000, 7)]
    public void RemovedPairsAreGoneAndTheRestStayReachable(int pairs, int removeEvery)
    {
        var set = new ContactSet();
        set.NextStep();
        var rng = new Random(5);
        var keys = new List<long>();
        for (int n = 0; n < pairs; n++)
        {
            long key = ((long)rng.Next(1, 5000) << 32) | (uint)rng.Next(1, 5000);
            if (keys.Contains(key))
                continue;
            keys.Add(key);
            ref var entry = ref set.FindOrAdd(key);
            entry.Stamp = set.Step;
        }
        for (int n = 0; n < keys.Count; n += removeEvery)
            set.Remove(keys[n]);

        for (int n = 0; n < keys.Count; n++)
            Assert.Equal(n % removeEvery != 0, set.Contains(keys[n]));
    }
}
