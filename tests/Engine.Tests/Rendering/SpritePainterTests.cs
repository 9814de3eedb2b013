/*
 * Checks the drawing methods of PixelImage by reading pixels back instead of comparing with stored
 * pictures. Shapes are painted in white on a new image and their summed alpha is held against the
 * area known from geometry. Gradients are sampled at a few pixels whose colour follows from their
 * position.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Engine.Tests;

public sealed class SpritePainterTests
{
    /// <summary>
    /// A constant, since attribute arguments such as the areas below must be known at compile time.
    /// </summary>
    private const float Pi = MathF.PI;

    /// <summary>Painted area (sum of alpha) against the shape's true area: smooth edges keep it within a few percent.</summary>
    [Theory]
    [InlineData("circle", Pi * 20 * 20)]
    [InlineData("ring", Pi * (22 * 22 - 18 * 18))]
    [InlineData("rounded", 40 * 30 - (4 - Pi) * 8 * 8)]
    [InlineData("line", 40 * 6 + Pi * 3 * 3)]
    [InlineData("polygon", 0.5f * 40 * 40)]
    [InlineData("star", 5 * 30 * 12 * 0.5878f)]
    public void ShapesCoverTheirArea(string shape, float area)
    {
        var image = new PixelImage(64, 64);
        var white = Color.White;
        switch (shape)
        {
            case "circle": image.Circle(32, 32, 20, white); break;
            // The thickness is centred on the radius: 20 with a thickness of 4 covers radii 18 to
            // 22, as the expected area assumes.
            case "ring": image.Ring(32, 32, 20, 4, white); break;
            case "rounded": image.RoundedRect(10, 15, 40, 30, 8, white); break;
            // The expected area counts round ends: 40 × 6 for the body plus two half discs of
            // radius 3, about 268.
            case "line": image.Line(10, 30, 50, 30, 6, white); break;
            case "polygon": image.Polygon([new Vector2(10, 10), new Vector2(50, 50), new Vector2(10, 50)], white); break;
            case "star": image.Star(32, 32, 30, 12, 5, white); break;
        }

        float painted = 0f;
        // Each pixel takes four bytes with alpha last, so the walk starts at 3 and a half covered
        // edge pixel adds about 0.5.
        for (int i = 3; i < image.Rgba.Length; i += 4)
            painted += image.Rgba[i] / 255f;
        Assert.InRange(painted, area * 0.97f, area * 1.03f);
    }

    [Fact]
    public void GradientsRunFromColourToColourAndBlendOverWhatIsThere()
    {
        var image = new PixelImage(10, 10);
        image.LinearGradient(new Vector2(0, 0), new Vector2(10, 0), Color.Black, Color.White);
        Assert.True(image.GetPixel(0, 5).R < 0.1f);
        Assert.True(image.GetPixel(9, 5).R > 0.9f);

        image.Fill(Color.Red);
        // The corner lies more than 5 from the centre, so it must stay exactly red, while the
        // middle is nearly solid blue.
        image.RadialGradient(new Vector2(5, 5), 5, Color.Blue, Color.Blue.WithAlpha(0f));
        var centre = image.GetPixel(5, 5);
        var corner = image.GetPixel(0, 0);
        Assert.True(centre.B > 0.8f && centre.R < 0.2f);
        Assert.Equal(Color.Red, corner);
        Assert.Equal(1f, centre.A);
    }
}
