/*
 * Paints the loading gauge and the on/off icons of the settings toggles from simple shapes. Each
 * icon pair draws the same glyph through a shared helper, in Ink when on and in Dim with a Strike
 * mark when off. Later shapes cover earlier ones, so a painter starts with Background, then adds
 * the glyph, then any waves or strike. The glyph coordinates are written for a 64-unit square and
 * do not scale with Icon.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Scenes;

/// <summary>The sprites of the loading screen and the settings buttons, painted in code the first time they are drawn.</summary>
public static class UiSprites
{
    public const int BarWidth = 640;
    public const int BarHeight = 28;
    private const int Icon = 64;

    /// <summary>
    /// Besides backing every icon, this colour paints the details inside the phone, so they match
    /// the tile around it.
    /// </summary>
    private static readonly Color Panel = new(0.11f, 0.15f, 0.22f, 0.88f);
    private static readonly Color Ink = new(0.93f, 0.96f, 1f);
    private static readonly Color Dim = new(0.55f, 0.6f, 0.68f);
    private static readonly Color Strike = new(0.92f, 0.33f, 0.3f);

    /// <summary>The empty gauge: a dark rounded track with a faint rim.</summary>
    public static readonly Sprite BarTrack = new("BarTrack", BarWidth, BarHeight, image =>
    {
        // A radius of half the height makes the ends half circles. The dark shape is inset by 2
        // and its radius drops from 14 to 12, which keeps the rim equally wide around the curves.
        image.RoundedRect(0f, 0f, BarWidth, BarHeight, BarHeight / 2f, new Color(0.62f, 0.74f, 0.86f, 0.35f));
        image.RoundedRect(2f, 2f, BarWidth - 4f, BarHeight - 4f, BarHeight / 2f - 2f, new Color(0.05f, 0.08f, 0.13f, 0.95f));
    });

    /// <summary>The gauge's fill: a rounded bar, lighter at the top, with a sheen along its upper edge.</summary>
    public static readonly Sprite BarFill = new("BarFill", BarWidth, BarHeight, image =>
    {
        // Inset by 3, one more than the track's dark part, so a thin dark line stays visible
        // around the fill. The gradient runs over the same span, from y = 3 to 25.
        image.RoundedRect(3f, 3f, BarWidth - 6f, BarHeight - 6f, BarHeight / 2f - 3f,
            Brush.Linear(new Vector2(0f, 3f), new Vector2(0f, BarHeight - 3f), new Color(0.42f, 0.9f, 0.86f), new Color(0.1f, 0.56f, 0.62f)));
        image.RoundedRect(10f, 6f, BarWidth - 20f, 4f, 2f, new Color(1f, 1f, 1f, 0.28f));
    });

    public static readonly Sprite SoundOn = new("SoundOn", Icon, Icon, image =>
    {
        Background(image);
        Speaker(image, Ink);
        Arc(image, 34f, 32f, 8f, Ink);
        Arc(image, 34f, 32f, 15f, Ink);
    });

    public static readonly Sprite SoundOff = new("SoundOff", Icon, Icon, image =>
    {
        Background(image);
        Speaker(image, Dim);
        // The cross sits to the right of the speaker, in the space the sound waves take in
        // SoundOn.
        image.Line(38f, 24f, 50f, 40f, 4f, Strike);
        image.Line(50f, 24f, 38f, 40f, 4f, Strike);
    });

    public static readonly Sprite MusicOn = new("MusicOn", Icon, Icon, image =>
    {
        Background(image);
        Note(image, Ink);
    });

    public static readonly Sprite MusicOff = new("MusicOff", Icon, Icon, image =>
    {
        Background(image);
        Note(image, Dim);
        image.Line(16f, 16f, 48f, 48f, 4f, Strike);
    });

    public static readonly Sprite VibrationOn = new("VibrationOn", Icon, Icon, image =>
    {
        Background(image);
        Phone(image, Ink);
        // The side factor mirrors the marks about the centre at x = 32: the long pair falls at 17
        // and 47, the shorter pair at 11 and 53.
        foreach (float side in new[] { -1f, 1f })
        {
            image.Line(32f + side * 15f, 25f, 32f + side * 15f, 39f, 3f, Ink);
            image.Line(32f + side * 21f, 28f, 32f + side * 21f, 36f, 3f, Ink);
        }
    });

    public static readonly Sprite VibrationOff = new("VibrationOff", Icon, Icon, image =>
    {
        Background(image);
        Phone(image, Dim);
        image.Line(16f, 16f, 48f, 48f, 4f, Strike);
    });

    private static void Background(PixelImage image) =>
        image.RoundedRect(1f, 1f, Icon - 2f, Icon - 2f, 14f, Panel);

    private static void Speaker(PixelImage image, Color color)
    {
        // The points follow the outline in order, from the narrow box at the left to the mouth at
        // x = 30; shuffling them would make the edges cross.
        Span<Vector2> cone = stackalloc Vector2[]
        {
            new(14f, 26f), new(21f, 26f), new(30f, 18f), new(30f, 46f), new(21f, 38f), new(14f, 38f),
        };
        image.Polygon(cone, color);
    }

    /// <summary>The right-hand third of a circle, as a sound wave.</summary>
    private static void Arc(PixelImage image, float cx, float cy, float radius, Color color)
    {
        const int segments = 8;
        // This is 56.25 degrees either side of straight right, so eight chords of about 14 degrees
        // cover 112.5. Each chord starts where the previous one ended, which leaves no gaps.
        const float spread = MathF.PI / 3.2f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = -spread + 2f * spread * i / segments;
            float a1 = -spread + 2f * spread * (i + 1) / segments;
            image.Line(cx + radius * MathF.Cos(a0), cy + radius * MathF.Sin(a0), cx + radius * MathF.Cos(a1), cy + radius * MathF.Sin(a1), 3f, color);
        }
    }

    /// <summary>Two beamed quavers.</summary>
    private static void Note(PixelImage image, Color color)
    {
        image.Circle(22f, 43f, 6f, color);
        image.Circle(42f, 39f, 6f, color);
        image.Line(27f, 43f, 27f, 17f, 3f, color);
        image.Line(47f, 39f, 47f, 13f, 3f, color);
        // The beam's ends match the outer edges of the 3-wide stems, 27 - 1.5 = 25.5 and 47 + 1.5
        // = 48.5, and it covers the stem tops. Moving a stem means moving the beam too.
        Span<Vector2> beam = stackalloc Vector2[] { new(25.5f, 15f), new(48.5f, 10f), new(48.5f, 16f), new(25.5f, 21f) };
        image.Polygon(beam, color);
    }

    private static void Phone(PixelImage image, Color color)
    {
        // The body goes first; the screen and the dot are then painted over it in the tile's
        // colour, so they read as cut-outs.
        image.RoundedRect(24f, 14f, 16f, 36f, 4f, color);
        image.RoundedRect(27f, 18f, 10f, 25f, 1.5f, Panel);
        image.Circle(32f, 46f, 1.5f, Panel);
    }
}
