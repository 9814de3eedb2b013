using System.Numerics;

namespace Wavewarden.Engine;

/// <summary>
/// The world's colliders: trigger contacts once per frame, and ray casts.
/// <para>
/// Each contact step captures every live collider's shape, sweeps the ones that moved farther than
/// their own radius (or are <see cref="Collider.Continuous"/>) along their path since the last step,
/// sorts them into a uniform spatial hash and finds the overlapping pairs in which at least one side
/// is a trigger. Pairs that began overlapping get one enter, pairs that no longer overlap (parted, or
/// one side disabled, hidden or destroyed) get one leave. Colliders on the same scene object never
/// touch each other.
/// </para>
/// <para>
/// Contacts are listed first and delivered after, leaves before enters, each to every active and
/// enabled behaviour on both objects at the moment of delivery (disabled behaviours hear nothing);
/// of each pair, the object of the collider made first hears first. Handlers may create, hide or
/// destroy anything, themselves included: the listed contacts are still delivered, and what the
/// handlers changed shows in the next step. A disabled collider's own behaviours hear its leaves too;
/// a hidden or destroyed one's cannot.
/// </para>
/// <para>
/// Ray casts see the shapes captured at this frame's contact step (as the contacts did); colliders
/// disabled, hidden or destroyed since are skipped, and colliders added, enabled or shown since are
/// tested where they stand now.
/// </para>
/// </summary>
public sealed class Physics : IFrameSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    // A collider spanning more cells than this (a wide range, a floor), and more than half as many
    // as there are colliders, is tested against everything instead.
    private const int MaxCellsPerCollider = 64;

    // Buckets fuller than this (a dense crowd) are sorted by layer, then along x, so each entry meets
    // only its neighbours on the layers it can touch.
    private const int SortedBucketSize = 12;

    private const int TriggerBit = 1 << 5;

    // How many colliders apart the steps of fetching one from memory are.
    private const int Ahead = 4;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly uint[] _layerContacts = new uint[32];
    private readonly List<Behaviour> _receivers = new();
    private uint _nextId;
    private int _removed;
    private bool _delivering;
    private float _cellSize;

    // What the last step captured, by live index.
    private Collider[] _live = new Collider[64];
    private ColliderShape[] _shapes = new ColliderShape[64];
    // What the pair loop reads first, kept apart from the full shapes.
    private Hot[] _hot = new Hot[64];
    private SceneObject[] _objects = new SceneObject[64];
    private CellRange[] _ranges = new CellRange[64];
    private bool[] _oversized = new bool[64];
    private int[] _rayStamps = new int[64];
    private int _liveCount;
    private Vector3 _boundsMin, _boundsMax;

    // The spatial hash: entries sorted by bucket, bucket b holding _sorted[_bucketStart[b] .. _bucketStart[b + 1]).
    private int[] _bucketStart = new int[65];
    private int[] _cursor = new int[64];
    private CellEntry[] _sorted = new CellEntry[128];
    // Layer and low x of each entry's collider as one sortable key, beside _sorted.
    private long[] _entryKey = new long[128];
    // The runs of one layer in the sorted bucket being searched.
    private readonly int[] _runStart = new int[33];
    private readonly int[] _runLayer = new int[32];
    private int[] _oversizedList = new int[8];
    private int _oversizedCount;
    private int _bucketMask = 63;
    private int _rayCounter;

    private ContactSet _current = new();
    private ContactSet _previous = new();
    private Pending[] _enters = new Pending[32];
    private Pending[] _leaves = new Pending[32];
    private int _enterCount, _leaveCount;

    internal Physics(World world)
    {
        _world = world;
        Array.Fill(_layerContacts, uint.MaxValue);
    }

    /// <summary>Edge of the hash's cells; 0 (the default) picks twice the typical collider size every step.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be 0 (automatic) or a positive number.");
            _cellSize = value;
        }
    }

    /// <summary>The cell edge the last step used.</summary>
    public float CellSizeInUse { get; private set; } = 1f;

    /// <summary>Colliders registered in this world, live or not.</summary>
    public int ColliderCount => _colliders.Count - _removed;

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => _current.Count;

    /// <summary>Whether the last step left the two colliders in contact.</summary>
    public bool InContact(Collider a, Collider b) => a != b && _current.Contains(ContactSet.Key(a, b));

    /// <summary>Stops (or restarts) contacts between colliders on two layers. Ray casts are not affected.</summary>
    public void IgnoreLayerContacts(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _layerContacts[layerA] &= ~(1u << layerB);
            _layerContacts[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerContacts[layerA] |= 1u << layerB;
            _layerContacts[layerB] |= 1u << layerA;
        }
    }

    public bool LayerContactsIgnored(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerContacts[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
    }

    internal void Register(Collider collider)
    {
        if (collider.Registered)
            return;
        collider.Id = ++_nextId;
        collider.Registered = true;
        collider.WasLive = false;
        collider.CapturedIndex = -1;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
            return;
        collider.Registered = false;
        collider.CapturedIndex = -1;
        _removed++;
    }

    void IFrameSystem.Step() => Step();

    /// <summary>One contact step: capture, hash, pairs, then delivery.</summary>
    internal void Step()
    {
        if (_delivering)
            return;
        Capture();
        BuildHash();
        FindContacts();
        Deliver();
    }

    private void Capture()
    {
        Array.Clear(_live, 0, _liveCount);
        Array.Clear(_objects, 0, _liveCount);
        _liveCount = 0;
        double logSizeSum = 0;
        int count = _colliders.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            // Loads of a crowd's colliders overlap: the collider a few ahead, then its object and transform.
            if (i + 2 * Ahead < count)
                Prefetch.Object(_colliders[i + 2 * Ahead]);
            if (i + Ahead < count)
            {
                var next = _colliders[i + Ahead];
                Prefetch.Object(next.SceneObject);
                Prefetch.Large(next.Transform);
            }
            var collider = _colliders[i];
            // Removed colliders leave in the same pass, the others keeping their order.
            if (!collider.Registered)
                continue;
            if (kept != i)
                _colliders[kept] = collider;
            kept++;
            collider.CapturedIndex = -1;
            if (!collider.IsLive)
            {
                collider.WasLive = false;
                continue;
            }
            var shape = collider.ComputeShape();
            if (!shape.IsFinite)
            {
                collider.WasLive = false;
                continue;
            }
            var size = shape.Max - shape.Min;
            logSizeSum += Math.Log(Math.Max(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 1e-4f));
            if (collider.WasLive)
            {
                float moved = Vector3.DistanceSquared(shape.Center, collider.LastCenter);
                if (moved > 0f && (collider.Continuous || moved > shape.Radius * shape.Radius))
                    shape.SweepFrom(collider.LastCenter);
            }
            collider.LastCenter = shape.Center;
            collider.WasLive = true;

            if (_liveCount == _live.Length)
                GrowCapture();
            _live[_liveCount] = collider;
            _shapes[_liveCount] = shape;
            _hot[_liveCount] = new Hot(shape.Min, shape.Max, (collider.IsTrigger ? TriggerBit : 0) | (collider.SceneObject.Layer & 31), collider.Id);
            _objects[_liveCount] = collider.SceneObject;
            collider.CapturedIndex = _liveCount;
            _liveCount++;
        }
        if (kept < count)
            _colliders.RemoveRange(kept, count - kept);
        _removed = 0;

        CellSizeInUse = _cellSize > 0f ? _cellSize
            : _liveCount > 0 ? MathF.Max(2f * (float)Math.Exp(logSizeSum / _liveCount), 1e-3f)
            : 1f;
    }

    private void GrowCapture()
    {
        int size = _live.Length * 2;
        Array.Resize(ref _live, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _hot, size);
        Array.Resize(ref _objects, size);
        Array.Resize(ref _ranges, size);
        Array.Resize(ref _oversized, size);
        Array.Resize(ref _rayStamps, size);
    }

    private void BuildHash()
    {
        float inverse = 1f / CellSizeInUse;
        _oversizedCount = 0;
        int entries = 0;
        _boundsMin = new Vector3(float.MaxValue);
        _boundsMax = new Vector3(float.MinValue);
        for (int k = 0; k < _liveCount; k++)
        {
            ref readonly var shape = ref _shapes[k];
            _boundsMin = Vector3.Min(_boundsMin, shape.Min);
            _boundsMax = Vector3.Max(_boundsMax, shape.Max);
            var range = new CellRange(Cell(shape.Min.X, inverse), Cell(shape.Min.Y, inverse), Cell(shape.Min.Z, inverse),
                Cell(shape.Max.X, inverse), Cell(shape.Max.Y, inverse), Cell(shape.Max.Z, inverse));
            _ranges[k] = range;
            long cells = range.CellCount;
            _oversized[k] = cells > MaxCellsPerCollider && cells > _liveCount / 2;
            if (_oversized[k])
            {
                if (_oversizedCount == _oversizedList.Length)
                    Array.Resize(ref _oversizedList, _oversizedCount * 2);
                _oversizedList[_oversizedCount++] = k;
            }
            else
                entries += (int)cells;
        }

        int buckets = 64;
        while (buckets < entries)
            buckets *= 2;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _cursor = new int[buckets];
        }
        if (_sorted.Length < entries)
        {
            _sorted = new CellEntry[Math.Max(entries, _sorted.Length * 2)];
            _entryKey = new long[_sorted.Length];
        }
        _bucketMask = buckets - 1;
        Array.Clear(_bucketStart, 0, buckets + 1);

        // Counting sort by bucket: count, sum, scatter.
        for (int k = 0; k < _liveCount; k++)
        {
            if (_oversized[k])
                continue;
            var r = _ranges[k];
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                        _bucketStart[Bucket(x, y, z) + 1]++;
        }
        for (int b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
            _cursor[b] = _bucketStart[b];
        }
        for (int k = 0; k < _liveCount; k++)
        {
            if (_oversized[k])
                continue;
            var r = _ranges[k];
            long key = SortKey(_hot[k].Traits & 31, _hot[k].Min.X);
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                    {
                        int at = _cursor[Bucket(x, y, z)]++;
                        _sorted[at] = new CellEntry(PackCell(x, y, z), k,
                            (x == r.X0 ? 1 : 0) | (y == r.Y0 ? 2 : 0) | (z == r.Z0 ? 4 : 0));
                        _entryKey[at] = key;
                    }
        }
        for (int b = 0; b < buckets; b++)
        {
            int count = _bucketStart[b + 1] - _bucketStart[b];
            if (count > SortedBucketSize)
                _entryKey.AsSpan(_bucketStart[b], count).Sort(_sorted.AsSpan(_bucketStart[b], count));
        }
    }

    // Orders by layer, then by x (the float's bits turned so that they sort as unsigned integers).
    private static long SortKey(int layer, float minX)
    {
        int bits = BitConverter.SingleToInt32Bits(minX);
        uint ordered = bits < 0 ? ~(uint)bits : (uint)bits | 0x80000000u;
        return ((long)layer << 32) | ordered;
    }

    private static int Cell(float coordinate, float inverse) => (int)MathF.Floor(coordinate * inverse);

    // Cells 2^21 apart share a key; that only adds candidates, which the bounds test and the contact set sort out.
    private static long PackCell(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private int Bucket(int x, int y, int z) =>
        (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u)) & _bucketMask;

    private void FindContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _enterCount = 0;
        _leaveCount = 0;

        int buckets = _bucketMask + 1;
        for (int b = 0; b < buckets; b++)
        {
            int start = _bucketStart[b], end = _bucketStart[b + 1];
            if (end - start > SortedBucketSize)
            {
                SearchSortedBucket(start, end);
                continue;
            }
            for (int i = start; i < end; i++)
            {
                var e = _sorted[i];
                for (int j = i + 1; j < end; j++)
                    TestEntries(e, _sorted[j]);
            }
        }
        for (int n = 0; n < _oversizedCount; n++)
        {
            int a = _oversizedList[n];
            for (int k = 0; k < _liveCount; k++)
                if (k != a && !(_oversized[k] && k < a))
                    TestPair(a, k);
        }

        for (int n = 0; n < _previous.Count; n++)
            if (!_current.Contains(_previous.KeyAt(n)))
                AddPending(ref _leaves, ref _leaveCount, _previous.FirstAt(n), _previous.SecondAt(n));
    }

    // A pair sharing several cells is tested only in the first of them: the cell where, on every
    // axis, one of the two begins.
    private void TestEntries(in CellEntry e, in CellEntry f)
    {
        if (e.Cell != f.Cell || e.Index == f.Index || (e.MinAxes | f.MinAxes) != 7)
            return;
        TestPair(e.Index, f.Index);
    }

    private void SearchSortedBucket(int start, int end)
    {
        int runs = 0;
        for (int i = start; i < end; i++)
        {
            int layer = _hot[_sorted[i].Index].Traits & 31;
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
                var e = _sorted[i];
                float maxX = _hot[e.Index].Max.X;
                for (int q = r; q < runs; q++)
                {
                    if ((touches & (1u << _runLayer[q])) == 0)
                        continue;
                    int runEnd = _runStart[q + 1];
                    for (int j = q == r ? i + 1 : _runStart[q]; j < runEnd; j++)
                    {
                        var f = _sorted[j];
                        // Sorted along x within the run: the rest begin beyond this entry's end.
                        if (_hot[f.Index].Min.X > maxX)
                            break;
                        TestEntries(e, f);
                    }
                }
            }
        }
    }

    private void TestPair(int a, int b)
    {
        ref readonly var ha = ref _hot[a];
        ref readonly var hb = ref _hot[b];
        if (ha.Max.X < hb.Min.X || hb.Max.X < ha.Min.X
            || ha.Max.Y < hb.Min.Y || hb.Max.Y < ha.Min.Y
            || ha.Max.Z < hb.Min.Z || hb.Max.Z < ha.Min.Z)
            return;
        if (((ha.Traits | hb.Traits) & TriggerBit) == 0
            || (_layerContacts[ha.Traits & 31] & (1u << (hb.Traits & 31))) == 0
            || _objects[a] == _objects[b])
            return;
        if (!ShapeTests.Overlaps(_shapes[a], _shapes[b]))
            return;
        long key = ha.Id < hb.Id ? ((long)ha.Id << 32) | hb.Id : ((long)hb.Id << 32) | ha.Id;
        if (ha.Id > hb.Id)
            (a, b) = (b, a);
        if (_current.Add(key, _live[a], _live[b]) && !_previous.Contains(key))
            AddPending(ref _enters, ref _enterCount, _live[a], _live[b]);
    }

    private static void AddPending(ref Pending[] list, ref int count, Collider a, Collider b)
    {
        if (count == list.Length)
            Array.Resize(ref list, count * 2);
        list[count++] = new Pending(a, b);
    }

    private void Deliver()
    {
        _delivering = true;
        try
        {
            for (int i = 0; i < _leaveCount; i++)
                DeliverPair(_leaves[i], entered: false);
            for (int i = 0; i < _enterCount; i++)
                DeliverPair(_enters[i], entered: true);
        }
        finally
        {
            _delivering = false;
            Array.Clear(_leaves, 0, _leaveCount);
            Array.Clear(_enters, 0, _enterCount);
            _leaveCount = 0;
            _enterCount = 0;
        }
    }

    private void DeliverPair(Pending pending, bool entered)
    {
        DeliverTo(pending.First.SceneObject, pending.Second, entered);
        DeliverTo(pending.Second.SceneObject, pending.First, entered);
    }

    private void DeliverTo(SceneObject target, Collider other, bool entered)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        // The handlers may add or remove components: call the ones present now.
        int first = _receivers.Count;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
                _receivers.Add(behaviour);
        int end = _receivers.Count;
        try
        {
            for (int i = first; i < end; i++)
            {
                var behaviour = _receivers[i];
                if (behaviour.IsActiveAndEnabled)
                    _world.Lifecycle.CallTrigger(behaviour, other, entered);
            }
        }
        finally
        {
            _receivers.RemoveRange(first, end - first);
        }
    }

    /// <summary>The nearest collider on <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>; triggers included.</summary>
    public RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, maxDistance, layerMask, out var hit) ? hit : null;

    /// <summary>The nearest collider on <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>; triggers included.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var origin = ray.Origin;
        var direction = ray.Direction;
        if (direction == Vector3.Zero || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;

        var best = new Nearest(maxDistance);
        if (++_rayCounter == int.MaxValue)
        {
            Array.Clear(_rayStamps);
            _rayCounter = 1;
        }
        if (_liveCount > 0)
        {
            Traverse(origin, direction, layerMask, ref best);
            for (int n = 0; n < _oversizedCount; n++)
                TestCaptured(_oversizedList[n], origin, direction, layerMask, ref best);
        }
        // Colliders the last step did not capture: added, enabled or shown since.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.CapturedIndex >= 0 || !collider.Registered || !collider.IsLive || !OnMask(collider, layerMask))
                continue;
            var shape = collider.ComputeShape();
            if (shape.IsFinite && ShapeTests.Raycast(shape, origin, direction, best.Distance, out float t, out var normal))
                best = new Nearest(collider, t, normal);
        }

        if (best.Collider is null)
            return false;
        hit = new RaycastHit(best.Collider, origin + direction * best.Distance, best.Normal, best.Distance);
        return true;
    }

    private static bool OnMask(Collider collider, int layerMask) => (layerMask & (1 << (collider.SceneObject.Layer & 31))) != 0;

    private void TestCaptured(int k, Vector3 origin, Vector3 direction, int layerMask, ref Nearest best)
    {
        var collider = _live[k];
        if (!collider.Registered || !collider.IsLive || !OnMask(collider, layerMask))
            return;
        if (ShapeTests.Raycast(_shapes[k], origin, direction, best.Distance, out float t, out var normal))
            best = new Nearest(collider, t, normal);
    }

    /// <summary>Walks the hash's cells along the ray, nearest first, until no later cell can hold a nearer hit.</summary>
    private void Traverse(Vector3 origin, Vector3 direction, int layerMask, ref Nearest best)
    {
        if (!ClipToBounds(origin, direction, best.Distance, out float tStart, out float tEnd))
            return;
        float size = CellSizeInUse;
        float inverse = 1f / size;
        var p = origin + direction * tStart;
        Span<int> cell = [Cell(p.X, inverse), Cell(p.Y, inverse), Cell(p.Z, inverse)];
        Span<int> step = stackalloc int[3];
        Span<float> tMax = stackalloc float[3];
        Span<float> tDelta = stackalloc float[3];
        var q = origin + direction * tEnd;
        int budget = 4 + Math.Abs(Cell(q.X, inverse) - cell[0]) + Math.Abs(Cell(q.Y, inverse) - cell[1]) + Math.Abs(Cell(q.Z, inverse) - cell[2]);
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            if (d > 0f)
            {
                step[axis] = 1;
                tMax[axis] = ((cell[axis] + 1) * size - origin[axis]) / d;
                tDelta[axis] = size / d;
            }
            else if (d < 0f)
            {
                step[axis] = -1;
                tMax[axis] = (cell[axis] * size - origin[axis]) / d;
                tDelta[axis] = -size / d;
            }
            else
            {
                step[axis] = 0;
                tMax[axis] = float.PositiveInfinity;
                tDelta[axis] = float.PositiveInfinity;
            }
        }

        for (; budget > 0; budget--)
        {
            int bucket = Bucket(cell[0], cell[1], cell[2]);
            long key = PackCell(cell[0], cell[1], cell[2]);
            for (int i = _bucketStart[bucket], end = _bucketStart[bucket + 1]; i < end; i++)
            {
                var e = _sorted[i];
                if (e.Cell != key || _rayStamps[e.Index] == _rayCounter)
                    continue;
                _rayStamps[e.Index] = _rayCounter;
                TestCaptured(e.Index, origin, direction, layerMask, ref best);
            }
            int next = tMax[0] < tMax[1] ? (tMax[0] < tMax[2] ? 0 : 2) : (tMax[1] < tMax[2] ? 1 : 2);
            float exit = tMax[next];
            if (best.Distance <= exit || exit > tEnd)
                return;
            cell[next] += step[next];
            tMax[next] += tDelta[next];
        }
    }

    /// <summary>The part of the ray, up to <paramref name="maxDistance"/>, inside the bounds of everything captured.</summary>
    private bool ClipToBounds(Vector3 origin, Vector3 direction, float maxDistance, out float tStart, out float tEnd)
    {
        tStart = 0f;
        tEnd = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = _boundsMin[axis], hi = _boundsMax[axis];
            if (d == 0f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            tStart = MathF.Max(tStart, t0);
            tEnd = MathF.Min(tEnd, t1);
            if (tStart > tEnd)
                return false;
        }
        return true;
    }

    private readonly record struct CellRange(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
    {
        /// <summary>The number of cells, or more than <see cref="MaxCellsPerCollider"/> when it is larger.</summary>
        public long CellCount
        {
            get
            {
                long x = (long)X1 - X0 + 1, y = (long)Y1 - Y0 + 1, z = (long)Z1 - Z0 + 1;
                return x > MaxCellsPerCollider || y > MaxCellsPerCollider || z > MaxCellsPerCollider
                    ? MaxCellsPerCollider + 1
                    : x * y * z;
            }
        }
    }

    /// <summary>A collider listed in a cell; <see cref="MinAxes"/> has bit 0, 1, 2 set where the cell is the collider's first on x, y, z.</summary>
    private readonly record struct CellEntry(long Cell, int Index, int MinAxes);

    /// <summary>Bounds, trigger flag and layer, and id of a captured collider: 32 bytes.</summary>
    private readonly record struct Hot(Vector3 Min, Vector3 Max, int Traits, uint Id);

    private readonly record struct Pending(Collider First, Collider Second);

    private readonly struct Nearest
    {
        public Nearest(float distance)
        {
            Distance = distance;
        }

        public Nearest(Collider collider, float distance, Vector3 normal)
        {
            Collider = collider;
            Distance = distance;
            Normal = normal;
        }

        public Collider? Collider { get; }

        public float Distance { get; }

        public Vector3 Normal { get; }
    }
}
