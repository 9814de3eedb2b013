
namespace Wavewarden.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> pixels whatever the window size.</summary>
    FixedScale,

    /// <summary>Canvas units follow the window, measured against <see cref="Canvas.DesignResolution"/>.</summary>
    FollowScreen,

    /// <summary>
    /// Canvas units follow the window as far as the whole <see cref="Canvas.DesignResolution"/> still
    /// fits inside it: a window of another shape gets room to spare, never overlapping panels.
    /// </summary>
    FitScreen,
}
