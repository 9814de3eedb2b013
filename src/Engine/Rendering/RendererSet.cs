namespace Wavewarden.Engine;

/// <summary>Every renderer in the world's loaded scenes, in no particular order, for the host to draw.</summary>
public sealed class RendererSet
{
    private readonly List<Renderer> _renderers = new();

    internal RendererSet() { }

    public int Count => _renderers.Count;

    public Renderer this[int index] => _renderers[index];

    /// <summary>Fills <paramref name="results"/> (cleared first) with the renderers to draw now.</summary>
    public void CollectVisible(List<Renderer> results)
    {
        results.Clear();
        for (int i = 0; i < _renderers.Count; i++)
            if (_renderers[i].IsVisible)
                results.Add(_renderers[i]);
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
            return;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int i = renderer.RegistryIndex;
        if (i < 0)
            return;
        // Swap with the last so removal is O(1); order carries no meaning.
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.RegistryIndex = i;
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }
}
