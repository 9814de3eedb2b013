
namespace Wavewarden.Engine.Physics;

/// <summary>
/// The narrow phase: walks the spatial hash bucket by bucket, then the oversized colliders against
/// everything, and hands each overlapping pair in which at least one side is a trigger, on layers
/// that touch and on different objects, to the contact diff.
/// </summary>
internal sealed class PairSearch
{
    private readonly ColliderCapture _capture;
    private readonly SpatialHash _hash;
    private readonly ContactDiff _diff;
    private readonly uint[] _layerContacts;
    // The runs of one layer in the sorted bucket being searched.
    private readonly int[] _runStart = new int[33];
    private readonly int[] _runLayer = new int[32];
    // The bounds of the bucket's entries, in its order: the tests read them in a row, not by slot.
    private ShapeBounds[] _local = new ShapeBounds[64];

    public PairSearch(ColliderCapture capture, SpatialHash hash, ContactDiff diff, uint[] layerContacts)
    {
        _capture = capture;
        _hash = hash;
        _diff = diff;
        _layerContacts = layerContacts;
    }

    public void Run()
    {
        var bucketStart = _hash.BucketStart;
        var sorted = _hash.Entries;
        var bounds = _capture.Bounds;
        foreach (int b in _hash.PairBuckets)
        {
            int start = bucketStart[b], end = bucketStart[b + 1];
            if (_local.Length < end - start)
                _local = new ShapeBounds[Math.Max(end - start, _local.Length * 2)];
            var local = _local;
            for (int i = start; i < end; i++)
                local[i - start] = bounds[sorted[i].Slot];
            if (end - start > SpatialHash.SortedBucketSize)
            {
                SearchSortedBucket(sorted, start, end);
                continue;
            }
            for (int i = start; i < end; i++)
            {
                var e = sorted[i];
                for (int j = i + 1; j < end; j++)
                    TestEntries(e, sorted[j], local[i - start], local[j - start]);
            }
        }

        var slots = _capture.LiveSlots;
        int live = _capture.LiveCount;
        foreach (int a in _hash.Oversized)
        {
            for (int n = 0; n < live; n++)
            {
                int k = slots[n];
                if (k != a && !(_hash.IsOversized(k) && k < a) && BoundsMeet(bounds[a], bounds[k]))
                    TestPair(a, k, bounds[a], bounds[k]);
            }
        }
    }

    // A pair sharing several cells is tested only in the first of them: the cell where, on every
    // axis, one of the two begins. Without branches: in a crowd these fail about as often as they
    // pass, in no order a predictor could learn.
    private void TestEntries(in CellEntry e, in CellEntry f, in ShapeBounds he, in ShapeBounds hf)
    {
        if ((e.Cell == f.Cell) & (e.Slot != f.Slot) & ((e.MinAxes | f.MinAxes) == 7) & BoundsMeet(he, hf))
            TestPair(e.Slot, f.Slot, he, hf);
    }

    private static bool BoundsMeet(in ShapeBounds a, in ShapeBounds b) =>
        !(a.Max.X < b.Min.X) & !(b.Max.X < a.Min.X)
        & !(a.Max.Y < b.Min.Y) & !(b.Max.Y < a.Min.Y)
        & !(a.Max.Z < b.Min.Z) & !(b.Max.Z < a.Min.Z);

    // Reads layers and low x from the keys beside the entries, in order, rather than from each collider's bounds.
    private void SearchSortedBucket(CellEntry[] sorted, int start, int end)
    {
        var local = _local;
        var keys = _hash.EntryKeys;
        int runs = 0;
        for (int i = start; i < end; i++)
        {
            int layer = SpatialHash.LayerOf(keys[i]);
            if (runs == 0 || _runLayer[runs - 1] != layer)
            {
                _runStart[runs] = i;
                _runLayer[runs++] = layer;
            }
        }
        _runStart[runs] = end;
        for (int r = 0; r < runs; r++)
        {
            uint touches = _layerContacts[_runLayer[r]];
            for (int i = _runStart[r]; i < _runStart[r + 1]; i++)
            {
                var e = sorted[i];
                ref readonly var he = ref local[i - start];
                float maxX = he.Max.X;
                for (int q = r; q < runs; q++)
                {
                    if ((touches & (1u << _runLayer[q])) == 0)
                        continue;
                    int runEnd = _runStart[q + 1];
                    for (int j = q == r ? i + 1 : _runStart[q]; j < runEnd; j++)
                    {
                        // Sorted along x within the run: the rest begin beyond this entry's end.
                        if (SpatialHash.MinXOf(keys[j]) > maxX)
                            break;
                        TestEntries(e, sorted[j], he, local[j - start]);
                    }
                }
            }
        }
    }

    /// <summary>A pair whose bounds meet.</summary>
    private void TestPair(int a, int b, in ShapeBounds ha, in ShapeBounds hb)
    {
        // Colliders on one object share its layer: only a pair on one layer needs the objects compared.
        var objects = _capture.Objects;
        if (((ha.Traits | hb.Traits) & ShapeBounds.TriggerBit) == 0
            || (_layerContacts[ha.Layer] & (1u << hb.Layer)) == 0
            || (ha.Layer == hb.Layer && objects[a] == objects[b]))
            return;
        bool overlaps = (ha.Traits & hb.Traits & ShapeBounds.RestingSphereBit) != 0
            ? ShapeTests.SpheresOverlap(ha.Center, ha.Radius, hb.Center, hb.Radius)
            : ShapeTests.Overlaps(_capture.ShapeOf(a), _capture.ShapeOf(b));
        if (!overlaps)
            return;
        long key = ha.Id < hb.Id ? ((long)ha.Id << 32) | hb.Id : ((long)hb.Id << 32) | ha.Id;
        if (ha.Id > hb.Id)
            (a, b) = (b, a);
        _diff.Touch(key, a, b);
    }
}
