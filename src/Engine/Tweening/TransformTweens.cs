using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tweening;

/// <summary>Tweens of a transform, played by its world's tween engine with the transform as their target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        transform.World.Tweens.To(transform, static t => t.Position, static (t, v) => t.Position = v, position, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween<Vector3> MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        transform.World.Tweens.To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, localPosition, duration);

    /// <summary>Scales (the local scale) to <paramref name="scale"/>.</summary>
    public static Tween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        transform.World.Tweens.To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, scale, duration);

    /// <summary>Scales (the local scale) to <paramref name="scale"/> on every axis.</summary>
    public static Tween<Vector3> ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns to a world rotation along the shorter arc.</summary>
    public static Tween<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        transform.World.Tweens.To(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, rotation, duration);

    /// <summary>Turns to a world rotation given as Euler angles in degrees.</summary>
    public static Tween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(Rotations.Euler(eulerDegrees), duration);

    /// <summary>Turns to a rotation relative to the parent along the shorter arc.</summary>
    public static Tween<Quaternion> RotateLocalTo(this Transform transform, Quaternion localRotation, float duration) =>
        transform.World.Tweens.To(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, localRotation, duration);

    /// <summary>Turns to a rotation relative to the parent given as Euler angles in degrees.</summary>
    public static Tween<Quaternion> RotateLocalTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        transform.RotateLocalTo(Rotations.Euler(localEulerDegrees), duration);

    /// <summary>Turns by <paramref name="degrees"/> about its own <paramref name="localAxis"/>, added to the rotation it has when the tween begins (360 is a full turn).</summary>
    public static Tween<float> RotateBy(this Transform transform, float degrees, Vector3 localAxis, float duration) =>
        transform.World.Tweens.RotateBy(transform, degrees, localAxis, duration);
}
