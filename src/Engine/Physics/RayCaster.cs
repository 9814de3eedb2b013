/*
 * Finds the nearest hit of a ray in three passes that share one running best: the cells of the
 * hash, its oversized colliders, then the members that have no captured shape. Each hit shortens
 * the distance that later tests accept. The first two passes look up shapes by the slots stored in
 * the hash, so the hash must have been built from the capture as it now stands. The stamps and
 * their counter persist between calls and tell one ray's tests from the next's.
 */
using System.Numerics;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// Ray casts against the shapes captured at the last contact step, walking the spatial hash's cells
/// along the ray nearest first; colliders disabled, hidden or destroyed since are skipped, and
/// colliders added, enabled or shown since are tested where they stand now.
/// </summary>
internal sealed class RayCaster
{
    private readonly ColliderCapture _capture;
    private readonly SpatialHash _hash;
    // By slot: the ray that last tested the collider, so one that spans several cells is tested once.
    private int[] _rayStamps = new int[64];
    private int _rayCounter;

    public RayCaster(ColliderCapture capture, SpatialHash hash)
    {
        _capture = capture;
        _hash = hash;
    }

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var origin = ray.Origin;
        var direction = ray.Direction;
        // Written as a negated comparison so that a NaN distance is rejected too; a single NaN or
        // infinite component makes the sum non-finite, so one check covers the whole origin.
        if (direction == Vector3.Zero || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;

        if (_rayStamps.Length < _capture.Capacity)
            Array.Resize(ref _rayStamps, _capture.Capacity);
        // Starts as a limit without a collider, so every test is bounded by maxDistance and a null
        // collider at the end means no hit.
        var best = new Nearest(maxDistance);
        if (++_rayCounter == int.MaxValue)
        {
            // Stamps of earlier rays would match again once the counter restarts, so they are
            // wiped; 0 then means untested, as the counter resumes at 1.
            Array.Clear(_rayStamps);
            _rayCounter = 1;
        }
        if (_capture.LiveCount > 0)
        {
            Traverse(origin, direction, layerMask, ref best);
            foreach (int slot in _hash.Oversized)
                TestCaptured(slot, origin, direction, layerMask, ref best);
        }
        // Colliders the last step did not capture: added, enabled or shown since.
        foreach (var collider in _capture.Members)
        {
            if (_capture.IsCaptured(collider.Slot) || !collider.IsLive || !OnMask(collider, layerMask))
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

    private void TestCaptured(int slot, Vector3 origin, Vector3 direction, int layerMask, ref Nearest best)
    {
        // Removed since the capture: the slot stays a gap until the next one.
        var collider = _capture.Members[slot];
        if (collider is null || !collider.IsLive || !OnMask(collider, layerMask))
            return;
        // A hit exactly at best.Distance is accepted, so of two equal hits the one tested later
        // stays.
        if (ShapeTests.Raycast(_capture.ShapeOf(slot), origin, direction, best.Distance, out float t, out var normal))
            best = new Nearest(collider, t, normal);
    }

    /// <summary>Walks the hash's cells along the ray, nearest first, until no later cell can hold a nearer hit.</summary>
    private void Traverse(Vector3 origin, Vector3 direction, int layerMask, ref Nearest best)
    {
        if (!ClipToBounds(origin, direction, best.Distance, out float tStart, out float tEnd))
            return;
        // Must come before the entries are read: the build may leave buckets without a possible
        // pair unwritten, and a collider alone in its bucket would be missed.
        _hash.EnsureFilled();
        float size = _hash.CellSize;
        float inverse = 1f / size;
        var p = origin + direction * tStart;
        Span<int> cell = [SpatialHash.Cell(p.X, inverse), SpatialHash.Cell(p.Y, inverse), SpatialHash.Cell(p.Z, inverse)];
        Span<int> step = stackalloc int[3];
        Span<float> tMax = stackalloc float[3];
        Span<float> tDelta = stackalloc float[3];
        var q = origin + direction * tEnd;
        // Caps the walk even if rounding keeps it from reaching tEnd: from cell (0, 0, 0) to (3,
        // -1, 0) it allows 4 + 3 + 1 = 8 cells, where 5 are needed.
        int budget = 4 + Math.Abs(SpatialHash.Cell(q.X, inverse) - cell[0]) + Math.Abs(SpatialHash.Cell(q.Y, inverse) - cell[1])
            + Math.Abs(SpatialHash.Cell(q.Z, inverse) - cell[2]);
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            if (d > 0f)
            {
                step[axis] = 1;
                // Distances count from the ray's origin, not from tStart, so they compare directly
                // with best.Distance and tEnd. With size 2, origin 1, direction 1 and cell 0, the
                // first boundary is at 1 and the next ones follow every 2.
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

        var bucketStart = _hash.BucketStart;
        var sorted = _hash.Entries;
        for (; budget > 0; budget--)
        {
            int bucket = _hash.Bucket(cell[0], cell[1], cell[2]);
            _hash.EnsureSorted(bucket);
            long key = SpatialHash.PackCell(cell[0], cell[1], cell[2]);
            for (int i = bucketStart[bucket], end = bucketStart[bucket + 1]; i < end; i++)
            {
                var e = sorted[i];
                // Different cells can share a bucket, so the cell key is compared as well. A
                // collider already stamped needs no second test, because the first one covered its
                // whole shape.
                if (e.Cell != key || _rayStamps[e.Slot] == _rayCounter)
                    continue;
                _rayStamps[e.Slot] = _rayCounter;
                TestCaptured(e.Slot, origin, direction, layerMask, ref best);
            }
            int next = tMax[0] < tMax[1] ? (tMax[0] < tMax[2] ? 0 : 2) : (tMax[1] < tMax[2] ? 1 : 2);
            float exit = tMax[next];
            // A hit may lie beyond this cell: with a hit at 5 and the exit at 3, the next cell
            // could still hold one at 4, so the walk goes on.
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
        var boundsMin = _hash.BoundsMin;
        var boundsMax = _hash.BoundsMax;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = boundsMin[axis], hi = boundsMax[axis];
            // A parallel axis is handled apart, since dividing by zero would give NaN for an
            // origin lying exactly on a bound.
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
