using Wavewarden.Game.Content;

/// <summary>An authored item with its draw weight, fed to a weighted picker.</summary>
public class WeightData<T>
{
    public T item = default!;
    [WholeNumber(1)]
    public int weight;

    public WeightData() { }

    public WeightData(T item, int weight)
    {
        this.item = item;
        this.weight = weight;
    }
}
