/*
 * Checks which Tooltip is found for the object under the pointer, using a card with two children
 * and a bare image beside it. Under moves the pointer, steps a frame so that PointerTarget is
 * brought up to date, then searches from that target and reads the text.
 */
using System.Numerics;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class TooltipTests
{
    [Fact]
    public void The_tooltip_of_what_the_pointer_is_over_is_the_nearest_one_at_or_above_it()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Canvas").SceneObject;
        var card = UIScene.Rect(canvas, "Card", new Area(100f, 100f, 300f, 300f));
        card.SceneObject.AddComponent<Image>();
        card.SceneObject.AddComponent<Tooltip>().Text = () => new TooltipText("Card", "");
        UIScene.Rect(card.SceneObject, "Face", new Area(0f, 0f, 300f, 100f)).SceneObject.AddComponent<Image>();
        var badge = UIScene.Rect(card.SceneObject, "Badge", new Area(0f, 200f, 100f, 100f));
        badge.SceneObject.AddComponent<Image>();
        badge.SceneObject.AddComponent<Tooltip>().Text = () => null;
        UIScene.Rect(canvas, "Bare", new Area(600f, 100f, 100f, 100f)).SceneObject.AddComponent<Image>();

        // A null result can mean that no tooltip was found or that the one found has no text, so
        // the component is handed out as well to tell the two apart.
        TooltipText? Under(Vector2 at, out Tooltip? tip)
        {
            ui.World.Input.PointerPosition = at;
            ui.Step();
            tip = Tooltip.Find(ui.World.UI.PointerTarget);
            return tip?.Read();
        }

        // The Face covers this point but has no tooltip, so the search climbs to the card.
        Assert.Equal("Card", Under(new Vector2(150f, 150f), out _)?.Title);
        Assert.Equal("Card", Under(new Vector2(350f, 250f), out _)?.Title);
        // The badge's text is null, yet the search still stops there and does not fall back to the
        // card.
        Assert.Null(Under(new Vector2(150f, 350f), out var badgeTip));
        Assert.Same(badge.SceneObject, badgeTip!.SceneObject);
        Assert.Null(Under(new Vector2(650f, 150f), out var none));
        Assert.Null(none);
        Assert.Null(Tooltip.Find(null));
    }
}
