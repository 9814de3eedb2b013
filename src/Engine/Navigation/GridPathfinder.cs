using System.Numerics;

namespace Wavewarden.Engine.Navigation;

/// <summary>
/// A* over a surface's cells (8 neighbours, no cutting past a blocked corner), then string pulling
/// into corner points. Every array is sized to the grid once and reused; a search stamp replaces clearing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepColumn = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepRow = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private float[] _g = Array.Empty<float>();
    private float[] _f = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapPos = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private int[] _cells = Array.Empty<int>();
    private int _heapCount;
    private int _stamp;

    /// <summary>
    /// Fills <paramref name="corners"/> with the points to walk through from <paramref name="start"/> toward
    /// <paramref name="goal"/>, ending at the goal or, when it cannot be reached, at the reachable point
    /// nearest to it. False (corners empty) only when the surface has no walkable cell.
    /// </summary>
    public bool FindPath(NavSurface surface, Vector3 start, Vector3 goal, float clearance, List<Vector3> corners)
    {
        corners.Clear();
        EnsureCapacity(surface.CellCount);

        int startCell = surface.CellIndexOf(start);
        if (!surface.IsWalkable(start))
        {
            startCell = surface.NearestWalkableCell(start);
            if (startCell < 0)
                return false;
        }

        var end = goal;
        int goalCell = surface.CellIndexOf(goal);
        if (!surface.IsWalkable(goal))
        {
            goalCell = surface.NearestWalkableCell(goal);
            end = surface.ClosestPointInCell(goalCell, goal);
        }
        end.Y = surface.FloorHeight;

        int reached = Search(surface, startCell, goalCell);
        if (reached != goalCell)
            end = surface.ClosestPointInCell(reached, goal);

        int count = 0;
        for (int cell = reached; cell >= 0; cell = _parent[cell])
            _cells[count++] = cell;
        Array.Reverse(_cells, 0, count);

        // Points: start, the centres of the cells after the start cell, the end. Keep a point only where
        // the straight line from the last kept point to the one after it is obstructed.
        var floorStart = new Vector3(start.X, surface.FloorHeight, start.Z);
        if (!surface.IsWalkable(start))
        {
            // Stepping out of scenery: first to the nearest walkable spot, then on.
            floorStart = surface.ClosestPointInCell(startCell, start);
            corners.Add(floorStart);
        }
        int points = count + 1;
        var anchor = floorStart;
        for (int i = 1; i < points - 1; i++)
        {
            var next = i + 1 < points - 1 ? surface.CellCenter(_cells[i + 1]) : end;
            if (!surface.IsSegmentClear(anchor, next, clearance))
            {
                anchor = surface.CellCenter(_cells[i]);
                corners.Add(anchor);
            }
        }
        corners.Add(end);
        return true;
    }

    /// <summary>Returns the goal cell, or the reachable cell nearest the goal when the goal is cut off.</summary>
    private int Search(NavSurface surface, int startCell, int goalCell)
    {
        NextStamp();
        int columns = surface.Columns;
        int goalColumn = goalCell % columns, goalRow = goalCell / columns;
        _heapCount = 0;
        Open(startCell, -1, 0f, Heuristic(startCell % columns, startCell / columns, goalColumn, goalRow));

        // Where the goal is cut off, the closest cell reached (straight-line, in cells) stands in for it.
        int best = startCell;
        int bestD = int.MaxValue;
        float bestG = 0f;
        while (_heapCount > 0)
        {
            int cell = Pop();
            _closed[cell] = _stamp;
            if (cell == goalCell)
                return cell;
            int column = cell % columns, row = cell / columns;
            int dc = column - goalColumn, dr = row - goalRow;
            int d = dc * dc + dr * dr;
            if (d < bestD || (d == bestD && _g[cell] < bestG))
            {
                best = cell;
                bestD = d;
                bestG = _g[cell];
            }
            for (int k = 0; k < 8; k++)
            {
                int nc = column + StepColumn[k], nr = row + StepRow[k];
                if (!surface.IsCellWalkable(nc, nr))
                    continue;
                if (k >= 4 && (!surface.IsCellWalkable(nc, row) || !surface.IsCellWalkable(column, nr)))
                    continue;
                int next = nr * columns + nc;
                if (_closed[next] == _stamp)
                    continue;
                float g = _g[cell] + (k >= 4 ? Diagonal : 1f);
                if (_seen[next] == _stamp && g >= _g[next])
                    continue;
                Open(next, cell, g, g + Heuristic(nc, nr, goalColumn, goalRow));
            }
        }
        return best;
    }

    // Octile distance, nudged up a little so that among equal f the search prefers cells nearer the goal.
    private static float Heuristic(int c, int r, int gc, int gr)
    {
        int dx = Math.Abs(c - gc), dz = Math.Abs(r - gr);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Diagonal) * 1.001f;
    }

    private void Open(int cell, int parent, float g, float f)
    {
        _parent[cell] = parent;
        _g[cell] = g;
        _f[cell] = f;
        if (_seen[cell] == _stamp)
        {
            SiftUp(_heapPos[cell]);
            return;
        }
        _seen[cell] = _stamp;
        _heap[_heapCount] = cell;
        _heapPos[cell] = _heapCount;
        SiftUp(_heapCount++);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapPos[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = _heap[p];
            if (_f[pc] <= f)
                break;
            _heap[i] = pc;
            _heapPos[pc] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount)
                break;
            int r = l + 1;
            int m = r < _heapCount && _f[_heap[r]] < _f[_heap[l]] ? r : l;
            if (_f[_heap[m]] >= f)
                break;
            _heap[i] = _heap[m];
            _heapPos[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }

    private void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
    }

    private void EnsureCapacity(int cells)
    {
        if (_g.Length >= cells)
            return;
        _g = new float[cells];
        _f = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _heapPos = new int[cells];
        _heap = new int[cells];
        _cells = new int[cells];
        _stamp = 0;
    }
}
