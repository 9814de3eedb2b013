/*
 * Checks the size, label and listing of bars that float over objects in the world. Field builds a
 * world with a camera and Bar adds a configured bar to a new object. The pixel helpers project
 * points through the main camera, so sizes are measured independently of the bar's own arithmetic.
 * Bars must be placed after the world has stepped before their size is read.
 */
using System.Numerics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class WorldBarTests
{
    // The main camera at the origin looking along +Z, 60 degrees high, on 1280x720: 623.5 pixels per unit at a depth of one.
    private static (World World, Scene Scene) Field()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Main", _ => { });
        world.Scenes.LoadNow("Main");
        var scene = world.Scenes.Active!;
        scene.CreateObject("Camera").AddComponent<Camera>();
        return (world, scene);
    }

    private static WorldBar Bar(Scene scene, Vector3 at)
    {
        var obj = scene.CreateObject("Walker");
        obj.Transform.Position = at;
        var bar = obj.AddComponent<WorldBar>();
        // The bar sits one unit above its object, so an object at y -0.5 has its bar at 0.5, and a
        // pointer at y 0 lies between the two.
        bar.Offset = new Vector3(0f, 1f, 0f);
        bar.Scale = new Vector3(0.013f);
        bar.Size = new Vector2(150f, 22f);
        bar.Label.FontSize = 22f;
        bar.MinWidthPixels = 32f;
        bar.ReadablePixels = 11f;
        bar.HoverPixels = 16f;
        bar.PointerReach = 28f;
        return bar;
    }

    private static Vector2 OnScreen(World world, Vector3 point)
    {
        var p = world.Cameras.Main!.WorldToScreen(point);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Measures between the bar's ends along the world X axis, which gives the true width because
    /// the camera looks along Z.
    /// </summary>
    private static float WidthPixels(World world, WorldBar bar)
    {
        var half = new Vector3(bar.Size.X * bar.ShownScale.X / 2f, 0f, 0f);
        return Vector2.Distance(OnScreen(world, bar.Position - half), OnScreen(world, bar.Position + half));
    }

    private static float LetterPixels(World world, WorldBar bar)
    {
        var half = new Vector3(0f, bar.Size.Y * bar.ShownScale.Y / 2f, 0f);
        float height = Vector2.Distance(OnScreen(world, bar.Position - half), OnScreen(world, bar.Position + half));
        // The bar's height in pixels divided by its height in units gives pixels per unit, which
        // the font size and the label's raise then multiply.
        return bar.Label.FontSize * bar.LabelRaise * height / bar.Size.Y;
    }

    /// <summary>
    /// The bar is 150 * 0.013 = 1.95 units wide. At depth 10 that is about 122 pixels, well over
    /// the least 32, and the letters are near 18. At depth 100 it is about 12 pixels, so it grows
    /// some 2.6 times, but its letters reach just 4.7 and the label is hidden until the pointer
    /// raises them to 16.
    /// </summary>
    [Theory]
    [InlineData("near, pointer away: as authored, label readable", 10f, false, false, true)]
    [InlineData("far, pointer away: grown to its least width, label hidden", 100f, false, true, false)]
    [InlineData("far, pointer on its object: label shown and raised", 100f, true, true, true)]
    public void A_bar_keeps_its_least_width_and_shows_its_label_when_readable_or_pointed_at(string name, float depth, bool pointed, bool grown, bool labelShown)
    {
        var (world, scene) = Field();
        using var _ = world;
        var bar = Bar(scene, new Vector3(0f, -0.5f, depth));
        // The point far off the screen keeps the pointer out of the bar's reach.
        world.Input.PointerPosition = pointed ? OnScreen(world, new Vector3(0f, 0f, depth)) : new Vector2(-500f, -500f);
        world.Step(0.1f);
        world.UI.PlaceBars();

        Assert.True(WidthPixels(world, bar) >= 32f - 0.01f, name);
        Assert.Equal(grown, bar.Grow > 1f);
        Assert.Equal(labelShown, bar.Label.Enabled);
        if (pointed)
            Assert.Equal(16f, LetterPixels(world, bar), 0.05f);
        else if (labelShown)
            Assert.True(LetterPixels(world, bar) >= 11f, name);
    }

    [Fact]
    public void Bars_are_listed_while_their_objects_live_in_the_order_they_came_and_shown_only_on_shown_objects()
    {
        var (world, scene) = Field();
        using var _ = world;
        var bars = new List<WorldBar>();
        for (int i = 0; i < 5; i++)
            bars.Add(Bar(scene, new Vector3(i, 0f, 10f)));
        bars[1].SceneObject.Destroy();
        bars[3].SceneObject.SetActive(false);
        world.Step(0.1f);
        world.Step(0.1f);

        var listed = new List<WorldBar>();
        foreach (var bar in world.UI.Bars)
            listed.Add(bar);
        // The destroyed object's bar is gone and the rest keep their order. The inactive object's
        // bar stays listed, so code that walks the list must also look at IsShown.
        Assert.Equal(new[] { bars[0], bars[2], bars[3], bars[4] }, listed);
        Assert.False(bars[3].IsShown);
        Assert.True(bars[4].IsShown);
    }
}
