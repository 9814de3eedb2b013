using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Scenes;

/// <summary>The game's own icon (window, menu entry, archive), painted on a 64-unit grid at any size.</summary>
public static class GameIcon
{
    private const float Grid = 64f;

    /// <summary>The sizes the desktop asks for, from a title bar's to a launcher's.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static readonly Sprite Sprite = new("GameIcon", 64, 64, Paint);

    private static readonly Color Deep = new(0.04f, 0.09f, 0.18f);
    private static readonly Color Sea = new(0.09f, 0.36f, 0.5f);
    private static readonly Color GoldLight = new(1f, 0.87f, 0.42f);
    private static readonly Color GoldDark = new(0.86f, 0.55f, 0.12f);
    private static readonly Color Foam = new(0.55f, 0.93f, 0.97f);

    /// <summary>A square image of the icon, <paramref name="pixels"/> wide.</summary>
    public static PixelImage Image(int pixels)
    {
        var image = new PixelImage(pixels, pixels);
        Paint(image);
        return image;
    }

    /// <summary>A gold shield over a deep sea, two waves across it: the warden and the waves.</summary>
    public static void Paint(PixelImage image)
    {
        float s = image.Width / Grid;
        image.RoundedRect(1f * s, 1f * s, 62f * s, 62f * s, 13f * s,
            Brush.Linear(new Vector2(0f, 0f), new Vector2(0f, Grid * s), Sea, Deep));
        Span<Vector2> shield = stackalloc Vector2[6];
        Shield(shield, s, 0f);
        image.Polygon(shield, Brush.Linear(new Vector2(0f, 8f * s), new Vector2(0f, 57f * s), GoldLight, GoldDark));
        Shield(shield, s, 5f);
        image.Polygon(shield, Brush.Linear(new Vector2(0f, 13f * s), new Vector2(0f, 50f * s), Sea, Deep));
        Wave(image, s, 29f);
        Wave(image, s, 39f);
    }

    /// <summary>The shield's outline, <paramref name="inset"/> grid units in from the outer one.</summary>
    private static void Shield(Span<Vector2> points, float s, float inset)
    {
        points[0] = new Vector2(32f, 7f + inset) * s;
        points[1] = new Vector2(53f - inset, 14f + inset * 0.6f) * s;
        points[2] = new Vector2(51f - inset, 36f) * s;
        points[3] = new Vector2(32f, 58f - inset * 1.4f) * s;
        points[4] = new Vector2(13f + inset, 36f) * s;
        points[5] = new Vector2(11f + inset, 14f + inset * 0.6f) * s;
    }

    private static void Wave(PixelImage image, float s, float y)
    {
        const int Steps = 12;
        const float From = 19f, To = 45f;
        float px = From, py = y;
        for (int i = 1; i <= Steps; i++)
        {
            float x = From + (To - From) * i / Steps;
            float wy = y + 2.6f * MathF.Sin((x - From) / (To - From) * MathF.Tau);
            image.Line(px * s, py * s, x * s, wy * s, 3.2f * s, Foam);
            px = x;
            py = wy;
        }
    }
}
