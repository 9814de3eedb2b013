using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Scenes;

/// <summary>The screens' shared sprites and colours: white shapes that images tint.</summary>
public static class UiLook
{
    /// <summary>A rounded panel whose corners keep an 18-unit radius however large it is drawn.</summary>
    public static readonly Sprite Panel = new("Panel", 96, 96, image => image.RoundedRect(0, 0, 96, 96, 18, Color.White)) { Slice = 20f };

    /// <summary>A pill: its ends stay half circles at any length.</summary>
    public static readonly Sprite Pill = new("Pill", 128, 40, image => image.RoundedRect(0, 0, 128, 40, 20, Color.White)) { Slice = 20f, SliceFits = true };

    public static readonly Sprite Round = new("Round", 64, 64, image => image.Circle(32, 32, 31, Color.White));

    public static readonly Sprite Coin = new("Coin", 64, 64, image =>
    {
        image.Circle(32, 32, 30, new Color(0.8f, 0.55f, 0.1f));
        image.Circle(32, 32, 24, Gold);
        image.Star(32, 33, 14, 6, 5, new Color(1f, 0.95f, 0.6f));
    });

    public static readonly Sprite ReloadIcon = new("Reload", 64, 64, image =>
    {
        image.Ring(32, 32, 18, 7, Color.White);
        image.Polygon(new[] { new Vector2(36, 2), new Vector2(56, 14), new Vector2(38, 24) }, Color.White);
    });

    /// <summary>Two crossed swords: the wave counter's mark.</summary>
    public static readonly Sprite WaveIcon = new("Wave", 64, 64, image =>
    {
        foreach (bool mirror in new[] { false, true })
        {
            float X(float x) => mirror ? 64f - x : x;
            image.Line(X(18f), 46f, X(52f), 10f, 5f, Color.White);
            image.Line(X(13f), 39f, X(25f), 51f, 4f, Color.White);
            image.Line(X(18f), 46f, X(12f), 52f, 4f, Color.White);
            image.Circle(X(10f), 54f, 4f, Color.White);
        }
    });

    /// <summary>The wave outlook's tier icons: a plain bust, a horned one, and the boss's crown.</summary>
    public static readonly Sprite MinionIcon = new("Minion", 64, 64, image =>
    {
        image.Circle(32f, 22f, 12f, Color.White);
        image.RoundedRect(14, 37, 36, 23, 10, Color.White);
    });

    public static readonly Sprite EliteIcon = new("Elite", 64, 64, image =>
    {
        image.Circle(32f, 24f, 13f, Color.White);
        image.Polygon(new[] { new Vector2(18, 20), new Vector2(10, 2), new Vector2(26, 14) }, Color.White);
        image.Polygon(new[] { new Vector2(46, 20), new Vector2(38, 14), new Vector2(54, 2) }, Color.White);
        image.RoundedRect(9, 39, 46, 23, 10, Color.White);
    });

    public static readonly Sprite CrownIcon = new("Crown", 64, 64, image =>
    {
        image.Polygon(new[] { new Vector2(6, 50), new Vector2(6, 16), new Vector2(20, 32), new Vector2(32, 8), new Vector2(44, 32), new Vector2(58, 16), new Vector2(58, 50) }, Color.White);
        image.RoundedRect(6, 50, 52, 8, 2, Color.White);
    });

    public static readonly Sprite PauseIcon = new("Pause", 64, 64, image =>
    {
        image.RoundedRect(18, 14, 10, 36, 3, Color.White);
        image.RoundedRect(36, 14, 10, 36, 3, Color.White);
    });

    // One font at four sizes, plus one for the few big numbers and headlines.
    public const float Small = 22f;
    public const float Body = 26f;
    public const float Heading = 32f;
    public const float Title = 48f;
    public const float Display = 72f;

    public static readonly Color Shade = new(0.07f, 0.09f, 0.13f, 0.86f);
    /// <summary>The shade of a panel opened over another panel or a pill over the field: nothing below may show through it.</summary>
    public static readonly Color Solid = Shade.WithAlpha(1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Track = new(0.16f, 0.18f, 0.24f, 0.95f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color Go = new(0.3f, 0.72f, 0.36f);
    public static readonly Color Calm = new(0.3f, 0.52f, 0.85f);
    public static readonly Color Elite = new(0.66f, 0.56f, 1f);
    public static readonly Color Danger = new(0.86f, 0.27f, 0.22f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.98f);
    // Button states multiply the button's colour; above 1 brightens a colour that is not white.
    public static readonly Color HoverTint = new(1.18f, 1.18f, 1.18f);
    public static readonly Color PressedTint = new(0.72f, 0.72f, 0.76f);
    public static readonly Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.55f);
    /// <summary>The rim of text drawn straight over the battlefield (damage numbers), readable on sand and grass alike.</summary>
    public static readonly Color TextRim = new(0.08f, 0.06f, 0.05f, 0.9f);
    public static readonly Color Muted = new(0.7f, 0.74f, 0.82f);
}
