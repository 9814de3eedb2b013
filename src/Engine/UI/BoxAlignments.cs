
namespace Wavewarden.Engine.UI;

/// <summary>Alignment as fractions of the free space: x from the left, y from the top.</summary>
public static class BoxAlignments
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this BoxAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom.</summary>
    public static float Vertical(this BoxAlignment a) => (int)a / 3 * 0.5f;
}
