using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// A look over the lit picture: the colour is multiplied by <see cref="Tint"/>, then its saturation
/// scaled about its grey, then its contrast scaled about mid-grey.
/// </summary>
public readonly record struct ColorGrade(Color Tint, float Saturation = 1f, float Contrast = 1f)
{
    public static readonly ColorGrade None = new(Color.White);
}
