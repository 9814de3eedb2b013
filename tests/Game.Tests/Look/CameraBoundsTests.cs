/*
 * Checks the arithmetic that keeps a camera view, made of a ground focus and a zoom, inside its
 * limits: clamping, zooming about a point and easing towards a target. The tests call CameraBounds
 * directly with no game running, and the first two share one box with round numbers.
 */
using System.Numerics;
using Wavewarden.Game.Scenes;

namespace Wavewarden.Game.Tests;

public class CameraBoundsTests
{
    // Authored focus at the origin, the box 10 across and 20 deep each way, zoom 0.5..1.2.
    private static readonly CameraBounds Bounds = new(Vector2.Zero, new Vector2(-10f, -20f), new Vector2(10f, 20f), 0.5f, 1.2f);

    /// <summary>
    /// A smaller zoom is a closer view. The share of the box open to panning is (1 - zoom) / (1 -
    /// 0.5), and zero from zoom 1 outwards: at 0.75 it is half, so the limits are 5 and 10 and a
    /// focus of (8, -30) becomes (5, -10).
    /// </summary>
    [Theory]
    [InlineData("the authored view", 0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData("closer than the closest", 0f, 0f, 0.1f, 0f, 0f, 0.5f)]
    [InlineData("farther than the farthest", 0f, 0f, 3f, 0f, 0f, 1.2f)]
    [InlineData("no panning at the authored distance", 4f, -4f, 1f, 0f, 0f, 1f)]
    [InlineData("none farther either", 4f, -4f, 1.1f, 0f, 0f, 1.1f)]
    [InlineData("the whole box at the closest", 9f, -19f, 0.5f, 9f, -19f, 0.5f)]
    [InlineData("its corner beyond it", 50f, 50f, 0.5f, 10f, 20f, 0.5f)]
    [InlineData("half the box halfway in", 8f, -30f, 0.75f, 5f, -10f, 0.75f)]
    [InlineData("nonsense is the authored view", float.NaN, 1f, float.NaN, 0f, 0f, 1f)]
    public void The_view_stays_within_the_field_and_pans_only_as_far_as_its_zoom_allows(
        string name, float x, float z, float zoom, float wantX, float wantZ, float wantZoom)
    {
        var got = Bounds.Clamp(new CameraFraming(new Vector2(x, z), zoom));
        Assert.True(got == new CameraFraming(new Vector2(wantX, wantZ), wantZoom), $"{name}: {got}");
    }

    /// <summary>
    /// The focus follows the zoom change really made, not the one asked for: from 0.5 a factor of
    /// 0.5 is stopped at 0.5, so the focus stays put. Going out from 1 to 1.2 would push it to
    /// (-1.6, -2.4), but there is no room to pan there.
    /// </summary>
    [Theory]
    [InlineData("halfway in towards a point", 1f, 0.5f, 4f, 6f, 0.5f)]
    [InlineData("held at the closest", 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData("out to the farthest, back on the authored focus", 1f, 2f, 0f, 0f, 1.2f)]
    public void A_zoom_about_a_point_keeps_that_point_where_it_was(string name, float zoom, float factor, float wantX, float wantZ, float wantZoom)
    {
        // The point lies at (8, 12); the camera moves along the line to it, so the focus halves its way there.
        var got = Bounds.ZoomAbout(new CameraFraming(Vector2.Zero, zoom), new Vector2(8f, 12f), factor);
        Assert.True(got == new CameraFraming(new Vector2(wantX, wantZ), wantZoom), $"{name}: {got}");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.125f)]
    public void Easing_covers_the_same_way_at_any_frame_rate_never_overshoots_and_lands_exactly(float delta)
    {
        var from = new CameraFraming(new Vector2(6f, -8f), 0.5f);
        var to = new CameraFraming(Vector2.Zero, 1f);
        // Two steps must equal one of double length. That holds when the way left shrinks
        // exponentially with time; a fixed share per frame would fail.
        var twice = CameraBounds.Ease(CameraBounds.Ease(from, to, 12f, delta), to, 12f, delta);
        var once = CameraBounds.Ease(from, to, 12f, 2f * delta);
        Assert.Equal(once.Zoom, twice.Zoom, 4);
        Assert.Equal(once.Focus.X, twice.Focus.X, 3);

        var at = from;
        float lastZoom = from.Zoom;
        // The exact comparison ends the loop early only when easing lands on the target; a curve
        // that merely nears it uses up the steps and fails below.
        for (int i = 0; i < 2000 && at != to; i++)
        {
            at = CameraBounds.Ease(at, to, 12f, delta);
            // The lower bound is the previous zoom, so a step backwards fails as well as one past
            // 1.
            Assert.InRange(at.Zoom, lastZoom, 1f);
            lastZoom = at.Zoom;
        }
        Assert.Equal(to, at);
        Assert.Equal(from, CameraBounds.Ease(from, to, 12f, 0f));
    }
}
