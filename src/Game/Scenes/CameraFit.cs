using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// Widens the camera's view when the window grows narrower than <see cref="widestAspect"/>, so the
/// hero slots on both sides of the lane stay in view at any window shape; wider windows keep the
/// authored height of view.
/// </summary>
public sealed class CameraFit : Behaviour
{
    public Camera? target;
    public float fieldOfView = 44f;
    public float widestAspect = 4f / 3f;

    protected override void OnAfterFrame()
    {
        if (target is null)
            return;
        float aspect = World.Screen.Aspect;
        float fov = fieldOfView;
        if (aspect > 0f && aspect < widestAspect)
        {
            float half = MathF.Tan(fieldOfView * 0.5f * Rotations.DegToRad) * widestAspect / aspect;
            fov = MathF.Min(2f * MathF.Atan(half) / Rotations.DegToRad, 120f);
        }
        if (target.FieldOfView != fov)
            target.FieldOfView = fov;
    }
}
