using System.Numerics;

namespace Wavewarden.Engine;

/// <summary>
/// A spatial hash of agent positions on the floor, rebuilt every frame by counting sort into reused
/// arrays. Cells are hashed into a table, so it needs no bounds; a lookup filters by the stored cell.
/// </summary>
internal sealed class AgentHash
{
    private int[] _bucketStart = new int[65];
    private int[] _bucketFill = new int[64];
    private int[] _entries = Array.Empty<int>();
    private int[] _cellX = Array.Empty<int>();
    private int[] _cellZ = Array.Empty<int>();
    private int _mask = 63;
    private float _inverseCell = 1f;

    public void Build(Vector2[] positions, int count, float cellSize)
    {
        if (_entries.Length < count)
        {
            int size = Math.Max(16, _entries.Length);
            while (size < count)
                size *= 2;
            _entries = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
        }
        int table = _mask + 1;
        if (table < count * 2)
        {
            while (table < count * 2)
                table *= 2;
            _bucketStart = new int[table + 1];
            _bucketFill = new int[table];
            _mask = table - 1;
        }
        _inverseCell = 1f / cellSize;
        Array.Clear(_bucketStart);
        for (int i = 0; i < count; i++)
        {
            int cx = (int)MathF.Floor(positions[i].X * _inverseCell);
            int cz = (int)MathF.Floor(positions[i].Y * _inverseCell);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            _bucketStart[Bucket(cx, cz) + 1]++;
        }
        for (int b = 0; b < table; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
            _bucketFill[b] = _bucketStart[b];
        }
        for (int i = 0; i < count; i++)
            _entries[_bucketFill[Bucket(_cellX[i], _cellZ[i])]++] = i;
    }

    public int CellX(int item) => _cellX[item];

    public int CellZ(int item) => _cellZ[item];

    /// <summary>The entries of the bucket holding cell (cx, cz): it may also hold items of other cells.</summary>
    public void GetBucket(int cx, int cz, out int start, out int end)
    {
        int b = Bucket(cx, cz);
        start = _bucketStart[b];
        end = _bucketStart[b + 1];
    }

    public int Entry(int slot) => _entries[slot];

    private int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & _mask;
}
