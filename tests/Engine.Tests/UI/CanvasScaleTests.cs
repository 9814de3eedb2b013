/*
 * Resizes the screen, steps the world once and reads the scale and size that a FitScreen canvas
 * works out.
 */
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class CanvasScaleTests
{
    /// <summary>A fitted 1280x720 layout is never cut: the shorter side sets the scale; the longer one gets room.</summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1024, 576, 0.8f, 1280f, 720f)]
    [InlineData(2560, 1440, 2f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 1706.67f, 720f)]
    public void A_fitted_canvas_keeps_its_whole_design_inside_any_window(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Screen");
        canvas.ScaleMode = CanvasScaleMode.FitScreen;
        ui.World.Screen.SetSize(width, height);
        ui.World.Step(1f / 60f);
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(unitsWide, canvas.Size.X, 0.1f);
        Assert.Equal(unitsHigh, canvas.Size.Y, 0.1f);
    }
}
