
namespace Wavewarden.Engine.Rendering;

/// <summary>
/// The renderer of an animated model. Models here are rigid parts that the animator poses, so it
/// holds the same data as <see cref="MeshRenderer"/>; the separate type marks a model's body for
/// the code that looks it up (the hit flash, for one).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
}
