
namespace Wavewarden.Engine.UI;

/// <summary>
/// An ordered list of click handlers. The list is copied on every change, so a click that adds or
/// removes handlers (its own included) never disturbs the handlers being called.
/// </summary>
public sealed class ClickListeners
{
    private Action[] _items = Array.Empty<Action>();

    public int Count => _items.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var items = new Action[_items.Length + 1];
        _items.CopyTo(items, 0);
        items[^1] = listener;
        _items = items;
    }

    /// <summary>Removes the first occurrence of <paramref name="listener"/>; unknown ones are ignored.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(_items, listener);
        if (index < 0)
            return;
        var items = new Action[_items.Length - 1];
        Array.Copy(_items, 0, items, 0, index);
        Array.Copy(_items, index + 1, items, index, items.Length - index);
        _items = items;
    }

    public void RemoveAllListeners() => _items = Array.Empty<Action>();

    internal Action[] Snapshot => _items;
}
