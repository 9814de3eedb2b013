using System.Numerics;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Engine.UI;

/// <summary>A sprite (or a plain colour without one) drawn over its rect, optionally only partly by its fill amount.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Kept exactly as set; drawing uses <see cref="ShownFill"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The fill amount clamped to 0..1, as drawn (not a number shows as empty).</summary>
    public float ShownFill => float.IsNaN(FillAmount) ? 0f : Math.Clamp(FillAmount, 0f, 1f);

    public FillMode FillMode { get; set; } = FillMode.None;

    /// <summary>Which edge or side the fill starts from; see <see cref="FillMode"/>.</summary>
    public int FillStart { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part of the sprite shown, in 0..1 units from its top-left (v runs down, as the pixel rows do).</summary>
    public Area SpriteArea { get; set; } = Area.Unit;

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rect, instead of stretching it.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>The sprite's size in pixels; zero without a sprite.</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height);

    /// <summary>Gives the rect the sprite's size.</summary>
    public void SizeToSprite()
    {
        if (Sprite is not null)
            Rect.Size = NativeSize;
    }

    /// <summary>Where the sprite is drawn inside <paramref name="rect"/>: all of it, or the centred part of the sprite's aspect ratio.</summary>
    public Area DrawArea(Area rect)
    {
        if (!KeepAspect || Sprite is null || Sprite.Height == 0 || rect.Height <= 0f)
            return rect;
        float spriteAspect = (float)Sprite.Width / Sprite.Height;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Area(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Area(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }
}
