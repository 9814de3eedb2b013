using System.Runtime.CompilerServices;

namespace Wavewarden.Engine;

/// <summary>
/// The members of one system, each in a slot. Adding takes the slot after the last; removing leaves
/// a gap, so a walk in progress neither skips nor repeats anyone. Gaps are closed in batches by
/// <see cref="Compact"/>, which keeps the members' order and reports every move, so state an owner
/// keeps in its own arrays by slot moves with its member. The one walk over thousands of members
/// that loads the next ones early: systems walk with <see cref="GetEnumerator"/> and prefetch nothing
/// themselves.
/// </summary>
public sealed class SlotList<T> where T : class
{
    // How far ahead a walk asks for the next member: enough to cover a load from memory.
    private const int Ahead = 4;

    private readonly Action<T>? _companions;
    private readonly Action<T>? _nextCompanions;
    private T?[] _items;
    private int _end;
    private int _count;
    private int _walks;

    /// <param name="capacity">Slots held before the storage first grows.</param>
    /// <param name="companions">
    /// For an owner whose turn reads more than the member (its object, its transform): called on the
    /// member a few steps ahead of the walk, once the member itself has been loaded, to start loading those.
    /// </param>
    /// <param name="nextCompanions">Likewise, a few steps later, for what the companions lead to (a transform's parent).</param>
    public SlotList(int capacity = 16, Action<T>? companions = null, Action<T>? nextCompanions = null)
    {
        _items = new T?[Math.Max(capacity, 4)];
        _companions = companions;
        _nextCompanions = nextCompanions;
    }

    /// <summary>Members held, gaps not counted.</summary>
    public int Count => _count;

    /// <summary>Slots in use, gaps included: every member's slot is below this.</summary>
    public int End => _end;

    /// <summary>Slots held before the storage grows; an owner sizes its arrays by slot to this.</summary>
    public int Capacity => _items.Length;

    /// <summary>Gaps left by removals and not yet closed.</summary>
    public int Gaps => _end - _count;

    /// <summary>The member in <paramref name="slot"/>, or null for a gap.</summary>
    public T? this[int slot]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _items[slot];
    }

    /// <summary>Puts <paramref name="item"/> in the slot after the last and returns that slot.</summary>
    public int Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_end == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_end] = item;
        _count++;
        return _end++;
    }

    /// <summary>
    /// Puts <paramref name="item"/> in <paramref name="slot"/> (at most <see cref="End"/>), sliding the
    /// slots from there up by one, last first; <paramref name="moved"/> hears each member's move. For
    /// the rare member that must sort before others; not during a walk, which would see it twice.
    /// </summary>
    public void Insert(int slot, T item, Action<T, int, int>? moved = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_walks > 0)
            throw new InvalidOperationException("No member can be inserted during a walk over them.");
        if ((uint)slot > (uint)_end)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Slots in use end at {_end}.");
        if (_end == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        for (int from = _end - 1; from >= slot; from--)
        {
            var member = _items[from];
            _items[from + 1] = member;
            if (member is not null)
                moved?.Invoke(member, from, from + 1);
        }
        _items[slot] = item;
        _end++;
        _count++;
    }

    /// <summary>Empties <paramref name="slot"/>, leaving a gap until the next <see cref="Compact"/>.</summary>
    public void RemoveAt(int slot)
    {
        if ((uint)slot >= (uint)_end || _items[slot] is null)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "No member holds this slot.");
        _items[slot] = null;
        _count--;
    }

    /// <summary>
    /// Closes the gaps when there are at least <paramref name="minimumGaps"/> of them, sliding later
    /// members down in order; <paramref name="moved"/> hears each move (member, old slot, new slot)
    /// before the next one. Does nothing during a walk. Returns whether it compacted.
    /// </summary>
    public bool Compact(Action<T, int, int>? moved = null, int minimumGaps = 1)
    {
        int gaps = _end - _count;
        if (_walks > 0 || gaps == 0 || gaps < minimumGaps)
            return false;
        int to = 0;
        for (int from = 0; from < _end; from++)
        {
            var item = _items[from];
            if (item is null)
                continue;
            if (from != to)
            {
                _items[to] = item;
                moved?.Invoke(item, from, to);
            }
            to++;
        }
        Array.Clear(_items, to, _end - to);
        _end = to;
        return true;
    }

    /// <summary>Empties every slot.</summary>
    public void Clear()
    {
        if (_walks > 0)
            throw new InvalidOperationException("The members cannot be cleared during a walk over them.");
        Array.Clear(_items, 0, _end);
        _end = 0;
        _count = 0;
    }

    /// <summary>
    /// A walk over the members in slot order, of the slots in use when it began: members added during
    /// the walk wait for the next one, members removed before their turn are skipped.
    /// </summary>
    public Walk GetEnumerator() => new(this);

    /// <summary>A walk over the members; see <see cref="GetEnumerator"/>.</summary>
    public struct Walk : IDisposable
    {
        private readonly SlotList<T> _list;
        private readonly int _end;
        private int _slot;
        private bool _done;

        internal Walk(SlotList<T> list)
        {
            _list = list;
            _end = list._end;
            _slot = -1;
            list._walks++;
        }

        public readonly T Current => _list._items[_slot]!;

        /// <summary>The slot of <see cref="Current"/>.</summary>
        public readonly int Slot => _slot;

        public bool MoveNext()
        {
            var list = _list;
            var items = list._items;
            while (!_done && ++_slot < _end)
            {
                if (list._companions is null)
                {
                    if (_slot + Ahead < _end)
                        Prefetch.Object(items[_slot + Ahead]);
                }
                else
                    FetchInStages(list, items);
                if (items[_slot] is not null)
                    return true;
            }
            _slot = _end;
            return false;
        }

        // Each stage reads only what an earlier one fetched: the member three steps ahead, its companions two, theirs one.
        private readonly void FetchInStages(SlotList<T> list, T?[] items)
        {
            if (_slot + 3 * Ahead < _end)
                Prefetch.Object(items[_slot + 3 * Ahead]);
            if (_slot + 2 * Ahead < _end && items[_slot + 2 * Ahead] is { } near)
                list._companions!(near);
            if (list._nextCompanions is not null && _slot + Ahead < _end && items[_slot + Ahead] is { } nearer)
                list._nextCompanions(nearer);
        }

        public void Dispose()
        {
            if (!_done)
                _list._walks--;
            _done = true;
        }
    }
}
