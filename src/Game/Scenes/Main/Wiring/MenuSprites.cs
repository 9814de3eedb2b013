using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Scenes;

/// <summary>The menu's own art: panels painted at the size they are shown, the glow, the background and the rows' avatar.</summary>
public static class MenuSprites
{
    private static readonly Dictionary<(int, int, int), Sprite> Cards = new();

    /// <summary>The glow behind the Play button: soft rays around a halo, white so the image tints it.</summary>
    public static readonly Sprite GlowRays = new("GlowRays", 256, 256, image =>
    {
        const int rays = 12;
        var centre = new Vector2(128f, 128f);
        var fade = Brush.Radial(centre, 126f, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f));
        Span<Vector2> ray = stackalloc Vector2[3];
        for (int i = 0; i < rays; i++)
        {
            float a = 2f * MathF.PI * i / rays;
            float half = MathF.PI / rays * 0.45f;
            ray[0] = centre;
            ray[1] = centre + 126f * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            ray[2] = centre + 126f * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            image.Polygon(ray, fade);
        }
        image.Circle(128f, 128f, 70f, Brush.Radial(centre, 70f, new Color(1f, 1f, 1f, 0.8f), new Color(1f, 1f, 1f, 0f)));
    });

    /// <summary>
    /// The menu's backdrop: a dark veil with faint diamonds whose pattern tiles, drawn repeating so the
    /// scroll never reaches an edge.
    /// </summary>
    public static readonly Sprite Backdrop = new("Backdrop", BackdropWidth, BackdropHeight, image =>
    {
        image.Fill(new Color(0.1f, 0.14f, 0.24f, 0.6f));
        const float stepX = BackdropWidth / 16f, stepY = BackdropHeight / 12f;
        var diamond = new Color(0.6f, 0.75f, 1f, 0.08f);
        Span<Vector2> shape = stackalloc Vector2[4];
        for (int row = -1; row <= 12; row++)
            for (int col = -1; col <= 16; col++)
            {
                // Rows of diamonds, every other row shifted by half a step; the pattern repeats every quarter of the texture.
                float cx = col * stepX + (row & 1) * stepX / 2f;
                float cy = row * stepY;
                const float r = 9f;
                shape[0] = new Vector2(cx, cy - r);
                shape[1] = new Vector2(cx + r, cy);
                shape[2] = new Vector2(cx, cy + r);
                shape[3] = new Vector2(cx - r, cy);
                image.Polygon(shape, diamond);
            }
    }) { Repeats = true };

    public const int BackdropWidth = 1024;
    public const int BackdropHeight = 576;

    /// <summary>A head and shoulders, for the leaderboard's rows.</summary>
    public static readonly Sprite Avatar = new("Avatar", 64, 64, image =>
    {
        image.Circle(32f, 32f, 31f, new Color(0.3f, 0.52f, 0.85f));
        image.Circle(32f, 25f, 11f, Color.White);
        image.RoundedRect(14f, 40f, 36f, 30f, 15f, Color.White);
        image.Ring(32f, 32f, 30f, 3f, new Color(1f, 1f, 1f, 0.35f));
    });

    /// <summary>A white rounded rectangle painted at the size it is shown, so its corners stay round.</summary>
    public static Sprite Card(int width, int height, int radius = 20, bool sliced = false)
    {
        var key = (width, height, sliced ? -radius : radius);
        if (!Cards.TryGetValue(key, out var sprite))
        {
            // A sliced card keeps its corners round when a panel drawn with it is shortened.
            sprite = new Sprite($"Card{width}x{height}{(sliced ? "s" : "")}", width, height, image => image.RoundedRect(0f, 0f, width, height, radius, Color.White))
            {
                Slice = sliced ? radius : 0f,
            };
            Cards[key] = sprite;
        }
        return sprite;
    }

    /// <summary>A rounded rectangle with a coloured rim, for the hints.</summary>
    public static Sprite Framed(int width, int height, Color fill, Color rim)
    {
        return new Sprite($"Framed{width}x{height}", width, height, image =>
        {
            image.RoundedRect(0f, 0f, width, height, 18f, rim);
            image.RoundedRect(3f, 3f, width - 6f, height - 6f, 15f, fill);
        });
    }
}
