/*
 * Checks how anchors, pivot, offsets and scale turn into rects on screen and, for a world canvas,
 * into corners in the world. Rects are read straight after a change with no frame stepped, so the
 * tests also require that the values follow changes at once. Offsets count upwards while screen
 * rects count down from the top-left, which is why a negative offset gives a positive Y.
 * AssertArea is shared with the layout tests.
 */
using System.Numerics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class UIRectTests
{
    /// <summary>
    /// Canvas units equal pixels at 1280x720. In the bottom-right case the left edge is 1280 - 10 -
    /// 100 = 1170 and the top edge 720 - 10 - 50 = 660. At 1024x576 the scale is 0.8, so the
    /// 200x100 rect becomes 160x80. When the anchors are apart, the size is added to the span
    /// between them, so -40 leaves a margin of 20 on each side.
    /// </summary>
    public static TheoryData<string, float[], int, int, Area> Placements => new()
    {
        // anchorMin x y, anchorMax x y, pivot x y, position x y, size delta x y
        { "centred", new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f }, 1280, 720, new Area(540f, 310f, 200f, 100f) },
        { "top-left, offset down", new[] { 0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f }, 1280, 720, new Area(10f, 20f, 100f, 50f) },
        { "bottom-right, offset up", new[] { 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f }, 1280, 720, new Area(1170f, 660f, 100f, 50f) },
        { "stretched with margins", new[] { 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -40f }, 1280, 720, new Area(20f, 20f, 1240f, 680f) },
        { "top-left at twice the size", new[] { 0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f }, 2560, 1440, new Area(20f, 40f, 200f, 100f) },
        { "centred on a small window", new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f }, 1024, 576, new Area(432f, 248f, 160f, 80f) },
        // 1280x1024: scale sqrt(1024/720), the bar still spans the width.
        { "top bar on a taller window", new[] { 0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 80f }, 1280, 1024, new Area(0f, 0f, 1280f, 80f * MathF.Sqrt(1024f / 720f)) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_give_the_screen_rect(string name, float[] p, int width, int height, Area expected)
    {
        using var ui = new UIScene();
        ui.World.Screen.Width = width;
        ui.World.Screen.Height = height;
        var canvas = ui.Canvas("Canvas");
        var rect = canvas.SceneObject.CreateUIChild(name);
        rect.SetAnchors(new Vector2(p[0], p[1]), new Vector2(p[2], p[3]));
        rect.Pivot = new Vector2(p[4], p[5]);
        rect.AnchorOffset = new Vector2(p[6], p[7]);
        rect.SizeOffset = new Vector2(p[8], p[9]);

        AssertArea(expected, rect.ScreenRect);
    }

    [Fact]
    public void A_screen_resize_moves_and_scales_nested_rects()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Canvas");
        var panel = UIScene.Rect(canvas.SceneObject, "Panel", new Area(100f, 100f, 400f, 200f));
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = panel.SceneObject.CreateUIChild("Child");
        // Stretched to the 400x200 panel and reduced by 20, the child is 380x180 in its own units;
        // the panel's half scale makes that 190x90 on screen.
        child.Stretch();
        child.SizeOffset = new Vector2(-20f, -20f);

        // The panel scales about its top-left pivot: 200x100 on screen, the child inset by 5 scaled units.
        AssertArea(new Area(105f, 105f, 190f, 90f), child.ScreenRect);

        ui.World.Screen.Width = 2560;
        ui.World.Screen.Height = 1440;
        AssertArea(new Area(210f, 210f, 380f, 180f), child.ScreenRect);
        // Size stays in the child's own units, so neither the panel's scale nor the larger screen
        // changes it.
        Assert.Equal(new Vector2(380f, 180f), child.Size);
    }

    [Fact]
    public void Setting_the_screen_position_puts_the_pivot_there_under_scaled_parents()
    {
        using var ui = new UIScene();
        ui.World.Screen.Width = 2560;
        ui.World.Screen.Height = 1440;
        var canvas = ui.Canvas("Canvas");
        var area = UIScene.Rect(canvas.SceneObject, "Area", new Area(50f, 50f, 600f, 400f));
        area.LocalScale = new Vector3(2f, 2f, 1f);
        var pop = area.SceneObject.CreateUIChild("Pop");
        pop.SizeOffset = new Vector2(10f, 10f);

        // The canvas scale of 2 and the parent's scale of 2 make 4 pixels per unit, so the setter
        // has to undo both. The 10 unit square then covers 40 pixels, centred on its pivot: 700 -
        // 20 = 680.
        pop.ScreenPosition = new Vector2(700f, 300f);

        Assert.Equal(700f, pop.ScreenPosition.X, 3);
        Assert.Equal(300f, pop.ScreenPosition.Y, 3);
        AssertArea(new Area(680f, 280f, 40f, 40f), pop.ScreenRect);
    }

    [Fact]
    public void World_canvas_rects_lie_in_the_plane_of_their_object()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Bar");
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.Rect.SizeOffset = new Vector2(2f, 0.5f);
        canvas.Transform.Position = new Vector3(10f, 3f, 0f);
        var fill = canvas.SceneObject.CreateUIChild("Fill");
        fill.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));
        fill.SizeOffset = Vector2.Zero;

        // The fill takes the left half of a canvas 2 wide, measured from the canvas centre, so it
        // runs from -1 to 0. In world space ScreenRect stays at its default value.
        Assert.Equal(new Area(-1f, -0.25f, 1f, 0.5f), fill.CanvasRect);
        Assert.Equal(default, fill.ScreenRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        fill.GetCorners(corners);
        // Corner 0 is the bottom-left and corner 2 the top-right, both moved by the canvas
        // position of (10, 3, 0).
        Assert.Equal(new Vector3(9f, 2.75f, 0f), corners[0]);
        Assert.Equal(new Vector3(10f, 3.25f, 0f), corners[2]);
    }

    /// <summary>
    /// Compares each difference after rounding to three digits, which lets expected values such as
    /// 123.333 stand for 123.3333.
    /// </summary>
    internal static void AssertArea(Area expected, Area actual)
    {
        const int digits = 3;
        Assert.True(
            MathF.Round(expected.X - actual.X, digits) == 0f && MathF.Round(expected.Y - actual.Y, digits) == 0f
            && MathF.Round(expected.Width - actual.Width, digits) == 0f && MathF.Round(expected.Height - actual.Height, digits) == 0f,
            $"expected {expected}, got {actual}");
    }
}
