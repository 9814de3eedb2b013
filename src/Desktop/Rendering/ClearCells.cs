using System.Runtime.CompilerServices;
using Wavewarden.Engine;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Which cells of an n×n grid over part of a sprite show nothing (every texel fully see-through,
/// a texel's margin around included for filtering), worked out once per sprite, part and n. A range
/// ring drawn as a grid then leaves out its empty middle: fewer triangles and no blending over
/// pixels it does not change.
/// </summary>
public sealed class ClearCells
{
    private readonly record struct Key(Area Part, int Cells);

    private readonly ConditionalWeakTable<Sprite, Dictionary<Key, bool[]>> _bySprite = new();

    /// <summary>Cell (i, j) is <c>[j * cells + i]</c>; i runs along u, j along v (v up, as rect units).</summary>
    public bool[] For(Sprite sprite, Area part, int cells)
    {
        var table = _bySprite.GetOrCreateValue(sprite);
        var key = new Key(part, cells);
        if (!table.TryGetValue(key, out var clear))
        {
            clear = Find(sprite.Pixels, part, cells);
            table.Add(key, clear);
        }
        return clear;
    }

    /// <summary><paramref name="part"/> is in texture coordinates (0..1, rows from the top).</summary>
    public static bool[] Find(PixelImage pixels, Area part, int cells)
    {
        var clear = new bool[cells * cells];
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // v is up in rect units; the image's rows run down.
                float u0 = part.X + part.Width * i / cells, u1 = part.X + part.Width * (i + 1) / cells;
                float t0 = part.Y + part.Height * (1f - (float)(j + 1) / cells), t1 = part.Y + part.Height * (1f - (float)j / cells);
                int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(u0, u1) * pixels.Width) - 1);
                int x1 = Math.Min(pixels.Width - 1, (int)MathF.Ceiling(MathF.Max(u0, u1) * pixels.Width));
                int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(t0, t1) * pixels.Height) - 1);
                int y1 = Math.Min(pixels.Height - 1, (int)MathF.Ceiling(MathF.Max(t0, t1) * pixels.Height));
                clear[j * cells + i] = IsClear(pixels, x0, x1, y0, y1);
            }
        return clear;
    }

    private static bool IsClear(PixelImage pixels, int x0, int x1, int y0, int y1)
    {
        var rgba = pixels.Rgba;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (rgba[(y * pixels.Width + x) * 4 + 3] != 0)
                    return false;
        return true;
    }
}
