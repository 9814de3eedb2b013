/*
 * Tweens the look and size of rendered and interface components in a TweenWorld: a material
 * colour, an image's alpha and a rect's size. The first test shares one material between two
 * renderers to see how far a colour change reaches; the second destroys the tweened rect half way.
 */
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class ViewTweenTests
{
    [Fact]
    public void A_renderer_tint_changes_only_its_own_material_and_a_fade_reaches_its_end()
    {
        using var w = new TweenWorld();
        var shared = new Material("Goblin", Color.White);
        var a = w.Scene.CreateObject("A").AddComponent<MeshRenderer>();
        var b = w.Scene.CreateObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        var image = w.Scene.CreateObject("Flash").AddComponent<Image>();

        a.ColorTo(Color.Red, 0.5f).WithEase(Ease.Linear);
        image.FadeTo(0f, 0.5f).WithEase(Ease.Linear);
        w.Frames(1);
        Assert.Equal(0.5f, image.Alpha);
        w.Frames(1);

        // The tint lands on a material of the renderer's own. Writing to the shared one would turn
        // b red as well.
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, b.Material.Color);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void A_size_tween_ends_with_its_rect()
    {
        using var w = new TweenWorld();
        var rect = w.Scene.CreateObject("Panel").AddComponent<UIRect>();
        rect.Size = new System.Numerics.Vector2(100, 50);
        var tween = rect.SizeTo(new System.Numerics.Vector2(200, 50), 1f);
        w.Frames(1);
        rect.SceneObject.Destroy();
        // The rect is destroyed at the end of the first of these frames and its tween ends in the
        // second. Only 0.75 s of the 1 s has passed, so it did not simply play out.
        w.Frames(2);
        Assert.False(tween.IsActive);
    }
}
