/*
 * Paints the draft screen's sprites from shapes and gradients and holds a few of its colours. Each
 * sprite keeps a painting callback; the two card faces share Face and differ just in their
 * colours. Shapes are laid over one another, so the order of the calls decides what stays visible.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Scenes;

/// <summary>The draft screen's sprites: the two card faces and the stars, painted in code the first time they are drawn.</summary>
public static class DraftLook
{
    /// <summary>
    /// DraftTemplates sizes the card views from these two constants, so the painted face and the
    /// view keep the same proportions when they change.
    /// </summary>
    public const int CardWidth = 250;
    public const int CardHeight = 330;
    private const int StarSize = 48;

    public static readonly Sprite CharectorCardBG = new("CharectorCardBG", CardWidth, CardHeight, image =>
        Face(image, new Color(0.45f, 0.75f, 1f), new Color(0.17f, 0.33f, 0.55f), new Color(0.07f, 0.11f, 0.2f)));

    public static readonly Sprite UpgradeCardBG = new("UpgradeCardBG", CardWidth, CardHeight, image =>
        Face(image, new Color(1f, 0.8f, 0.32f), new Color(0.38f, 0.22f, 0.52f), new Color(0.12f, 0.07f, 0.2f)));

    public static readonly Sprite ActiveStar = new("ActiveStar", StarSize, StarSize, image =>
    {
        // The larger dark star goes first and the lighter one covers its middle; outer radii of 23
        // and 19 leave an edge of 4 pixels at the tips.
        image.Star(24f, 25.5f, 23f, 10.5f, 5, new Color(0.62f, 0.42f, 0.06f));
        image.Star(24f, 25.5f, 19f, 8.5f, 5, Brush.Linear(new Vector2(0f, 6f), new Vector2(0f, 42f), new Color(1f, 0.93f, 0.5f), new Color(1f, 0.7f, 0.12f)));
    });

    public static readonly Sprite DimStar = new("DimStar", StarSize, StarSize, image =>
    {
        image.Star(24f, 25.5f, 23f, 10.5f, 5, new Color(0.5f, 0.52f, 0.6f, 0.9f));
        image.Star(24f, 25.5f, 18.5f, 8.2f, 5, new Color(0.16f, 0.17f, 0.24f, 0.95f));
    });

    /// <summary>A round disc behind a card's pictures.</summary>
    public static readonly Sprite Halo = new("Halo", 128, 128, image =>
        image.Circle(64f, 64f, 62f, Brush.Radial(new Vector2(64f, 64f), 62f, new Color(1f, 1f, 1f, 0.32f), new Color(1f, 1f, 1f, 0.06f))));

    public static readonly Color Kind = new(0.78f, 0.84f, 0.95f);
    public static readonly Color MaxMarker = new(1f, 0.78f, 0.2f);
    public static readonly Color Ink = new(0.1f, 0.08f, 0.04f);

    // A rim, a face darkening downwards, and a soft light where the pictures sit.
    private static void Face(PixelImage image, Color rim, Color top, Color bottom)
    {
        image.RoundedRect(0f, 0f, CardWidth, CardHeight, 22f, rim);
        // Inset by 5 on each side, which leaves the rim colour showing as a border 5 pixels wide.
        // The gradient runs over the same span, from y 5 to 325, with y counted downwards.
        image.RoundedRect(5f, 5f, CardWidth - 10f, CardHeight - 10f, 18f,
            Brush.Linear(new Vector2(0f, 5f), new Vector2(0f, CardHeight - 5f), top, bottom));
        // The glow is the top colour brightened by half, and it reaches zero alpha exactly at the
        // circle's radius of 96, so no edge shows on the face.
        image.Circle(CardWidth / 2f, 150f, 96f, Brush.Radial(new Vector2(CardWidth / 2f, 150f), 96f, top.WithAlpha(0.9f) * new Color(1.5f, 1.5f, 1.5f), top.WithAlpha(0f)));
    }
}
