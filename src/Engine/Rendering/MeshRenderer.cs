
namespace Wavewarden.Engine.Rendering;

/// <summary>A renderer for a rigid mesh.</summary>
public sealed class MeshRenderer : Renderer
{
}
