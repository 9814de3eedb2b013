using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// This step's contacts against the last step's: pairs new to this step are listed as enters in the
/// order they were found, pairs gone since as leaves in the order the last step found them. The
/// search's pairs are held until its end and then looked up in order, each table probe started a
/// few pairs ahead, as the probes land all over a table larger than the caches.
/// </summary>
internal sealed class ContactDiff
{
    private const int Ahead = 8;

    private readonly ContactSet _set = new();
    private Found[] _found = new Found[64];
    private int _foundCount;
    // The keys each step found, in order, and which of the last step's were found again.
    private long[] _keys = new long[32];
    private long[] _lastKeys = new long[32];
    private bool[] _foundAgain = new bool[32];
    private int _count, _lastCount;
    private ContactPair[] _enters = new ContactPair[32];
    private ContactPair[] _leaves = new ContactPair[32];
    private int _enterCount, _leaveCount;

    /// <summary>Pairs in contact after the last step.</summary>
    public int Count => _count;

    public ReadOnlySpan<ContactPair> Enters => _enters.AsSpan(0, _enterCount);

    public ReadOnlySpan<ContactPair> Leaves => _leaves.AsSpan(0, _leaveCount);

    public bool Contains(long key) => _set.Contains(key);

    /// <summary>Starts a step: the contacts so far become the last step's.</summary>
    public void Begin()
    {
        (_lastKeys, _keys) = (_keys, _lastKeys);
        _lastCount = _count;
        _count = 0;
        if (_foundAgain.Length < _lastCount)
            _foundAgain = new bool[_lastKeys.Length];
        Array.Clear(_foundAgain, 0, _lastCount);
        _set.NextStep();
        _enterCount = 0;
        _leaveCount = 0;
    }

    /// <summary>A pair found overlapping in this step, <paramref name="first"/> the slot of the one made first.</summary>
    public void Touch(long key, int first, int second)
    {
        if (_foundCount == _found.Length)
            Array.Resize(ref _found, _foundCount * 2);
        _found[_foundCount++] = new Found(key, first, second);
    }

    private void Apply(long key, SlotList<Collider> members, int first, int second)
    {
        ref var entry = ref _set.FindOrAdd(key);
        int step = _set.Step;
        if (entry.Stamp == step)
            return;
        if (entry.Stamp == 0)
        {
            entry.Pair = new ContactPair(members[first]!, members[second]!);
            Append(ref _enters, ref _enterCount, entry.Pair);
        }
        else
            _foundAgain[entry.Index] = true;
        entry.Stamp = step;
        entry.Index = _count;
        if (_count == _keys.Length)
            Array.Resize(ref _keys, _count * 2);
        _keys[_count++] = key;
    }

    /// <summary>Ends a step: the pairs found are listed as enters where new, the last step's pairs not found again as leaves.</summary>
    public void End(SlotList<Collider> members)
    {
        var found = _found;
        for (int n = 0; n < _foundCount; n++)
        {
            if (n + Ahead < _foundCount)
                _set.PrefetchHome(found[n + Ahead].Key);
            Apply(found[n].Key, members, found[n].First, found[n].Second);
        }
        _foundCount = 0;
        for (int n = 0; n < _lastCount; n++)
            if (!_foundAgain[n])
                Append(ref _leaves, ref _leaveCount, _set.Remove(_lastKeys[n]));
    }

    /// <summary>Forgets the listed enters and leaves once delivered, so no collider is held by them.</summary>
    public void ClearListed()
    {
        Array.Clear(_leaves, 0, _leaveCount);
        Array.Clear(_enters, 0, _enterCount);
        _leaveCount = 0;
        _enterCount = 0;
    }

    private readonly record struct Found(long Key, int First, int Second);

    private static void Append(ref ContactPair[] list, ref int count, ContactPair pair)
    {
        if (count == list.Length)
            Array.Resize(ref list, count * 2);
        list[count++] = pair;
    }
}
