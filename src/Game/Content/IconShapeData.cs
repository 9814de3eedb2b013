namespace Wavewarden.Game.Content;

/// <summary>
/// One shape of an icon drawn on a 64 × 64 grid, y down, painted in order: a circle, ring or star
/// around <see cref="at"/>, a rect from its top-left <see cref="at"/> with <see cref="size"/>, a
/// line through <see cref="points"/> or a filled polygon of them.
/// </summary>
public sealed class IconShapeData
{
    public string shape = "circle";
    public string color = "#ffffff";

    // Each shape reads only some of these; the check asks for the ones its shape reads.
    public float[]? at;
    public float[]? size;
    public List<float[]>? points;

    /// <summary>A circle's, ring's or star's radius; a rect's corner radius.</summary>
    public float? radius;

    /// <summary>A star's inner radius.</summary>
    public float? inner;

    /// <summary>A star's tips.</summary>
    public int? count;

    /// <summary>A ring's or line's thickness.</summary>
    public float? width;

    /// <summary>A star's turn in degrees, clockwise.</summary>
    [ContentDefault]
    public float rotation;
}
