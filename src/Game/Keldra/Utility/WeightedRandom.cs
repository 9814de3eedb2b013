using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Keldra.Utility;

/// <summary>
/// Draws items with probability proportional to their weights; the cumulative ranges follow
/// insertion order. Each picker owns its generator so two pickers never share a sequence.
/// </summary>
public class WeightedRandom<T>
{
    private readonly List<T> items = new();
    private readonly List<int> weights = new();
    private readonly Rng random;

    /// <summary>A picker with a generator derived from the running world's random source.</summary>
    public WeightedRandom()
        : this(World.Current?.Rng.NewGenerator() ?? new Rng(Random.Shared.Next()))
    {
    }

    /// <summary>A picker that draws from <paramref name="random"/>, which it then owns.</summary>
    public WeightedRandom(Rng random) => this.random = random;

    public void AddItem(T item, int weight)
    {
        if (weight <= 0)
            throw new ArgumentException("Weight must be greater than 0.");
        items.Add(item);
        weights.Add(weight);
    }

    public T GetRandomItem()
    {
        if (items.Count == 0)
            throw new InvalidOperationException("No items have been added.");

        int total = 0;
        for (int i = 0; i < weights.Count; i++)
            total = checked(total + weights[i]);

        int r = random.Range(0, total);
        for (int k = 0; k < items.Count; k++)
        {
            if (r < weights[k])
                return items[k];
            r -= weights[k];
        }
        return items[0];
    }

    /// <summary>Empties the picker; the generator keeps its place in its sequence.</summary>
    public void Clear()
    {
        items.Clear();
        weights.Clear();
    }
}
