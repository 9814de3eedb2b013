
namespace Wavewarden.Engine.Rendering;

/// <summary>
/// How the host lights the 3D view: whether the sun casts real shadows, and the colour grade
/// over the lit result. The game sets them; the host reads them every frame.
/// </summary>
public sealed class Lighting
{
    /// <summary>
    /// Real shadows from the sun. While on, renderers marked <see cref="Renderer.ShadowStandIn"/>
    /// (the soft discs that fake a shadow) are not drawn.
    /// </summary>
    public bool Shadows { get; set; } = true;

    public ColorGrade Grade { get; set; } = ColorGrade.None;
}
