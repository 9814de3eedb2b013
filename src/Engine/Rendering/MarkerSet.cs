namespace Wavewarden.Engine;

/// <summary>Every marker in the world's loaded scenes, in no particular order, for the host to draw.</summary>
public sealed class MarkerSet
{
    private readonly List<Marker> _markers = new();

    internal MarkerSet() { }

    public int Count => _markers.Count;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the markers to draw now.</summary>
    public void CollectVisible(List<Marker> results)
    {
        results.Clear();
        for (int i = 0; i < _markers.Count; i++)
            if (_markers[i].IsVisible)
                results.Add(_markers[i]);
    }

    internal void Add(Marker marker)
    {
        if (marker.RegistryIndex >= 0)
            return;
        marker.RegistryIndex = _markers.Count;
        _markers.Add(marker);
    }

    internal void Remove(Marker marker)
    {
        int i = marker.RegistryIndex;
        if (i < 0)
            return;
        int last = _markers.Count - 1;
        var moved = _markers[last];
        _markers[i] = moved;
        moved.RegistryIndex = i;
        _markers.RemoveAt(last);
        marker.RegistryIndex = -1;
    }
}
