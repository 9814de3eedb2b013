using Wavewarden.Desktop.Rendering;

namespace Wavewarden.Desktop.Tests;

/// <summary>The renderer's savings that must not change the picture: slice lines dropped, textures saturated once.</summary>
public class UIShapeTests
{
    [Theory]
    // A thin pill: its ends meet in the middle, and the texture runs on at one stretch there.
    [InlineData("0 .5 .5 1", "0 .5 .5 1", "0 1", "0 1")]
    // A nine-patch with room for its middle: every line counts.
    [InlineData("0 .1 .9 1", "0 .15 .85 1", "0 .1 .9 1", "0 .15 .85 1")]
    // Ends meeting where the texture jumps: both lines stay.
    [InlineData("0 .5 .5 1", "0 .15 .85 1", "0 .5 .5 1", "0 .15 .85 1")]
    // No width at the start: the later line's texel starts the shape.
    [InlineData("0 0 .9 1", "0 .15 .85 1", "0 .9 1", ".15 .85 1")]
    // No width at the end: the shape ends on the earlier line's texel.
    [InlineData("0 .1 1 1", "0 .15 .85 1", "0 .1 1", "0 .15 .85")]
    // A fill cut to a fifth of a pill: ends and middle keep their stretch.
    [InlineData("0 .05 .15 .2", "0 .3 .7 1", "0 .05 .15 .2", "0 .3 .7 1")]
    // A texture at one stretch throughout: one quad.
    [InlineData("0 .05 .15 .2", "0 .25 .75 1", "0 .2", "0 1")]
    public void Slice_lines_that_change_nothing_are_dropped(string at, string uv, string keptAt, string keptUv)
    {
        var lines = Parse(at);
        var texels = Parse(uv);
        int kept = UIPass.Simplify(lines, texels);
        Assert.Equal(Parse(keptAt), lines[..kept]);
        Assert.Equal(Parse(keptUv), texels[..kept]);
    }

    [Theory]
    // Grey stays grey at any saturation; alpha is never touched.
    [InlineData(1.12f, 128, 128, 128, 200, 128, 128, 128, 200)]
    // Less saturation moves a colour towards its own grey; more moves it away, held inside a byte.
    [InlineData(0.5f, 255, 0, 0, 255, 155, 27, 27, 255)]
    [InlineData(1.5f, 255, 0, 0, 255, 255, 0, 0, 255)]
    [InlineData(1.12f, 95, 143, 62, 255, 91, 145, 54, 255)]
    public void Textures_of_the_3D_view_carry_the_grades_saturation(float saturation, byte r, byte g, byte b, byte a,
        byte r2, byte g2, byte b2, byte a2)
    {
        Assert.Equal(new[] { r2, g2, b2, a2 }, SpriteTextures.Saturated(new[] { r, g, b, a }, saturation));
    }

    private static float[] Parse(string text) =>
        text.Split(' ').Select(t => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
