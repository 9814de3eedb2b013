using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Animation;

/// <summary>
/// Ready clips for models made of rigid parts, each posing parts by name: a standing sway, a
/// bobbing walk, a firing recoil and a falling-over death. Angles in degrees, lengths in the
/// parts' local units.
/// </summary>
public static class PoseClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing still: a slow side-to-side sway and a slight breath. Loops.</summary>
    public static PoseClip IdleSway(string part, float period = 2f, float swayDegrees = 3f, float breathe = 0.03f, string name = "Idle")
    {
        var sway = Rotations.DegToRad * swayDegrees;
        return new PoseClip(name, period, loop: true).Track(part, t =>
        {
            float s = MathF.Sin(Tau * t);
            float breath = 1f + breathe * (0.5f - 0.5f * MathF.Cos(Tau * t));
            return new PartPose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway * s), new Vector3(1f, breath, 1f));
        });
    }

    /// <summary>
    /// Walking: the body bobs up twice a cycle and waddles side to side; the limbs named (legs or
    /// arms) swing forward and back in opposition. Loops.
    /// </summary>
    public static PoseClip WalkBob(string body, float period = 0.6f, float bobHeight = 0.08f, float waddleDegrees = 4f,
        string? leftLimb = null, string? rightLimb = null, float swingDegrees = 25f, string name = "Walk")
    {
        var waddle = Rotations.DegToRad * waddleDegrees;
        var swing = Rotations.DegToRad * swingDegrees;
        var clip = new PoseClip(name, period, loop: true).Track(body, t =>
        {
            float s = MathF.Sin(Tau * t);
            return new PartPose(new Vector3(0f, bobHeight * MathF.Abs(s), 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, waddle * s), Vector3.One);
        });
        if (leftLimb is not null)
            clip.Track(leftLimb, t => PartPose.Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * MathF.Sin(Tau * t))));
        if (rightLimb is not null)
            clip.Track(rightLimb, t => PartPose.Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * MathF.Sin(Tau * t))));
        return clip;
    }

    /// <summary>
    /// Firing: the part kicks back along −Z and tips up in the first sixth of the cycle, then eases
    /// home. Loops by default, one kick a shot.
    /// </summary>
    public static PoseClip AttackRecoil(string part, float period = 0.4f, float distance = 0.15f, float kickDegrees = 8f, bool loop = true, string name = "Attack")
    {
        var kick = Rotations.DegToRad * kickDegrees;
        return new PoseClip(name, period, loop).Track(part, t =>
        {
            const float snap = 1f / 6f;
            float k = t < snap ? t / snap : Square(1f - (t - snap) / (1f - snap));
            return new PartPose(new Vector3(0f, 0f, -distance * k), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -kick * k), Vector3.One);
        });
    }

    /// <summary>
    /// Dying: the part tips over backwards (about X, or <paramref name="axis"/>), faster as it
    /// goes, and sinks into the ground at the end; then holds. Does not loop; its end is where a
    /// death event belongs (<see cref="PoseClip.WithEvent"/>).
    /// </summary>
    public static PoseClip DeathTopple(string part, float duration = 1f, float degrees = 90f, float sink = 0.25f, Vector3? axis = null, string name = "Death")
    {
        var turn = -Rotations.DegToRad * degrees;
        var about = Vector3.Normalize(axis ?? Vector3.UnitX);
        return new PoseClip(name, duration, loop: false).Track(part, t =>
        {
            float fall = t < 0.7f ? Square(t / 0.7f) : 1f;
            float down = t < 0.6f ? 0f : SmoothStep((t - 0.6f) / 0.4f);
            return new PartPose(new Vector3(0f, -sink * down, 0f), Quaternion.CreateFromAxisAngle(about, turn * fall), Vector3.One);
        });
    }

    private static float Square(float x) => x * x;

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
