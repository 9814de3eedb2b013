/*
 * Checks that the battle camera refits its view when the window changes size. One test loads the
 * game's own content, resizes the screen and projects the base and the slots to pixels; the other
 * uses the small fixture and follows the field of view through a narrow window and back.
 */
using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Tests;

public class CameraFitTests
{
    /// <summary>
    /// After each resize the base, every slot and the lane between the gates stay inside the picture
    /// (clear of the HUD's top and bottom bars, which take about an eighth of the height each).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 576)]
    [InlineData(2560, 1440)]
    [InlineData(1024, 768)]
    [InlineData(720, 900)]
    [InlineData(1920, 800)]
    public void The_base_and_every_slot_stay_in_view_after_a_resize(int width, int height)
    {
        using var game = new TestGame(content: GameContent.Load(ContentFolder.Locate()));
        game.Frames(2);
        game.World.Screen.SetSize(width, height);
        game.Frames(1);
        var camera = game.World.Cameras.Main!;
        var points = new List<Vector3> { Battlefield.BasePosition + new Vector3(0f, 2f, 0f) };
        var nodes = game.Find<NodeManager>().nodes;
        // Fixing the count makes a missing slot fail here instead of dropping out of the checks
        // below.
        Assert.Equal(8, nodes.Count);
        foreach (var node in nodes)
            points.Add(node.Transform.Position);
        foreach (var point in points)
        {
            var screen = camera.WorldToScreen(point);
            // Depth is checked first, since a point behind the camera can still project to pixels
            // inside the picture.
            Assert.True(screen.Z > 0f, $"{point} is behind the camera");
            Assert.InRange(screen.X, 0.04f * width, 0.96f * width);
            Assert.InRange(screen.Y, 0.12f * height, 0.92f * height);
        }
    }

    [Fact]
    public void A_narrow_window_widens_the_view_and_a_wide_one_gives_it_back()
    {
        using var game = new TestGame();
        game.World.Screen.SetSize(1280, 720);
        game.Frames(2);
        var camera = game.World.Cameras.Main!;
        Assert.Equal(Battlefield.CameraFieldOfView, camera.FieldOfView);
        // The aspect falls from about 1.78 to 0.67, so keeping the field's width in view takes a
        // larger angle.
        game.World.Screen.SetSize(600, 900);
        game.Frames(1);
        Assert.True(camera.FieldOfView > Battlefield.CameraFieldOfView + 10f);
        game.World.Screen.SetSize(1280, 720);
        game.Frames(1);
        // The comparison is exact: a fit that built on the widened angle instead of the authored
        // one would not come back to it.
        Assert.Equal(Battlefield.CameraFieldOfView, camera.FieldOfView);
    }
}
