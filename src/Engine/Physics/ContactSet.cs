using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// The pairs of colliders in contact, keyed by their two ids, kept from one step to the next: each
/// entry holds the step that last found it and its place in that step's list, so a pair found again
/// costs one probe and pairs gone since are removed one by one. An open-addressed table; its arrays
/// only grow.
/// </summary>
internal sealed class ContactSet
{
    // A stamp of 0 marks an empty place.
    private Entry[] _table = new Entry[64];
    private int _count;
    private int _step = 1;

    /// <summary>The current step's stamp; pairs of the last step carry the one before.</summary>
    public int Step => _step;

    /// <summary>The key of a pair, the same whichever way round it is given.</summary>
    public static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | b.Id : ((long)b.Id << 32) | a.Id;

    /// <summary>Starts a step; every pair held is then the last step's.</summary>
    public void NextStep()
    {
        if (_step == int.MaxValue)
        {
            for (int i = 0; i < _table.Length; i++)
                if (_table[i].Stamp != 0)
                    _table[i].Stamp = 1;
            _step = 1;
        }
        _step++;
    }

    /// <summary>Starts loading the place where a probe for <paramref name="key"/> begins.</summary>
    public void PrefetchHome(long key) => Prefetch.Element(_table, Home(key, _table.Length - 1));

    public bool Contains(long key)
    {
        int i = Find(key);
        return i >= 0 && _table[i].Stamp == _step;
    }

    /// <summary>The entry of the pair, made (with a stamp of 0) when it was not there.</summary>
    public ref Entry FindOrAdd(long key)
    {
        if ((_count + 1) * 2 > _table.Length)
            Grow();
        var table = _table;
        int mask = table.Length - 1;
        int i = Home(key, mask);
        for (; table[i].Stamp != 0; i = (i + 1) & mask)
            if (table[i].Key == key)
                return ref table[i];
        _count++;
        table[i].Key = key;
        return ref table[i];
    }

    /// <summary>Removes the pair and gives it back.</summary>
    public ContactPair Remove(long key)
    {
        var table = _table;
        int mask = table.Length - 1;
        int i = Find(key);
        var pair = table[i].Pair;
        table[i] = default;
        _count--;
        // Moves later entries of the run back over the gap, so every probe still reaches its entry.
        for (int j = (i + 1) & mask; table[j].Stamp != 0; j = (j + 1) & mask)
        {
            int home = Home(table[j].Key, mask);
            bool stays = i <= j ? i < home && home <= j : i < home || home <= j;
            if (stays)
                continue;
            table[i] = table[j];
            table[j] = default;
            i = j;
        }
        return pair;
    }

    private int Find(long key)
    {
        var table = _table;
        int mask = table.Length - 1;
        for (int i = Home(key, mask); table[i].Stamp != 0; i = (i + 1) & mask)
            if (table[i].Key == key)
                return i;
        return -1;
    }

    private static int Home(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32) & mask;

    private void Grow()
    {
        var old = _table;
        _table = new Entry[old.Length * 2];
        int mask = _table.Length - 1;
        foreach (var entry in old)
        {
            if (entry.Stamp == 0)
                continue;
            int i = Home(entry.Key, mask);
            while (_table[i].Stamp != 0)
                i = (i + 1) & mask;
            _table[i] = entry;
        }
    }

    /// <summary>A pair in contact: the step that last found it and its place in that step's list.</summary>
    public struct Entry
    {
        public long Key;
        public int Stamp;
        public int Index;
        public ContactPair Pair;
    }
}
