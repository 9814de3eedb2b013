using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Content;

/// <summary>A theme's colour grade over the lit view: a tint, then saturation and contrast (1 leaves each as it is).</summary>
public sealed class GradeData
{
    [ContentDefault]
    public string tint = "#ffffff";

    [ContentDefault]
    public float saturation = 1f;

    [ContentDefault]
    public float contrast = 1f;

    public ColorGrade ToGrade() => new(Color.FromHex(tint), saturation, contrast);
}
