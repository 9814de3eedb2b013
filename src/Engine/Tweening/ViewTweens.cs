using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tweening;

/// <summary>Tweens of what is shown: material colours, UI sizes, fades. The component is the target, so destroying it ends them.</summary>
public static class ViewTweens
{
    /// <summary>Tints this renderer's own material (other renderers sharing the material keep theirs).</summary>
    public static Tween<Color> ColorTo(this Renderer renderer, Color color, float duration) =>
        renderer.World.Tweens.To(renderer, static r => r.Material.Color, static (r, c) => r.Material.Color = c, color, duration);

    public static Tween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        graphic.World.Tweens.To(graphic, static g => g.Color, static (g, c) => g.Color = c, color, duration);

    /// <summary>Fades an image or a text label.</summary>
    public static Tween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.World.Tweens.To(graphic, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration);

    /// <summary>Resizes a UI rectangle (its own size, anchors kept).</summary>
    public static Tween<Vector2> SizeTo(this UIRect rect, Vector2 size, float duration) =>
        rect.World.Tweens.To(rect, static r => r.Size, static (r, s) => r.Size = s, size, duration);
}
