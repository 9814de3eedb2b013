using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// Every drawable of one kind in the world's loaded scenes, in the order they were added, for the host
/// to draw. A removed one leaves a gap; the gaps are closed in batches.
/// </summary>
public sealed class DrawableSet<T> where T : class, IDrawable
{
    private static readonly Action<T, int, int> Moved = static (item, _, to) => item.SetIndex = to;

    private readonly SlotList<T> _items = new();

    internal DrawableSet() { }

    public int Count => _items.Count;

    /// <summary>A walk over every drawable, shown or not.</summary>
    public SlotList<T>.Walk GetEnumerator() => _items.GetEnumerator();

    /// <summary>Fills <paramref name="results"/> (cleared first) with the ones to draw now.</summary>
    public void CollectVisible(List<T> results)
    {
        results.Clear();
        Tidy();
        foreach (var item in _items)
            if (item.IsVisible)
                results.Add(item);
    }

    internal void Add(T item)
    {
        if (item.SetIndex >= 0)
            return;
        // Headless, nobody collects: the set keeps itself small as drawables come and go.
        Tidy();
        item.SetIndex = _items.Add(item);
    }

    private void Tidy() => _items.Compact(Moved, Math.Max(16, _items.End / 16));

    internal void Remove(T item)
    {
        int slot = item.SetIndex;
        if (slot < 0)
            return;
        _items.RemoveAt(slot);
        item.SetIndex = -1;
    }
}
