
namespace Wavewarden.Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view, in pixels scaled by the canvas's scale factor.</summary>
    ScreenSpace,

    /// <summary>A flat panel on its scene object: rects are in units of the object's local plane (x right, y up).</summary>
    WorldSpace,
}
