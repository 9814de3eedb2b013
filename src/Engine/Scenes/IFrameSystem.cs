
namespace Wavewarden.Engine.Scenes;

/// <summary>An engine system that the world steps once per frame in its phase.</summary>
internal interface IFrameSystem
{
    void Step();
}
