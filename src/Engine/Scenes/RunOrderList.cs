using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Scenes;

/// <summary>
/// The behaviours one frame hook runs on, in run order and then construction order: one slot list per
/// run order, so a newcomer usually takes the slot after the last of its order. Each behaviour keeps its
/// slot here in the field this list names, and the list keeps that field right as members move.
/// </summary>
internal sealed class RunOrderList
{
    private readonly bool _afterFrame;
    private readonly Action<Behaviour, int, int> _moved;
    private readonly List<(int Order, SlotList<Behaviour> Members)> _buckets = new();

    public RunOrderList(bool afterFrame)
    {
        _afterFrame = afterFrame;
        _moved = (b, _, to) => SlotOf(b) = to;
    }

    public int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _buckets.Count; i++)
                count += _buckets[i].Members.Count;
            return count;
        }
    }

    /// <summary>Run orders held, lowest first; walk <see cref="Members"/> of each in turn.</summary>
    public int Orders => _buckets.Count;

    public SlotList<Behaviour> Members(int order) => _buckets[order].Members;

    public void Add(Behaviour b)
    {
        var members = BucketFor(b.RunOrder, create: true)!;
        if (Last(members) is not { } last || last.Sequence < b.Sequence)
        {
            SlotOf(b) = members.Add(b);
            NameCompanions(members, b);
            return;
        }
        // Built before some that started earlier: it goes among them, in construction order.
        members.Compact(_moved);
        int lo = 0, hi = members.End;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (members[mid]!.Sequence < b.Sequence)
                lo = mid + 1;
            else
                hi = mid;
        }
        members.Insert(lo, b, _moved);
        SlotOf(b) = lo;
        NameCompanions(members, b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0)
            return;
        BucketFor(b.RunOrder, create: false)!.RemoveAt(slot);
        slot = -1;
    }

    /// <summary>Closes the gaps of every run order that has lost a sixteenth of its members.</summary>
    public void Sweep()
    {
        for (int i = 0; i < _buckets.Count; i++)
        {
            var members = _buckets[i].Members;
            members.Compact(_moved, Math.Max(1, members.End / 16));
        }
    }

    // A hook reads its behaviour's object (whether it is shown) and its transform, whose world pose
    // comes from the parent: the walk loads them early. A parent changed since only makes that miss.
    private void NameCompanions(SlotList<Behaviour> members, Behaviour b) =>
        members.SetCompanions(SlotOf(b), b.SceneObject, b.Transform, b.Transform.Parent);

    private ref int SlotOf(Behaviour b) => ref _afterFrame ? ref b.AfterFrameSlot : ref b.FrameSlot;

    private static Behaviour? Last(SlotList<Behaviour> members)
    {
        for (int slot = members.End - 1; slot >= 0; slot--)
            if (members[slot] is { } b)
                return b;
        return null;
    }

    private SlotList<Behaviour>? BucketFor(int order, bool create)
    {
        int i = 0;
        while (i < _buckets.Count && _buckets[i].Order < order)
            i++;
        if (i < _buckets.Count && _buckets[i].Order == order)
            return _buckets[i].Members;
        if (!create)
            return null;
        var members = new SlotList<Behaviour>();
        _buckets.Insert(i, (order, members));
        return members;
    }
}
