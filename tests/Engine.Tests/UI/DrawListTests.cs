/*
 * Builds a small canvas tree and collects its draw list, then checks the order of the items and
 * the clip and colour each one carries. The tree has a clipping viewport with its own image, a
 * disabled button and a hidden image.
 */
using System.Numerics;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class DrawListTests
{
    [Fact]
    public void The_draw_list_runs_parents_before_children_with_clips_and_tints()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Canvas");
        var viewport = UIScene.Rect(canvas.SceneObject, "Viewport", new Area(0f, 0f, 200f, 200f));
        var back = viewport.SceneObject.AddComponent<Image>();
        viewport.Clip = true;
        // The button reaches from 150 to 250 and so sticks out of the 200-unit viewport.
        var button = UIScene.Button(viewport.SceneObject, "Button", new Area(150f, 150f, 100f, 100f));
        var hidden = UIScene.Rect(viewport.SceneObject, "Hidden", new Area(0f, 0f, 10f, 10f)).SceneObject.AddComponent<Image>();
        hidden.SceneObject.SetActive(false);
        button.Interactable = false;

        var items = new List<UIDrawItem>();
        ui.World.UI.CollectDrawList(canvas, items);

        Assert.Equal(new Graphic[] { back, button.TintTarget! }, items.ConvertAll(i => i.Graphic));
        // Clip applies to what is inside the viewport, not to the viewport's own image.
        Assert.False(items[0].Clipped);
        Assert.True(items[1].Clipped);
        Assert.Equal(new Area(0f, 0f, 200f, 200f), items[1].Clip);
        // The button is not interactable, so its graphic is drawn in the disabled colour.
        Assert.Equal(button.DisabledColor, items[1].Color);
    }
}
