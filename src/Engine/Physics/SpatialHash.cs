using System.Numerics;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid of cells hashed into buckets, rebuilt from each step's capture by
/// a counting sort without allocating once its arrays have grown. Colliders spanning too many cells
/// are kept aside as oversized and tested against everything. Only the buckets that may give a pair
/// are written at once; the rest wait for a ray.
/// </summary>
internal sealed class SpatialHash
{
    // A collider spanning more cells than this (a wide range, a floor), and more than half as many
    // as there are colliders, is tested against everything instead.
    private const int MaxCellsPerCollider = 64;

    // Buckets fuller than this (a dense crowd) are sorted by layer, then along x, so each entry meets
    // only its neighbours on the layers it can touch.
    public const int SortedBucketSize = 12;

    private readonly ColliderCapture _capture;
    private readonly uint[] _layerContacts;

    // By slot.
    private CellRange[] _ranges = new CellRange[64];
    private bool[] _oversized = new bool[64];

    // Entries sorted by bucket, bucket b holding _sorted[_bucketStart[b] .. _bucketStart[b + 1]).
    private int[] _bucketStart = new int[65];
    private int[] _cursor = new int[64];
    // By bucket: the layers of its entries, and whether two of them may touch. A crowd on one layer
    // that ignores itself fills most buckets; those are neither filled, sorted nor searched unless a ray asks.
    private uint[] _bucketLayers = new uint[64];
    private bool[] _bucketPairs = new bool[64];
    private bool[] _bucketUnsorted = new bool[64];
    // The buckets that may pair, in order, and whether the others' entries are written yet.
    private int[] _pairBuckets = new int[64];
    private int _pairBucketCount;
    private bool _othersFilled;
    private CellEntry[] _sorted = new CellEntry[128];
    // Layer and low x of each entry's collider as one sortable key, beside _sorted.
    private long[] _entryKey = new long[128];
    private int[] _oversizedList = new int[8];
    private int _oversizedCount;
    private int _bucketMask = 63;

    public SpatialHash(ColliderCapture capture, uint[] layerContacts)
    {
        _capture = capture;
        _layerContacts = layerContacts;
    }

    public float CellSize { get; private set; } = 1f;

    public int Buckets => _bucketMask + 1;

    public int[] BucketStart => _bucketStart;

    /// <summary>The buckets with two entries on layers that touch, in order: the only ones the pair search needs.</summary>
    public ReadOnlySpan<int> PairBuckets => _pairBuckets.AsSpan(0, _pairBucketCount);

    public CellEntry[] Entries => _sorted;

    /// <summary>Beside <see cref="Entries"/>: each entry's layer and low x, see <see cref="LayerOf"/> and <see cref="MinXOf"/>.</summary>
    public long[] EntryKeys => _entryKey;

    /// <summary>The slots of the oversized colliders, in slot order.</summary>
    public ReadOnlySpan<int> Oversized => _oversizedList.AsSpan(0, _oversizedCount);

    public bool IsOversized(int slot) => _oversized[slot];

    /// <summary>Bounds of everything captured.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public void Build(float cellSize)
    {
        CellSize = cellSize;
        if (_ranges.Length < _capture.Capacity)
        {
            Array.Resize(ref _ranges, _capture.Capacity);
            Array.Resize(ref _oversized, _capture.Capacity);
        }
        var slots = _capture.LiveSlots;
        int live = _capture.LiveCount;
        var bounds = _capture.Bounds;
        float inverse = 1f / cellSize;
        _oversizedCount = 0;
        int entries = 0;
        var boundsMin = new Vector3(float.MaxValue);
        var boundsMax = new Vector3(float.MinValue);
        for (int n = 0; n < live; n++)
        {
            int k = slots[n];
            ref readonly var box = ref bounds[k];
            boundsMin = Vector3.Min(boundsMin, box.Min);
            boundsMax = Vector3.Max(boundsMax, box.Max);
            var range = new CellRange(Cell(box.Min.X, inverse), Cell(box.Min.Y, inverse), Cell(box.Min.Z, inverse),
                Cell(box.Max.X, inverse), Cell(box.Max.Y, inverse), Cell(box.Max.Z, inverse));
            _ranges[k] = range;
            long cells = range.CellCount(MaxCellsPerCollider);
            _oversized[k] = cells > MaxCellsPerCollider && cells > live / 2;
            if (_oversized[k])
            {
                if (_oversizedCount == _oversizedList.Length)
                    Array.Resize(ref _oversizedList, _oversizedCount * 2);
                _oversizedList[_oversizedCount++] = k;
            }
            else
                entries += (int)cells;
        }
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;

        int buckets = 64;
        while (buckets < entries)
            buckets *= 2;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _cursor = new int[buckets];
            _bucketLayers = new uint[buckets];
            _bucketPairs = new bool[buckets];
            _bucketUnsorted = new bool[buckets];
            _pairBuckets = new int[buckets];
        }
        if (_sorted.Length < entries)
        {
            _sorted = new CellEntry[Math.Max(entries, _sorted.Length * 2)];
            _entryKey = new long[_sorted.Length];
        }
        _bucketMask = buckets - 1;
        Array.Clear(_bucketStart, 0, buckets + 1);
        Array.Clear(_bucketLayers, 0, buckets);

        // Counting sort by bucket: count, sum, scatter.
        for (int n = 0; n < live; n++)
        {
            int k = slots[n];
            if (_oversized[k])
                continue;
            var r = _ranges[k];
            uint layer = 1u << bounds[k].Layer;
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                    {
                        int b = Bucket(x, y, z);
                        _bucketStart[b + 1]++;
                        _bucketLayers[b] |= layer;
                    }
        }
        // Sums the counts. Most buckets are empty: the walk jumps from one with entries (a layer bit
        // set) to the next and fills the starts of those between at once.
        _pairBucketCount = 0;
        bool othersEmpty = true;
        Array.Clear(_bucketPairs, 0, buckets);
        Array.Clear(_bucketUnsorted, 0, buckets);
        var layers = _bucketLayers.AsSpan(0, buckets);
        int running = 0;
        for (int b = 0; ; b++)
        {
            int offset = layers[b..].IndexOfAnyExcept(0u);
            int next = offset < 0 ? buckets : b + offset;
            _bucketStart.AsSpan(b + 1, next - b).Fill(running);
            if (next == buckets)
                break;
            b = next;
            int count = _bucketStart[b + 1];
            _cursor[b] = running;
            running += count;
            _bucketStart[b + 1] = running;
            bool pairs = count > 1 && LayersTouch(layers[b]);
            _bucketPairs[b] = pairs;
            _bucketUnsorted[b] = !pairs && count > SortedBucketSize;
            if (pairs)
                _pairBuckets[_pairBucketCount++] = b;
            else
                othersEmpty = false;
        }
        Scatter(pairBuckets: true);
        _othersFilled = othersEmpty;
        foreach (int b in PairBuckets)
            if (_bucketStart[b + 1] - _bucketStart[b] > SortedBucketSize)
                SortBucket(b);
    }

    /// <summary>Writes the entries of the buckets that may pair, or of the others, in collider order.</summary>
    private void Scatter(bool pairBuckets)
    {
        var slots = _capture.LiveSlots;
        int live = _capture.LiveCount;
        var bounds = _capture.Bounds;
        for (int n = 0; n < live; n++)
        {
            int k = slots[n];
            if (_oversized[k])
                continue;
            var r = _ranges[k];
            long key = SortKey(bounds[k].Layer, bounds[k].Min.X);
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                    {
                        int b = Bucket(x, y, z);
                        if (_bucketPairs[b] != pairBuckets)
                            continue;
                        int at = _cursor[b]++;
                        _sorted[at] = new CellEntry(PackCell(x, y, z), k,
                            (x == r.X0 ? 1 : 0) | (y == r.Y0 ? 2 : 0) | (z == r.Z0 ? 4 : 0));
                        _entryKey[at] = key;
                    }
        }
    }

    /// <summary>Writes the entries the build left out, once, before a ray walks the buckets.</summary>
    public void EnsureFilled()
    {
        if (_othersFilled)
            return;
        _othersFilled = true;
        Scatter(pairBuckets: false);
    }

    /// <summary>Sorts a full bucket that the build left unsorted, as a ray walking it needs the order a search would have seen.</summary>
    public void EnsureSorted(int bucket)
    {
        if (!_bucketUnsorted[bucket])
            return;
        _bucketUnsorted[bucket] = false;
        SortBucket(bucket);
    }

    private void SortBucket(int b)
    {
        int start = _bucketStart[b], count = _bucketStart[b + 1] - start;
        _entryKey.AsSpan(start, count).Sort(_sorted.AsSpan(start, count));
    }

    private bool LayersTouch(uint layers)
    {
        for (uint rest = layers; rest != 0; rest &= rest - 1)
            if ((_layerContacts[BitOperations.TrailingZeroCount(rest)] & layers) != 0)
                return true;
        return false;
    }

    // Orders by layer, then by x (the float's bits turned so that they sort as unsigned integers).
    private static long SortKey(int layer, float minX)
    {
        int bits = BitConverter.SingleToInt32Bits(minX);
        uint ordered = bits < 0 ? ~(uint)bits : (uint)bits | 0x80000000u;
        return ((long)layer << 32) | ordered;
    }

    public static int LayerOf(long key) => (int)(key >> 32);

    /// <summary>The low x a key was made from, bit for bit.</summary>
    public static float MinXOf(long key)
    {
        uint ordered = (uint)key;
        int bits = (ordered & 0x80000000u) != 0 ? (int)(ordered & 0x7FFFFFFFu) : (int)~ordered;
        return BitConverter.Int32BitsToSingle(bits);
    }

    public static int Cell(float coordinate, float inverse) => (int)MathF.Floor(coordinate * inverse);

    // Cells 2^21 apart share a key; that only adds candidates, which the bounds test and the contact set sort out.
    public static long PackCell(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    public int Bucket(int x, int y, int z) =>
        (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u)) & _bucketMask;
}
