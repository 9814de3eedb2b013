/*
 * Drives a vertical ScrollView with drags, wheel steps and taps, and checks the content's
 * position, the scroll fraction and which rows were clicked. List builds the shared setup and
 * steps once, so each test starts with the content laid out and scrolled to the top. A fraction of
 * 1 is the top and 0 the bottom, and content moving up gives a negative screen Y.
 */
using System.Numerics;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class ScrollViewTests
{
    private static readonly Vector2 Centre = new(100f, 100f);

    /// <summary>A 200x200 viewport at the top-left of the screen over a list of six 100-high rows (400 to scroll).</summary>
    private static (ScrollView View, UIRect Content, List<string> Clicks) List(UIScene ui)
    {
        var viewport = UIScene.Rect(ui.Canvas("Canvas").SceneObject, "Viewport", new Area(0f, 0f, 200f, 200f));
        viewport.SceneObject.AddComponent<Image>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = viewport.SceneObject.CreateUIChild("Content");
        // Anchoring across the parent's top edge with no size offset ties the content's width to
        // the viewport, while its height is left to FitContentHeight.
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeOffset = Vector2.Zero;
        var column = content.SceneObject.AddComponent<ColumnLayout>();
        column.SizeChildWidth = true;
        column.ExpandChildWidth = true;
        column.FitContentHeight = true;
        view.Content = content;
        var clicks = new List<string>();
        // Rows are made with zero width; the column widens them to the content, which is what
        // makes them hittable at x 100.
        for (int i = 0; i < 6; i++)
            UIScene.Button(content.SceneObject, $"Row{i}", new Area(0f, 0f, 0f, 100f), clicks);
        ui.Step();
        return (view, content, clicks);
    }

    [Fact]
    public void Dragging_scrolls_and_stops_at_either_end()
    {
        using var ui = new UIScene();
        var (view, content, clicks) = List(ui);
        Assert.Equal(new Vector2(200f, 600f), content.Size);
        Assert.Equal(1f, view.ScrollFractionY);

        // Dragging up by 150 of the 400 available leaves the fraction at 1 - 150 / 400 = 0.625.
        // The 1000 pixel drag would overshoot, so it ends at -400.
        ui.Press(Centre);
        ui.Move(Centre - new Vector2(0f, 150f));
        Assert.Equal(-150f, content.ScreenRect.Y, 3);
        Assert.Equal(0.625f, view.ScrollFractionY, 3);
        ui.Move(Centre - new Vector2(0f, 1000f));
        ui.Release(Centre - new Vector2(0f, 1000f));
        Assert.Equal(-400f, content.ScreenRect.Y, 3);
        Assert.Equal(0f, view.ScrollFractionY, 3);

        ui.Press(Centre);
        ui.Move(Centre + new Vector2(0f, 2000f));
        ui.Release(Centre + new Vector2(0f, 2000f));
        Assert.Equal(0f, content.ScreenRect.Y, 3);
        // Both drags began over a row, so an empty list shows that scrolling suppressed the click.
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_wheel_scrolls_in_steps_within_bounds()
    {
        using var ui = new UIScene();
        var (view, content, _) = List(ui);
        view.ScrollFractionY = 0f;
        Assert.Equal(-400f, content.ScreenRect.Y, 3);

        // One notch moves the content by 40 pixels, a tenth of the range. The last wheel turn is
        // outside the viewport and must change nothing.
        ui.Wheel(Centre, 1f);
        Assert.Equal(-360f, content.ScreenRect.Y, 3);
        Assert.Equal(0.1f, view.ScrollFractionY, 3);
        ui.Wheel(Centre, 50f);
        Assert.Equal(1f, view.ScrollFractionY, 3);
        ui.Wheel(new Vector2(500f, 500f), -1f);
        Assert.Equal(1f, view.ScrollFractionY, 3);
    }

    [Fact]
    public void Rows_are_clicked_by_a_tap_not_by_a_drag_and_only_inside_the_viewport()
    {
        using var ui = new UIScene();
        var (view, _, clicks) = List(ui);

        ui.Tap(new Vector2(100f, 150f));
        // This press and release both land on Row1, even after it has scrolled by 20, so a second
        // "Row1" in the list would mean that the drag had counted as a click.
        ui.Press(new Vector2(100f, 150f));
        ui.Move(new Vector2(100f, 130f));
        ui.Release(new Vector2(100f, 130f));
        // Row2 lies below the viewport at 200..300: a press there misses it.
        view.ScrollFractionY = 1f;
        ui.Tap(new Vector2(100f, 250f));

        Assert.Equal(new[] { "Row1" }, clicks);
    }

    [Fact]
    public void Content_that_shrinks_is_pulled_back_into_bounds()
    {
        using var ui = new UIScene();
        var (view, content, _) = List(ui);
        view.ScrollFractionY = 0f;

        // Two rows of 100 remain, exactly the viewport's height, so there is nothing left to
        // scroll and the fraction reads 1.
        for (int i = 5; i >= 2; i--)
            content.Transform.GetChild(i).SceneObject.SetActive(false);
        ui.Step();

        Assert.Equal(0f, content.ScreenRect.Y, 3);
        Assert.Equal(1f, view.ScrollFractionY);
    }
}
