
namespace Wavewarden.Engine.Physics;

/// <summary>The hash cells a captured collider's bounds cover, inclusive on every axis.</summary>
internal readonly record struct CellRange(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
{
    /// <summary>The number of cells, or more than <paramref name="cap"/> when it is larger.</summary>
    public long CellCount(int cap)
    {
        long x = (long)X1 - X0 + 1, y = (long)Y1 - Y0 + 1, z = (long)Z1 - Z0 + 1;
        return x > cap || y > cap || z > cap ? cap + 1 : x * y * z;
    }
}
