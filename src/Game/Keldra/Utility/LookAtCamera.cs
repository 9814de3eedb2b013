using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>Keeps a label or effect turned to the main camera: with the defaults its front faces the camera.</summary>
public class LookAtCamera : Behaviour
{
    public Camera? mainCamera;
    public bool invertFacing = true;
    public Vector3 rotationOffset;

    protected override void OnStarted() => mainCamera = World.Cameras.Main;

    protected override void OnAfterFrame()
    {
        if (!mainCamera.Exists())
            return;
        var facing = invertFacing ? -mainCamera.Forward : mainCamera.Forward;
        Transform.Rotation = Rotations.LookRotation(facing, Vector3.UnitY) * Rotations.Euler(rotationOffset);
    }
}
