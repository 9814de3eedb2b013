
namespace Wavewarden.Engine.Physics;

/// <summary>
/// This step's contacts against the last step's: pairs new to this step are listed as enters in the
/// order they were found, pairs gone since as leaves in the order the last step found them.
/// </summary>
internal sealed class ContactDiff
{
    private ContactSet _current = new();
    private ContactSet _previous = new();
    private ContactPair[] _enters = new ContactPair[32];
    private ContactPair[] _leaves = new ContactPair[32];
    private int _enterCount, _leaveCount;

    /// <summary>Pairs in contact after the last step.</summary>
    public int Count => _current.Count;

    public ReadOnlySpan<ContactPair> Enters => _enters.AsSpan(0, _enterCount);

    public ReadOnlySpan<ContactPair> Leaves => _leaves.AsSpan(0, _leaveCount);

    public bool Contains(long key) => _current.Contains(key);

    /// <summary>Starts a step: the contacts so far become the last step's.</summary>
    public void Begin()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _enterCount = 0;
        _leaveCount = 0;
    }

    /// <summary>A pair found overlapping in this step, <paramref name="first"/> the one made first.</summary>
    public void Touch(long key, Collider first, Collider second)
    {
        if (_current.Add(key, first, second) && !_previous.Contains(key))
            Append(ref _enters, ref _enterCount, new ContactPair(first, second));
    }

    /// <summary>Ends a step: the last step's pairs not found again are listed as leaves.</summary>
    public void End()
    {
        for (int n = 0; n < _previous.Count; n++)
            if (!_current.Contains(_previous.KeyAt(n)))
                Append(ref _leaves, ref _leaveCount, _previous.PairAt(n));
    }

    /// <summary>Forgets the listed enters and leaves once delivered, so no collider is held by them.</summary>
    public void ClearListed()
    {
        Array.Clear(_leaves, 0, _leaveCount);
        Array.Clear(_enters, 0, _enterCount);
        _leaveCount = 0;
        _enterCount = 0;
    }

    private static void Append(ref ContactPair[] list, ref int count, ContactPair pair)
    {
        if (count == list.Length)
            Array.Resize(ref list, count * 2);
        list[count++] = pair;
    }
}
