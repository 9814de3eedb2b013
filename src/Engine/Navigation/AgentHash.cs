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
    private long[] _slotCell = Array.Empty<long>();
    private HashSlot[] _slots = Array.Empty<HashSlot>();
    private int _mask = 63;
    private int _originX, _originZ;
    private long _rowLength = 1;

    /// <summary>What a neighbour test reads of a slot, in one place.</summary>
    public struct HashSlot
    {
        public Vector2 Position;
        public float Radius;
        public int Item;
    }

    /// <summary>By slot: the item there, its position and radius.</summary>
    public HashSlot[] Slots => _slots;

    /// <summary>By slot: the cell of the item there, as <see cref="Key"/> gives it.</summary>
    public long[] SlotCells => _slotCell;

    /// <summary>Bucket b's slots run from BucketStarts[b] to BucketStarts[b + 1].</summary>
    public int[] BucketStarts => _bucketStart;

    /// <summary>
    /// True when no two cells on or around the agents' box share a bucket, so every slot a cell's bucket
    /// holds is in that cell.
    /// </summary>
    public bool OneCellPerBucket { get; private set; }

    /// <summary>Sorts items 0 to count - 1 into cells; each slot keeps its item's position and radius beside it.</summary>
    public void Build(Vector2[] positions, float[] radii, int count, float cellSize)
    {
        if (_slots.Length < count)
        {
            int size = Math.Max(16, _slots.Length);
            while (size < count)
                size *= 2;
            _itemCellX = new int[size];
            _itemCellZ = new int[size];
            _slotCell = new long[size];
            _slots = new HashSlot[size];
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
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            int cx = (int)MathF.Floor(positions[i].X * inverseCell);
            int cz = (int)MathF.Floor(positions[i].Y * inverseCell);
            _itemCellX[i] = cx;
            _itemCellZ[i] = cz;
            minX = Math.Min(minX, cx);
            maxX = Math.Max(maxX, cx);
            minZ = Math.Min(minZ, cz);
            maxZ = Math.Max(maxZ, cz);
        }
        _originX = count > 0 ? minX : 0;
        _originZ = count > 0 ? minZ : 0;
        // One cell to spare on each side, so the cells around the box's edge do not wrap onto the next row.
        _rowLength = count > 0 ? (long)maxX - minX + 3 : 1;
        // The cells asked about run over the box's rows and one row either side, numbered in one run.
        OneCellPerBucket = count == 0 || ((long)maxZ - minZ + 3) * _rowLength <= table;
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
            _slotCell[slot] = Key(cx, cz);
            _slots[slot] = new HashSlot { Position = positions[i], Radius = radii[i], Item = i };
        }
    }

    public static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    public static int KeyX(long key) => (int)(key >> 32);

    public static int KeyZ(long key) => (int)key;

    public int Bucket(int cx, int cz) => (int)((((long)cz - _originZ) * _rowLength + ((long)cx - _originX + 1)) & _mask);
}
