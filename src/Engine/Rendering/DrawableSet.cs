namespace Wavewarden.Engine;

/// <summary>Every drawable of one kind in the world's loaded scenes, in no particular order, for the host to draw.</summary>
public sealed class DrawableSet<T> where T : class, IDrawable
{
    private readonly List<T> _items = new();

    internal DrawableSet() { }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Fills <paramref name="results"/> (cleared first) with the ones to draw now.</summary>
    public void CollectVisible(List<T> results)
    {
        results.Clear();
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].IsVisible)
                results.Add(_items[i]);
    }

    internal void Add(T item)
    {
        if (item.SetIndex >= 0)
            return;
        item.SetIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        int i = item.SetIndex;
        if (i < 0)
            return;
        // Swap with the last so removal is O(1); order carries no meaning.
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[i] = moved;
        moved.SetIndex = i;
        _items.RemoveAt(last);
        item.SetIndex = -1;
    }
}
