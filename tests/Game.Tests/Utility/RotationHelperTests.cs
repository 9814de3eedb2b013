/*
 * Checks the two rotation helpers: LookAt2D, which turns one transform toward another on the
 * ground plane, and GetEquallySpacedRotations, which fans rotations out from a direction. Rig
 * builds the scene for the LookAt2D tests and steps one frame, so that the helper has a frame
 * delta to work with. Results are compared as headings or angles in degrees, since those are
 * easier to state than quaternions.
 */
using System.Numerics;
using Keldra.Utility;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class RotationHelperTests
{
    /// <summary>
    /// A power of two, so products such as 0.125 × 4 = 0.5 are exact in floats.
    /// </summary>
    private const float Delta = 0.125f;

    /// <summary>Heading on the ground plane in degrees, 0 along +Z, 90 along +X.</summary>
    private static float Heading(Quaternion q)
    {
        // Atan2 gets X first and Z second, which puts zero at +Z: a forward of (1, 0, 0) gives
        // Atan2(1, 0), or 90 degrees.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) / Rotations.DegToRad;
    }

    /// <summary>
    /// The clamp matters for nearly parallel vectors, where rounding can push the dot product just
    /// past 1 and Acos would return NaN.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) / Rotations.DegToRad;

    private static (TestGame Game, Transform Self, Transform Target) Rig(float startHeading, Vector3 targetOffset, float timeScale = 1f)
    {
        var game = new TestGame(scene =>
        {
            // Away from the origin, so that using the target's position in place of its offset
            // would show.
            scene.CreateObject("Self").Transform.Position = new Vector3(2f, 1f, -3f);
            scene.CreateObject("Target");
        }, Delta);
        var self = game.Scene.FindObject("Self")!.Transform;
        var target = game.Scene.FindObject("Target")!.Transform;
        self.Rotation = Rotations.Euler(0f, startHeading, 0f);
        target.Position = self.Position + targetOffset;
        // Set before the frame is stepped, because the scaled delta of that frame is what the
        // helper reads. The caller owns the returned game and must dispose it.
        game.World.Time.TimeScale = timeScale;
        game.Frames(1);
        return (game, self, target);
    }

    /// <summary>
    /// The limit applies to ground distance: (0.07, 0.07) is 0.099 away and counts as within,
    /// (0.08, 0.08) is 0.113 away and does not.
    /// </summary>
    [Theory]
    // Straight above or below, or within 0.1 on the ground: back to the identity rotation.
    [InlineData(90f, 0f, 10f, 0f, 0f)]
    [InlineData(-120f, 0.05f, -4f, 0.05f, 0f)]
    [InlineData(45f, 0.07f, 0f, 0.07f, 0f)]
    // Just beyond 0.1, and the height of the target is ignored.
    [InlineData(0f, 0.08f, 0f, 0.08f, 45f)]
    [InlineData(0f, 3f, 10f, 0f, 90f)]
    [InlineData(0f, 0f, -5f, -2f, 180f)]
    public void A_full_step_faces_the_target_on_the_ground_or_the_identity_when_it_is_within_a_tenth(
        float startHeading, float dx, float dy, float dz, float expectedHeading)
    {
        var (game, self, target) = Rig(startHeading, new Vector3(dx, dy, dz));
        using var _ = game;

        // 0.125 × 100 = 12.5 is far above 1, so the turn is completed in this one step.
        var rotation = RotationHelper.LookAt2D(self, target, 100f);

        // The sign is dropped because a half turn may come out as 180 or -180.
        Assert.Equal(expectedHeading, MathF.Abs(Heading(rotation)), 2);
        // A turn on the ground plane only: up stays up.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation)) < 1e-4f);
        // The helper only returns a rotation; self keeps the one it had.
        Assert.Equal(Quaternion.Normalize(Rotations.Euler(0f, startHeading, 0f)), self.Rotation);
    }

    [Theory]
    [InlineData(4f, 1f, 45f)]   // t = 0.125 × 4 = 0.5
    [InlineData(2f, 1f, 22.5f)] // t = 0.25
    [InlineData(0f, 1f, 0f)]
    [InlineData(4f, 0f, 0f)]    // paused: no scaled time, no turn
    public void A_step_turns_by_frame_delta_times_smooth(float smooth, float timeScale, float expectedHeading)
    {
        var (game, self, target) = Rig(0f, new Vector3(5f, 0f, 0f), timeScale);
        using var _ = game;

        // The target lies at a heading of 90, so the expected result is 90 × t.
        var rotation = RotationHelper.LookAt2D(self, target, smooth);

        Assert.Equal(expectedHeading, Heading(rotation), 2);
    }

    [Theory]
    [InlineData(15f, 3)]
    [InlineData(-20f, 4)]
    [InlineData(0f, 2)]
    [InlineData(15f, 0)]
    [InlineData(15f, -1)]
    public void Split_rotations_fan_out_to_one_side_about_dirs_own_up_axis(float spread, int count)
    {
        using var game = new TestGame(scene => scene.CreateObject("Dir"));
        var dir = game.Scene.FindObject("Dir")!.Transform;
        // Tilted and rolled, so that turning about the world's up would show.
        dir.Rotation = Rotations.Euler(30f, 45f, 20f);

        var rotations = RotationHelper.GetEquallySpacedRotations(dir, spread, count);

        Assert.Equal(Math.Max(count, 0), rotations.Count);
        for (int i = 0; i < rotations.Count; i++)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotations[i]);
            var up = Vector3.Transform(Vector3.UnitY, rotations[i]);
            Assert.True(Vector3.Distance(dir.Up, up) < 1e-4f, $"entry {i} tilts its up axis");
            // Entry i is turned by i × spread from dir: with -20 and four entries the angles are
            // 0, 20, 40 and 60. AngleBetween has no sign, so the side is checked separately.
            Assert.Equal(MathF.Abs(i * spread), AngleBetween(dir.Forward, forward), 2);
            // Positive spread turns toward dir's right, negative toward its left.
            if (i > 0 && spread != 0f)
                Assert.Equal(MathF.Sign(spread), MathF.Sign(Vector3.Dot(forward, dir.Right)));
        }
        if (rotations.Count > 0)
            Assert.Equal(dir.Rotation, rotations[0]);
    }
}
