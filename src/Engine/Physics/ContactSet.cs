
namespace Wavewarden.Engine.Physics;

/// <summary>
/// The pairs of colliders in contact during one step, keyed by their two ids. An open-addressed
/// table whose slots count as empty unless stamped with the current generation, so clearing is
/// free; its arrays only grow.
/// </summary>
internal sealed class ContactSet
{
    // Key and stamp side by side, so a probe reads one place.
    private Entry[] _table = new Entry[64];
    private int _stamp = 1;
    private long[] _denseKeys = new long[32];
    // Pairs as values: storing them checks no array types, as storing colliders in a collider array would.
    private ContactPair[] _pairs = new ContactPair[32];
    private int _count;

    public int Count => _count;

    public long KeyAt(int index) => _denseKeys[index];

    public ContactPair PairAt(int index) => _pairs[index];

    /// <summary>The key of a pair, the same whichever way round it is given.</summary>
    public static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | b.Id : ((long)b.Id << 32) | a.Id;

    public void Clear()
    {
        // Drop the references so destroyed colliders are not held.
        Array.Clear(_pairs, 0, _count);
        _count = 0;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_table);
            _stamp = 1;
        }
    }

    public bool Contains(long key)
    {
        var table = _table;
        int mask = table.Length - 1;
        for (int i = Slot(key, mask); table[i].Stamp == _stamp; i = (i + 1) & mask)
            if (table[i].Key == key)
                return true;
        return false;
    }

    /// <summary>Adds the pair; false if it was there already.</summary>
    public bool Add(long key, Collider first, Collider second)
    {
        if ((_count + 1) * 2 > _table.Length)
            Grow();
        var table = _table;
        int mask = table.Length - 1;
        int i = Slot(key, mask);
        for (; table[i].Stamp == _stamp; i = (i + 1) & mask)
            if (table[i].Key == key)
                return false;
        table[i] = new Entry(key, _stamp);
        if (_count == _denseKeys.Length)
        {
            Array.Resize(ref _denseKeys, _count * 2);
            Array.Resize(ref _pairs, _count * 2);
        }
        _denseKeys[_count] = key;
        _pairs[_count] = new ContactPair(first, second);
        _count++;
        return true;
    }

    private static int Slot(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32) & mask;

    private void Grow()
    {
        int size = _table.Length * 2;
        _table = new Entry[size];
        _stamp = 1;
        int mask = size - 1;
        for (int n = 0; n < _count; n++)
        {
            long key = _denseKeys[n];
            int i = Slot(key, mask);
            while (_table[i].Stamp == _stamp)
                i = (i + 1) & mask;
            _table[i] = new Entry(key, _stamp);
        }
    }

    private readonly record struct Entry(long Key, int Stamp);
}
