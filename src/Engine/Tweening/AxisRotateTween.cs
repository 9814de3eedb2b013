using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tweening;

/// <summary>
/// Turns a transform about one of its own axes by a number of degrees, added to the rotation it had
/// when the tween began. Its value is the angle turned so far, so a full turn of 360 degrees works
/// (a rotation-to-rotation tween would see no change).
/// </summary>
internal sealed class AxisRotateTween : ValueTween<float, FloatTweenMath>
{
    private readonly Transform _transform;
    private readonly Vector3 _axis;
    private Quaternion _base;

    public AxisRotateTween(Tweens system, Transform transform, float degrees, Vector3 localAxis, float duration)
        : base(system, transform, degrees, duration)
    {
        if (!(localAxis.LengthSquared() > 1e-12f))
            throw new ArgumentException("The axis must not be zero.", nameof(localAxis));
        _transform = transform;
        _axis = Vector3.Normalize(localAxis);
    }

    protected override void BeforeStart() => _base = _transform.LocalRotation;

    protected override float Read() => 0f;

    protected override void Write(float degrees) =>
        _transform.LocalRotation = _base * Quaternion.CreateFromAxisAngle(_axis, degrees * Rotations.DegToRad);
}
