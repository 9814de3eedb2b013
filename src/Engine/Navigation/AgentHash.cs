using System.Numerics;

namespace Wavewarden.Engine.Navigation;

/// <summary>
/// A spatial hash of agent positions on the floor, rebuilt every frame by counting sort into reused
/// arrays. Cells are numbered row by row across the box the agents stand in, and the numbers wrapped
/// into the table, so it needs no bounds (cells that share a bucket are told apart by the stored cell).
/// Each bucket's items lie side by side with their cells and positions, and neighbouring cells in
/// neighbouring buckets, so a walk over the slots moves through the crowd and reads memory in order.
/// </summary>
internal sealed class AgentHash
{
    private int[] _bucketStart = new int[65];
    private int[] _bucketFill = new int[64];
    private int[] _itemCellX = Array.Empty<int>();
    private int[] _itemCellZ = Array.Empty<int>();
    private int[] _slotItem = Array.Empty<int>();
    private long[] _slotCell = Array.Empty<long>();
    private Vector2[] _slotPosition = Array.Empty<Vector2>();
    private float[] _slotRadius = Array.Empty<float>();
    private int _mask = 63;
    private int _originX, _originZ;
    private long _rowLength = 1;

    /// <summary>Sorts items 0 to count - 1 into cells; each slot keeps its item's position and radius beside it.</summary>
    public void Build(Vector2[] positions, float[] radii, int count, float cellSize)
    {
        if (_slotItem.Length < count)
        {
            int size = Math.Max(16, _slotItem.Length);
            while (size < count)
                size *= 2;
            _itemCellX = new int[size];
            _itemCellZ = new int[size];
            _slotItem = new int[size];
            _slotCell = new long[size];
            _slotPosition = new Vector2[size];
            _slotRadius = new float[size];
        }
        // Four buckets per item keep unrelated cells mostly out of each other's buckets.
        int table = _mask + 1;
        if (table < count * 4)
        {
            while (table < count * 4)
                table *= 2;
            _bucketStart = new int[table + 1];
            _bucketFill = new int[table];
            _mask = table - 1;
        }
        float inverseCell = 1f / cellSize;
        Array.Clear(_bucketStart);
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            int cx = (int)MathF.Floor(positions[i].X * inverseCell);
            int cz = (int)MathF.Floor(positions[i].Y * inverseCell);
            _itemCellX[i] = cx;
            _itemCellZ[i] = cz;
            minX = Math.Min(minX, cx);
            maxX = Math.Max(maxX, cx);
            minZ = Math.Min(minZ, cz);
        }
        _originX = count > 0 ? minX : 0;
        _originZ = count > 0 ? minZ : 0;
        // One cell to spare on each side, so the cells around the box's edge do not wrap onto the next row.
        _rowLength = count > 0 ? (long)maxX - minX + 3 : 1;
        for (int i = 0; i < count; i++)
            _bucketStart[Bucket(_itemCellX[i], _itemCellZ[i]) + 1]++;
        for (int b = 0; b < table; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
            _bucketFill[b] = _bucketStart[b];
        }
        for (int i = 0; i < count; i++)
        {
            int cx = _itemCellX[i], cz = _itemCellZ[i];
            int slot = _bucketFill[Bucket(cx, cz)]++;
            _slotItem[slot] = i;
            _slotCell[slot] = Key(cx, cz);
            _slotPosition[slot] = positions[i];
            _slotRadius[slot] = radii[i];
        }
    }

    public int CellX(int item) => _itemCellX[item];

    public int CellZ(int item) => _itemCellZ[item];

    /// <summary>The slots of the bucket holding cell (cx, cz): it may also hold items of other cells.</summary>
    public void GetBucket(int cx, int cz, out int start, out int end)
    {
        int b = Bucket(cx, cz);
        start = _bucketStart[b];
        end = _bucketStart[b + 1];
    }

    public int SlotItem(int slot) => _slotItem[slot];

    public long SlotCell(int slot) => _slotCell[slot];

    public void SlotCellOf(int slot, out int cx, out int cz)
    {
        long key = _slotCell[slot];
        cx = (int)(key >> 32);
        cz = (int)key;
    }

    public Vector2 SlotPosition(int slot) => _slotPosition[slot];

    public float SlotRadius(int slot) => _slotRadius[slot];

    public static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    private int Bucket(int cx, int cz) => (int)((((long)cz - _originZ) * _rowLength + ((long)cx - _originX + 1)) & _mask);
}
