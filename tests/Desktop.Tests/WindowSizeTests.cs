/*
 * Checks that WindowSize.FitTo caps width and height separately, each at the display's side, using
 * sizes written as "WxH" that go in through Size and are compared through ToString.
 */
namespace Wavewarden.Desktop.Tests;

public class WindowSizeTests
{
    /// <summary>
    /// The shape is not kept: 2000x500 on 1280x720 becomes 1280x500, not 1280x320.
    /// </summary>
    [Theory]
    [InlineData("1280x720", "1920x1080", "1280x720")]
    [InlineData("1920x1080", "1920x1080", "1920x1080")]
    [InlineData("100000x100000", "1280x720", "1280x720")]
    [InlineData("2000x500", "1280x720", "1280x500")]
    [InlineData("800x4000", "1280x720", "800x720")]
    [InlineData("100000x100000", "0x0", "100000x100000")]
    [InlineData("3000x2000", "2560x0", "2560x2000")]
    public void A_window_shrinks_side_by_side_to_the_display_and_an_unknown_side_limits_nothing(string requested, string display, string fitted)
    {
        Assert.Equal(fitted, WindowSize.FitTo(Size(requested), Size(display)).ToString());
    }

    private static WindowSize Size(string text)
    {
        var parts = text.Split('x');
        return new WindowSize(int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
