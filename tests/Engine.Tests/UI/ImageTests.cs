/*
 * Sets an image's fill amount and checks that the property returns it unchanged while ShownFill
 * stays within 0 to 1. NaN shows as 0, which a plain clamp would not give.
 */
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_is_kept_as_set_and_shown_clamped(float set, float shown)
    {
        using var ui = new UIScene();
        var image = ui.Canvas("Canvas").SceneObject.CreateUIChild("Gauge").SceneObject.AddComponent<Image>();

        image.FillAmount = set;

        Assert.Equal(set, image.FillAmount);
        Assert.Equal(shown, image.ShownFill);
    }
}
