/*
 * Holds a fixed table of named icons, each a sprite paired with the method that draws it. Content
 * names are looked up in that table: Has tells whether a name exists, and Get expects one that
 * does. The painters use literal pixel coordinates on a 64 by 64 image with y down, and build each
 * figure from overlapping white shapes.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Content;

/// <summary>The icons the menu's content can name for its tabs and links: white shapes that images tint.</summary>
public static class MenuIcons
{
    /// <summary>
    /// The painters' coordinates do not follow this value, so changing it alone would crop the
    /// figures or leave them in a corner.
    /// </summary>
    private const int Size = 64;

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "trophy" does not find "Trophy". Callers
    /// asking for the same name share one sprite.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Icons = new(StringComparer.Ordinal)
    {
        ["Trophy"] = Icon("Trophy", Trophy),
        ["Bullet"] = Icon("Bullet", Bullet),
        ["Upgrade"] = Icon("Upgrade", Upgrade),
        ["Help"] = Icon("Help", Help),
        ["Bug"] = Icon("Bug", Bug),
    };

    public static IEnumerable<string> Names => Icons.Keys;

    public static bool Has(string name) => Icons.ContainsKey(name);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name, so names from content need Has first.
    /// </summary>
    public static Sprite Get(string name) => Icons[name];

    private static Sprite Icon(string name, Action<PixelImage> paint) => new("Icon" + name, Size, Size, paint);

    private static void Trophy(PixelImage image)
    {
        Span<Vector2> cup = stackalloc Vector2[] { new(16f, 10f), new(48f, 10f), new(45f, 28f), new(38f, 37f), new(26f, 37f), new(19f, 28f) };
        image.Polygon(cup, Color.White);
        // The handles are centred by the cup's edges, so their inner halves merge into it.
        // Likewise the stem starts at 36, above the cup's bottom at 37, to leave no gap.
        image.Ring(16f, 20f, 7f, 4f, Color.White);
        image.Ring(48f, 20f, 7f, 4f, Color.White);
        image.FillRect(29f, 36f, 6f, 12f, Color.White);
        image.RoundedRect(20f, 47f, 24f, 8f, 2f, Color.White);
    }

    private static void Bullet(PixelImage image)
    {
        // A round pointing up: a pointed tip on a casing, a groove and the rim.
        Span<Vector2> tip = stackalloc Vector2[] { new(32f, 5f), new(36.5f, 10f), new(40f, 17f), new(42f, 27f), new(22f, 27f), new(24f, 17f), new(27.5f, 10f) };
        image.Polygon(tip, Color.White);
        // The casing starts at 30 while the tip ends at 27, and the rim starts at 51 after the
        // casing ends at 49; these unpainted strips are what separates the parts.
        image.FillRect(22f, 30f, 20f, 19f, Color.White);
        image.RoundedRect(19f, 51f, 26f, 8f, 2f, Color.White);
    }

    private static void Upgrade(PixelImage image)
    {
        // Two identical chevrons 18 pixels apart, with peaks at y 12 and 30 and arms falling 16
        // pixels to each side.
        foreach (float top in new[] { 12f, 30f })
        {
            image.Line(14f, top + 16f, 32f, top, 7f, Color.White);
            image.Line(32f, top, 50f, top + 16f, 7f, Color.White);
        }
    }

    private static void Help(PixelImage image)
    {
        // A question mark: a hook of short strokes, its stem, and the dot.
        const int segments = 10;
        for (int i = 0; i < segments; i++)
        {
            // Sweeps from π to 2.35π in steps of 0.135π: from the left at (20, 22), over the top
            // at (32, 10), to the lower right. Each stroke starts where the last ended.
            float a0 = MathF.PI * (1f + 1.35f * i / segments);
            float a1 = MathF.PI * (1f + 1.35f * (i + 1) / segments);
            image.Line(32f + 12f * MathF.Cos(a0), 22f + 12f * MathF.Sin(a0), 32f + 12f * MathF.Cos(a1), 22f + 12f * MathF.Sin(a1), 7f, Color.White);
        }
        // The hook's end, about (37.4, 32.7). The 2.35 is the loop's 1 + 1.35, so they must change
        // together or the stem comes loose.
        float ex = 32f + 12f * MathF.Cos(MathF.PI * 2.35f), ey = 22f + 12f * MathF.Sin(MathF.PI * 2.35f);
        image.Line(ex, ey, 32f, 36f, 7f, Color.White);
        image.Line(32f, 36f, 32f, 40f, 7f, Color.White);
        image.Circle(32f, 52f, 4.5f, Color.White);
    }

    private static void Bug(PixelImage image)
    {
        image.Circle(32f, 18f, 7f, Color.White);
        image.Circle(32f, 38f, 14f, Color.White);
        // Mirrors feelers and legs about x = 32.
        foreach (float side in new[] { -1f, 1f })
        {
            image.Line(32f + side * 4f, 12f, 32f + side * 10f, 4f, 3f, Color.White);
            for (int leg = 0; leg < 3; leg++)
            {
                float y = 30f + leg * 9f;
                // The outer ends shift by -4, 0 and 4, so the legs splay: they end at y 26, 39 and
                // 52.
                image.Line(32f + side * 12f, y, 32f + side * 24f, y - 4f + leg * 4f, 4f, Color.White);
            }
        }
        // Drawn last, since the white body would otherwise cover this dark line.
        image.Line(32f, 26f, 32f, 51f, 2f, new Color(0f, 0f, 0f, 0.7f));
    }
}
