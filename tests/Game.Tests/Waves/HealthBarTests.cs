/*
 * Checks that an enemy's health bar is large enough to read on screen and that its label appears
 * only while the pointer is near the enemy. Measure projects the bar through the main camera into
 * pixels. The test holds the agent still and compares those sizes with minimums, first with the
 * pointer far off, then on the body.
 */
using System.Numerics;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class HealthBarTests
{
    /// <summary>The on-screen width and height of the bar and the letter size of its label, placed and sized as the renderer does before drawing.</summary>
    private static (float Width, float Height, float Letters) Measure(TestGame game, WorldBar bar, TextLabel label)
    {
        // Placement comes first, since the scale and position read below depend on it.
        game.World.UI.PlaceBars();
        var camera = game.World.Cameras.Main!;
        var size = bar.Size;
        var scale = bar.ShownScale;
        var centre = bar.Position;
        var right = camera.Transform.Rotation;
        // Half extents along the camera's own axes: a width of 2 shown at scale 1.5 reaches 1.5 to
        // each side of the centre.
        var across = Vector3.Transform(Vector3.UnitX, right) * (size.X * scale.X / 2f);
        var up = Vector3.Transform(Vector3.UnitY, right) * (size.Y * scale.Y / 2f);
        float width = Vector2.Distance(Flat(camera.WorldToScreen(centre - across)), Flat(camera.WorldToScreen(centre + across)));
        float height = Vector2.Distance(Flat(camera.WorldToScreen(centre - up)), Flat(camera.WorldToScreen(centre + up)));
        // The height in pixels over size.Y converts bar units to pixels: 20 px for a height of 0.5
        // is 40 px a unit.
        return (width, height, label.FontSize * bar.LabelRaise * height / size.Y);
    }

    /// <summary>
    /// Drops the depth, which would otherwise add to a distance meant in pixels.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData(EnemyTier.Minion, 40f)]
    [InlineData(EnemyTier.Minion, 14f)]
    [InlineData(EnemyTier.Boss, 40f)]
    public void A_bar_reads_at_any_distance_and_its_label_shows_only_with_the_pointer_near(EnemyTier tier, float beforeBase)
    {
        using var game = Battle.Start(TestContent.Level("[1000]", tiers: "\"Non\""), prefs: ("maxHealth", 10000f));
        var agent = game.Spawn(tier);
        game.PlaceBeforeBase(agent, beforeBase);
        game.Ticks()._update = false;
        game.World.Input.PointerPosition = new Vector2(-500f, -500f);
        game.Frames(2);
        var bar = agent.SceneObject.GetComponentInChildren<HealthBarView>()!.bar!;
        var label = agent.hpTMP!;

        var far = Measure(game, bar, label);
        Assert.True(far.Width >= 28f && far.Height >= 4f, $"the bar is {far.Width} x {far.Height} px");
        Assert.False(label.Enabled, $"the label shows at {far.Letters} px with the pointer away");

        // On the enemy's body, under its bar.
        var at = game.World.Cameras.Main!.WorldToScreen(agent.Transform.Position + new Vector3(0f, 1f, 0f));
        // The pointer need not hit the centre: 6 px to the side must still count.
        game.World.Input.PointerPosition = new Vector2(at.X + 6f, at.Y);
        game.Frames(1);
        var near = Measure(game, bar, label);
        Assert.True(label.Enabled, "the pointer is on the enemy but its label is hidden");
        Assert.True(near.Letters >= 11f, $"the label is {near.Letters} px");
        Assert.StartsWith("HP(", label.Text);
    }
}
