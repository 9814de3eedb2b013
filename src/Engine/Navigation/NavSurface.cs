using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Navigation;

/// <summary>
/// The walkable ground of a scene: a grid of square cells over a rectangle of the floor plane,
/// with cells blocked by scenery. The world's agents walk on the most recently added surface whose
/// object is shown. Positions are in world space; only x and z matter, y is the floor height.
/// </summary>
public sealed class NavSurface : Component
{
    private bool[] _blocked = Array.Empty<bool>();

    public NavSurface() => Configure(new Vector3(-50f, 0f, -50f), new Vector2(100f, 100f), 1f);

    /// <summary>The corner with the smallest x and z; its y is the floor height.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Extent along x (X) and z (Y).</summary>
    public Vector2 Size { get; private set; }

    public float CellSize { get; private set; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public int CellCount => Columns * Rows;

    public float FloorHeight => Origin.Y;

    /// <summary>Grows whenever the grid or its blocked cells change, so agents know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>Lays out a fresh grid with every cell walkable. The size is rounded up to whole cells.</summary>
    public void Configure(Vector3 origin, Vector2 size, float cellSize)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        if (!(size.X > 0f) || !(size.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(size), size, "The surface needs a positive width and depth.");
        int columns = (int)MathF.Ceiling(size.X / cellSize - 1e-4f);
        int rows = (int)MathF.Ceiling(size.Y / cellSize - 1e-4f);
        if ((long)Math.Max(columns, 1) * Math.Max(rows, 1) > 4_000_000)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"{columns}x{rows} cells is more than the grid allows; use larger cells.");
        Origin = origin;
        CellSize = cellSize;
        Columns = Math.Max(columns, 1);
        Rows = Math.Max(rows, 1);
        Size = new Vector2(Columns * cellSize, Rows * cellSize);
        if (_blocked.Length == CellCount)
            Array.Clear(_blocked);
        else
            _blocked = new bool[CellCount];
        Version++;
    }

    /// <summary>Lays out a grid centred on <paramref name="center"/> (its y is the floor height).</summary>
    public void ConfigureCentered(Vector3 center, Vector2 size, float cellSize) =>
        Configure(new Vector3(center.X - size.X * 0.5f, center.Y, center.Z - size.Y * 0.5f), size, cellSize);

    /// <summary>Blocks every cell that an axis-aligned rectangle (size along x and z) overlaps.</summary>
    public void BlockRectangle(Vector3 center, Vector2 size) => MarkRectangle(center, size, true);

    public void UnblockRectangle(Vector3 center, Vector2 size) => MarkRectangle(center, size, false);

    /// <summary>Blocks every cell that a circle on the floor overlaps.</summary>
    public void BlockCircle(Vector3 center, float radius)
    {
        if (!(radius > 0f))
            return;
        GetCellRange(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, out int c0, out int r0, out int c1, out int r1);
        float r2 = radius * radius;
        for (int r = r0; r <= r1; r++)
        for (int c = c0; c <= c1; c++)
        {
            float minX = Origin.X + c * CellSize, minZ = Origin.Z + r * CellSize;
            float dx = center.X - Math.Clamp(center.X, minX, minX + CellSize);
            float dz = center.Z - Math.Clamp(center.Z, minZ, minZ + CellSize);
            // Strictly inside: a circle that only touches a cell's edge leaves it walkable.
            if (dx * dx + dz * dz < r2 - 1e-6f)
                _blocked[r * Columns + c] = true;
        }
        Version++;
    }

    public void SetCellBlocked(int column, int row, bool blocked)
    {
        if (!IsInside(column, row))
            throw new ArgumentOutOfRangeException(nameof(column), $"Cell ({column}, {row}) is outside the {Columns}x{Rows} grid.");
        _blocked[row * Columns + column] = blocked;
        Version++;
    }

    public void ClearBlocks()
    {
        Array.Clear(_blocked);
        Version++;
    }

    public bool IsInside(int column, int row) => (uint)column < (uint)Columns && (uint)row < (uint)Rows;

    /// <summary>Outside the grid counts as blocked.</summary>
    public bool IsCellWalkable(int column, int row) => IsInside(column, row) && !_blocked[row * Columns + column];

    internal bool IsCellWalkable(int cell) => !_blocked[cell];

    /// <summary>The cell holding <paramref name="point"/>; false (and the nearest cell) when it lies off the grid.</summary>
    public bool TryGetCell(Vector3 point, out int column, out int row)
    {
        float u = (point.X - Origin.X) / CellSize;
        float v = (point.Z - Origin.Z) / CellSize;
        bool inside = u >= 0f && v >= 0f && u < Columns && v < Rows;
        column = Math.Clamp((int)MathF.Floor(u), 0, Columns - 1);
        row = Math.Clamp((int)MathF.Floor(v), 0, Rows - 1);
        return inside;
    }

    public Vector3 CellCenter(int column, int row) =>
        new(Origin.X + (column + 0.5f) * CellSize, Origin.Y, Origin.Z + (row + 0.5f) * CellSize);

    public bool IsWalkable(Vector3 point) => TryGetCell(point, out int c, out int r) && !_blocked[r * Columns + c];

    /// <summary>
    /// The walkable point on the floor closest to <paramref name="point"/>: the point itself (at floor
    /// height) when walkable, else a point just inside the nearest walkable cell. False when nothing is walkable.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        if (IsWalkable(point))
        {
            nearest = new Vector3(point.X, Origin.Y, point.Z);
            return true;
        }
        int cell = NearestWalkableCell(point);
        if (cell < 0)
        {
            nearest = new Vector3(point.X, Origin.Y, point.Z);
            return false;
        }
        nearest = ClosestPointInCell(cell, point);
        return true;
    }

    /// <summary>As <see cref="TryFindNearestWalkable"/>; the point itself at floor height when nothing is walkable.</summary>
    public Vector3 NearestWalkablePoint(Vector3 point)
    {
        TryFindNearestWalkable(point, out var nearest);
        return nearest;
    }

    /// <summary>
    /// True when a disc of radius <paramref name="clearance"/> swept from a to b touches no blocked cell
    /// (approximated by the centre line and its two side lines). Passing exactly through a grid corner needs
    /// both cells beside the corner walkable.
    /// </summary>
    public bool IsSegmentClear(Vector3 a, Vector3 b, float clearance = 0f)
    {
        float inv = 1f / CellSize;
        float ax = (a.X - Origin.X) * inv, az = (a.Z - Origin.Z) * inv;
        float bx = (b.X - Origin.X) * inv, bz = (b.Z - Origin.Z) * inv;
        if (!TraceClear(ax, az, bx, bz))
            return false;
        if (!(clearance > 0f))
            return true;
        float dx = bx - ax, dz = bz - az;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < 1e-6f)
            return true;
        float c = clearance * inv / length;
        float px = -dz * c, pz = dx * c;
        return TraceClear(ax + px, az + pz, bx + px, bz + pz) && TraceClear(ax - px, az - pz, bx - px, bz - pz);
    }

    internal int CellIndexOf(Vector3 point)
    {
        TryGetCell(point, out int c, out int r);
        return r * Columns + c;
    }

    internal Vector3 CellCenter(int cell) => CellCenter(cell % Columns, cell / Columns);

    /// <summary>The point of a cell closest to <paramref name="point"/>, kept a hair inside so it reads as that cell.</summary>
    internal Vector3 ClosestPointInCell(int cell, Vector3 point)
    {
        int c = cell % Columns, r = cell / Columns;
        float inset = CellSize * 1e-3f;
        float minX = Origin.X + c * CellSize, minZ = Origin.Z + r * CellSize;
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            Origin.Y,
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>Squared distance on the floor from a point to a cell's square.</summary>
    internal float DistanceSquaredToCell(int cell, Vector3 point)
    {
        int c = cell % Columns, r = cell / Columns;
        float minX = Origin.X + c * CellSize, minZ = Origin.Z + r * CellSize;
        float dx = point.X - Math.Clamp(point.X, minX, minX + CellSize);
        float dz = point.Z - Math.Clamp(point.Z, minZ, minZ + CellSize);
        return dx * dx + dz * dz;
    }

    /// <summary>The walkable cell whose square lies closest to the point (ring search outward); -1 if none.</summary>
    internal int NearestWalkableCell(Vector3 point)
    {
        TryGetCell(point, out int pc, out int pr);
        int best = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Math.Max(Columns, Rows);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring or further lies at least (ring - 1) cells away from the point's cell edge.
            if (best >= 0)
            {
                float bound = Math.Max(0, ring - 1) * CellSize;
                if (bound * bound > bestDistance)
                    break;
            }
            int c0 = pc - ring, c1 = pc + ring, r0 = pr - ring, r1 = pr + ring;
            for (int r = r0; r <= r1; r++)
            {
                if ((uint)r >= (uint)Rows)
                    continue;
                bool edgeRow = r == r0 || r == r1;
                for (int c = c0; c <= c1; c += edgeRow ? 1 : c1 - c0)
                {
                    if ((uint)c < (uint)Columns && !_blocked[r * Columns + c])
                    {
                        int cell = r * Columns + c;
                        float d = DistanceSquaredToCell(cell, point);
                        if (d < bestDistance)
                        {
                            bestDistance = d;
                            best = cell;
                        }
                    }
                    if (c1 == c0)
                        break;
                }
            }
        }
        return best;
    }

    internal override void OnAddedToWorld() => World.Navigation.AddSurface(this);

    internal override void OnRemovedFromWorld() => World.Navigation.RemoveSurface(this);

    private void MarkRectangle(Vector3 center, Vector2 size, bool blocked)
    {
        float hx = MathF.Abs(size.X) * 0.5f, hz = MathF.Abs(size.Y) * 0.5f;
        if (hx <= 0f || hz <= 0f)
            return;
        GetCellRange(center.X - hx, center.Z - hz, center.X + hx, center.Z + hz, out int c0, out int r0, out int c1, out int r1);
        for (int r = r0; r <= r1; r++)
        for (int c = c0; c <= c1; c++)
            _blocked[r * Columns + c] = blocked;
        Version++;
    }

    /// <summary>Cells whose interior a world rectangle overlaps, clipped to the grid (empty range when off it).</summary>
    private void GetCellRange(float minX, float minZ, float maxX, float maxZ, out int c0, out int r0, out int c1, out int r1)
    {
        float inv = 1f / CellSize;
        const float edge = 1e-4f;
        c0 = Math.Max(0, (int)MathF.Floor((minX - Origin.X) * inv + edge));
        r0 = Math.Max(0, (int)MathF.Floor((minZ - Origin.Z) * inv + edge));
        c1 = Math.Min(Columns - 1, (int)MathF.Ceiling((maxX - Origin.X) * inv - edge) - 1);
        r1 = Math.Min(Rows - 1, (int)MathF.Ceiling((maxZ - Origin.Z) * inv - edge) - 1);
    }

    /// <summary>Walks the cells a segment crosses (grid units), stopping at the first blocked one.</summary>
    private bool TraceClear(float x0, float z0, float x1, float z1)
    {
        int cx = (int)MathF.Floor(x0), cz = (int)MathF.Floor(z0);
        if (!IsCellWalkable(cx, cz))
            return false;
        float dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int sz = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float tDeltaX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (cx + 1 - x0) / dx : sx < 0 ? (x0 - cx) / -dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (cz + 1 - z0) / dz : sz < 0 ? (z0 - cz) / -dz : float.PositiveInfinity;
        int guard = (int)(MathF.Abs(dx) + MathF.Abs(dz)) + 4;
        while (guard-- > 0)
        {
            if (tMaxX > 1f && tMaxZ > 1f)
                return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a grid corner: squeezing between two diagonal blocks is not allowed.
                if (!IsCellWalkable(cx + sx, cz) || !IsCellWalkable(cx, cz + sz))
                    return false;
                cx += sx;
                cz += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                cx += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += sz;
                tMaxZ += tDeltaZ;
            }
            if (!IsCellWalkable(cx, cz))
                return false;
        }
        return true;
    }
}
