using System.Numerics;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class ShrinkToFitTests
{
    /// <summary>
    /// An 800 x 200 group centred at the top of a 1280 x 720 canvas, kept 100 units from the sides,
    /// that may narrow to 600: at each UI scale, its screen rect in pixels (the screen is 1280 x 720).
    /// </summary>
    [Theory]
    [InlineData(1.0f, 240f, 800f, 1f)] // room: 1080 units, it fits as made
    [InlineData(1.5f, 150f, 980f, 1f)] // 853 units: narrowed to 653, not scaled
    [InlineData(2.0f, 200f, 880f, 0.733f)] // 640 units: at its 600 least, scaled to the 440 left
    public void A_group_narrows_then_shrinks_to_the_room_it_has(float uiScale, float left, float width, float scale)
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Canvas");
        canvas.ScaleMode = CanvasScaleMode.FitScreen;
        var rect = canvas.SceneObject.CreateUIChild("Group");
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeOffset = new Vector2(800f, 200f);
        rect.AnchorOffset = new Vector2(0f, -20f);
        var fit = rect.SceneObject.AddComponent<ShrinkToFit>();
        fit.Margins = new Padding(100f, 100f, 0f, 0f);
        fit.MinSize = new Vector2(600f, 0f);

        ui.World.UI.Scale = uiScale;
        ui.Step();

        Assert.Equal(scale, fit.Scale, 3);
        var screen = rect.ScreenRect;
        Assert.Equal(left, screen.X, 0.5f);
        Assert.Equal(width, screen.Width, 0.5f);
        Assert.Equal(20f * uiScale, screen.Y, 0.5f);
        // Back at the first scale it is as it was made.
        ui.World.UI.Scale = 1f;
        ui.Step();
        Assert.Equal(new Vector2(800f, 200f), rect.ScreenRect.Size);
    }

    /// <summary>
    /// A 600-unit-wide panel centred on a 1280 x 720 canvas, kept 150 units from the top and bottom,
    /// or, given floor margins, 20 once it would come out smaller than at a UI scale of 1: its height in pixels.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 400f, true, 400f)] // fits as made
    [InlineData(1.5f, 400f, false, 270f)] // 480 units, 180 of room: smaller than at 1
    [InlineData(1.5f, 400f, true, 400f)] // the margins give way as far as its size at 1 needs
    [InlineData(2.0f, 400f, true, 400f)]
    [InlineData(1.0f, 700f, true, 420f)] // at 1 the margins hold
    [InlineData(1.5f, 700f, true, 660f)] // no room for 700: all the floor margins leave
    public void Floor_margins_keep_a_panel_as_large_as_at_a_scale_of_one_where_they_leave_room(float uiScale, float height, bool floor, float pixels)
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Canvas");
        canvas.ScaleMode = CanvasScaleMode.FitScreen;
        var rect = canvas.SceneObject.CreateUIChild("Panel");
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeOffset = new Vector2(600f, height);
        var fit = rect.SceneObject.AddComponent<ShrinkToFit>();
        fit.Margins = new Padding(0f, 0f, 150f, 150f);
        fit.FloorMargins = floor ? Padding.All(20f) : null;

        ui.World.UI.Scale = uiScale;
        ui.Step();

        var screen = rect.ScreenRect;
        Assert.Equal(pixels, screen.Height, 0.5f);
        Assert.Equal(600f * pixels / height, screen.Width, 0.5f);
        Assert.Equal(360f, screen.Y + screen.Height / 2f, 0.5f);
    }

    /// <summary>A group pushed past an edge slides in; a click lands on what is drawn, scaled.</summary>
    [Fact]
    public void A_shrunk_group_slides_inside_its_margins_and_clicks_follow_it()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Canvas");
        canvas.ScaleMode = CanvasScaleMode.FitScreen;
        var rect = canvas.SceneObject.CreateUIChild("Group");
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeOffset = new Vector2(1000f, 400f);
        rect.AnchorOffset = new Vector2(400f, 0f);
        rect.SceneObject.AddComponent<ShrinkToFit>().Margins = Padding.All(20f);
        var clicks = new List<string>();
        UIScene.Button(rect.SceneObject, "Corner", new Area(900f, 0f, 100f, 100f), clicks);

        ui.World.UI.Scale = 2f; // 640 x 360 units
        ui.Step();

        // 600 units of room: scale 0.6, from x 20 to 620 units, 40 to 1240 pixels.
        var screen = rect.ScreenRect;
        Assert.Equal(40f, screen.X, 0.5f);
        Assert.Equal(1200f, screen.Width, 0.5f);
        ui.Tap(new Vector2(screen.X + screen.Width - 5f, screen.Y + 5f));
        Assert.Equal(new[] { "Corner" }, clicks);
        ui.Tap(new Vector2(screen.X + screen.Width + 20f, screen.Y + 5f));
        Assert.Single(clicks);
    }
}
