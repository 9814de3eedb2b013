/*
 * Checks the camera's conversions between screen and world, and which camera counts as the main
 * one. Each test sets up a PhysicsFixture and places its cameras through MakeCamera. The
 * projection tests go from one space to the other and back, or compare with pixels worked out by
 * hand. The last test joins the parts: a pixel from WorldToScreen becomes a ray that must hit the
 * collider it came from.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Engine.Tests;

public class CameraTests
{
    /// <summary>
    /// The euler vector holds pitch, yaw and roll in X, Y and Z.
    /// </summary>
    private static Camera MakeCamera(PhysicsFixture f, Vector3 position, Vector3 euler, string name = "Camera")
    {
        var obj = f.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(euler);
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 640f, 360f, 1280, 720)]
    [InlineData(0f, 20f, -15f, 55f, 0f, 0f, 10f, 700f, 1280, 720)]
    [InlineData(3f, 12f, -8f, 40f, 30f, 5f, 1000f, 120f, 1280, 720)]
    [InlineData(-4f, 2f, 6f, -10f, 200f, 0f, 333f, 444f, 800, 600)]
    public void ScreenPointRayAndProjectionsRoundTrip(float px, float py, float pz, float pitch, float yaw, float roll,
        float sx, float sy, int width, int height)
    {
        using var f = new PhysicsFixture();
        f.World.Screen.SetSize(width, height);
        var camera = MakeCamera(f, new Vector3(px, py, pz), new Vector3(pitch, yaw, roll));
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));

        // Points along one ray must land on the same pixel at every depth. The tolerance for the
        // way back grows with the distance, as the rounding error does.
        foreach (float along in new[] { 1f, 10f, 100f })
        {
            var world = ray.GetPoint(along);
            var screen = camera.WorldToScreen(world);
            Assert.Equal(sx, screen.X, 0.02f);
            Assert.Equal(sy, screen.Y, 0.02f);
            Assert.True(screen.Z > 0f);
            var back = camera.ScreenToWorld(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f * along, $"{world} came back as {back}");
        }
    }

    // Camera at the origin looking along +Z, 60 degrees vertical, 1280x720: the view's edges lie at
    // tan 30 up and down and 16/9 of that left and right.
    private const float TanUp = 0.577350f;
    /// <summary>
    /// The height's tangent times the aspect ratio: 0.57735 * 16 / 9 = 1.0264.
    /// </summary>
    private const float TanSide = 1.026400f;

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(0f, TanUp, 640f, 0f)]      // above the view direction is up the screen: y grows downward
    [InlineData(0f, -TanUp, 640f, 720f)]
    // The camera's +X (its transform's right) lies on the right of the screen.
    [InlineData(TanSide, 0f, 1280f, 360f)]
    [InlineData(-TanSide, 0f, 0f, 360f)]
    public void PointsAtKnownAnglesLandOnKnownPixels(float tanSide, float tanUp, float expectedX, float expectedY)
    {
        using var f = new PhysicsFixture();
        var camera = MakeCamera(f, Vector3.Zero, Vector3.Zero);
        const float Depth = 10f;
        // Scaling the tangents by the depth puts the point at that angle: 0.57735 * 10 is 5.77 up,
        // which must land on y = 0.
        var world = new Vector3(tanSide * Depth, tanUp * Depth, Depth);
        var screen = camera.WorldToScreen(world);

        Assert.Equal(expectedX, screen.X, 0.05f);
        Assert.Equal(expectedY, screen.Y, 0.05f);
        // Z is the depth along the view direction, not the straight distance: a point on the top
        // edge is about 11.5 away but still has a depth of 10.
        Assert.Equal(Depth, screen.Z, 4);
        Assert.True(Vector3.Distance(world, camera.ScreenToWorld(screen)) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(50f, 0f, 0f)]
    [InlineData(30f, 135f, 0f)]
    [InlineData(-20f, 270f, 15f)]
    public void TheTransformsRightAndUpLieRightAndUpOnTheScreenAtAnyTurn(float pitch, float yaw, float roll)
    {
        using var f = new PhysicsFixture();
        var camera = MakeCamera(f, new Vector3(1f, 5f, -3f), new Vector3(pitch, yaw, roll));
        var t = camera.Transform;
        // This point lies on the view axis and projects to the centre, (640, 360), so a step along
        // Right or Up may change only one screen coordinate.
        var ahead = t.Position + t.Forward * 10f;

        var right = camera.WorldToScreen(ahead + t.Right * 2f);
        var up = camera.WorldToScreen(ahead + t.Up * 2f);

        // A step of 2 at depth 10 moves the point about 125 pixels, to x near 765 or y near 235,
        // so both limits leave ample room.
        Assert.True(right.X > 700f, $"right of the view at x = {right.X}");
        Assert.Equal(360f, right.Y, 0.05f);
        Assert.True(up.Y < 300f, $"above the view at y = {up.Y}");
        Assert.Equal(640f, up.X, 0.05f);
    }

    /// <summary>
    /// A has no tag, while B and C have it. B therefore wins over the older A, then C does, and A
    /// is chosen only when both tagged ones are off.
    /// </summary>
    [Theory]
    [InlineData("", "B")]
    [InlineData("B", "C")]
    [InlineData("B C", "A")]
    [InlineData("A B C", null)]
    public void MainCameraIsTheFirstLiveTaggedOneElseTheFirstLiveOne(string turnedOff, string? expected)
    {
        using var f = new PhysicsFixture();
        var cameras = new[] { "A", "B", "C" }.Select(n => MakeCamera(f, Vector3.Zero, Vector3.Zero, n)).ToArray();
        cameras[1].SceneObject.Tag = Camera.MainCameraTag;
        cameras[2].SceneObject.Tag = Camera.MainCameraTag;
        foreach (var name in turnedOff.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var camera = cameras.Single(c => c.Name == name);
            // One switched off, the others hidden or destroyed.
            if (name == "B")
                camera.Enabled = false;
            else if (name == "C")
                camera.SceneObject.SetActive(false);
            else
                camera.SceneObject.Destroy();
        }
        // Lets a full frame pass after the cameras are switched off, before the main one is asked
        // for.
        f.Step();

        Assert.Equal(expected, f.World.Cameras.Main?.Name);
    }

    [Fact]
    public void RayFromTheMainCameraHitsWhatIsDrawnUnderThePixel()
    {
        using var f = new PhysicsFixture();
        var camera = MakeCamera(f, new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        camera.SceneObject.Tag = Camera.MainCameraTag;
        // Layer 6 matches the mask 1 << 6 of the raycast. The box stands off the view's centre, so
        // a ray through the middle of the screen would not do.
        var slot = f.Box("Slot", new Vector3(2f, 0f, 3f), new Vector3(1f, 0.2f, 1f), layer: 6);
        f.Step();
        var pixel = camera.WorldToScreen(slot.WorldCenter);
        var hit = f.Physics.Raycast(f.World.Cameras.Main!.ScreenPointToRay(new Vector2(pixel.X, pixel.Y)), 1000f, 1 << 6);

        // With no hit the left side is null, so the test fails on the comparison instead of
        // throwing.
        Assert.Equal(slot, hit?.Collider);
    }
}
