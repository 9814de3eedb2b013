using System.Runtime.CompilerServices;

namespace Wavewarden.Engine.Core;

/// <summary>
/// The members of one system, each in a slot. Adding takes the slot after the last; removing leaves
/// a gap, so a walk in progress neither skips nor repeats anyone. Gaps are closed in batches by
/// <see cref="Compact"/>, which keeps the members' order and reports every move, so state an owner
/// keeps in its own arrays by slot moves with its member. The one walk over thousands of members
/// that loads the next ones early, with the objects each one's step reads besides itself (its
/// <see cref="SetCompanions">companions</see>): systems walk with <see cref="GetEnumerator"/> and
/// prefetch nothing themselves.
/// </summary>
public sealed class SlotList<T> where T : class
{
    // How far ahead a walk asks for the next member: enough to cover a load from memory.
    private const int Ahead = 4;

    /// <summary>How many companions a member may name.</summary>
    public const int MostCompanions = 4;

    private T?[] _items;
    // MostCompanions a slot, made when the first are named.
    private object?[]? _companions;
    private int _end;
    private int _count;
    private int _walks;

    public SlotList(int capacity = 16) => _items = new T?[Math.Max(capacity, 4)];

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
        {
            Array.Resize(ref _items, _items.Length * 2);
            if (_companions is not null)
                Array.Resize(ref _companions, _items.Length * MostCompanions);
        }
        _items[_end] = item;
        _count++;
        return _end++;
    }

    /// <summary>
    /// Puts <paramref name="item"/> in <paramref name="slot"/> (at most <see cref="End"/>), sliding the
    /// slots from there up by one, last first, companions and all; <paramref name="moved"/> hears each
    /// member's move. For the rare member that must sort before others; not during a walk, which would
    /// see it twice.
    /// </summary>
    public void Insert(int slot, T item, Action<T, int, int>? moved = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_walks > 0)
            throw new InvalidOperationException("No member can be inserted during a walk over them.");
        if ((uint)slot > (uint)_end)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Slots in use end at {_end}.");
        if (_end == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            if (_companions is not null)
                Array.Resize(ref _companions, _items.Length * MostCompanions);
        }
        for (int from = _end - 1; from >= slot; from--)
        {
            var member = _items[from];
            _items[from + 1] = member;
            if (member is not null)
                moved?.Invoke(member, from, from + 1);
        }
        if (_companions is not null)
        {
            Array.Copy(_companions, slot * MostCompanions, _companions, (slot + 1) * MostCompanions, (_end - slot) * MostCompanions);
            Array.Clear(_companions, slot * MostCompanions, MostCompanions);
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
        if (_companions is not null)
            Array.Clear(_companions, slot * MostCompanions, MostCompanions);
        _count--;
    }

    /// <summary>
    /// Names the objects the step of the member in <paramref name="slot"/> reads besides the member
    /// (its transforms, say), so that a walk loads them early too; they stay with the member until
    /// named again or it is removed.
    /// </summary>
    public void SetCompanions(int slot, object? first, object? second = null, object? third = null, object? fourth = null)
    {
        if ((uint)slot >= (uint)_end || _items[slot] is null)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "No member holds this slot.");
        _companions ??= new object?[_items.Length * MostCompanions];
        int at = slot * MostCompanions;
        _companions[at] = first;
        _companions[at + 1] = second;
        _companions[at + 2] = third;
        _companions[at + 3] = fourth;
    }

    /// <summary>The <paramref name="index"/>th companion of the member in <paramref name="slot"/>, or null.</summary>
    public object? CompanionAt(int slot, int index)
    {
        if ((uint)index >= MostCompanions)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A member has at most {MostCompanions} companions.");
        return _companions?[slot * MostCompanions + index];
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
                if (_companions is not null)
                    Array.Copy(_companions, from * MostCompanions, _companions, to * MostCompanions, MostCompanions);
                moved?.Invoke(item, from, to);
            }
            to++;
        }
        Array.Clear(_items, to, _end - to);
        if (_companions is not null)
            Array.Clear(_companions, to * MostCompanions, (_end - to) * MostCompanions);
        _end = to;
        return true;
    }

    /// <summary>Empties every slot.</summary>
    public void Clear()
    {
        if (_walks > 0)
            throw new InvalidOperationException("The members cannot be cleared during a walk over them.");
        Array.Clear(_items, 0, _end);
        if (_companions is not null)
            Array.Clear(_companions, 0, _end * MostCompanions);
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
            var items = _list._items;
            var companions = _list._companions;
            while (!_done && ++_slot < _end)
            {
                if (_slot + Ahead < _end)
                {
                    Prefetch.Object(items[_slot + Ahead]);
                    if (companions is not null)
                    {
                        int at = (_slot + Ahead) * MostCompanions;
                        for (int k = 0; k < MostCompanions; k++)
                            Prefetch.Large(companions[at + k]);
                    }
                }
                if (items[_slot] is not null)
                    return true;
            }
            _slot = _end;
            return false;
        }

        public void Dispose()
        {
            if (!_done)
                _list._walks--;
            _done = true;
        }
    }
}
