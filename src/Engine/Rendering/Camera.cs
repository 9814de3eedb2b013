using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// A perspective view along its object's forward (+Z) with its up (+Y) and its right (+X) on the
/// right of the screen. The view is the right-handed look-at of System.Numerics with x mirrored (the
/// world is left-handed: +X right, +Y up, +Z forward), the projection its perspective matrix, so
/// whatever draws with <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix(float)"/> agrees with
/// the projections here. The mirror turns triangle windings over on screen: a drawing host culls
/// the faces that come out clockwise in the right-handed sense.
/// Screen points are pixels from the top-left corner of <see cref="World.Screen"/>, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the world's main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, and its object shown and not destroyed.</summary>
    public bool IsLive => Enabled && !IsDestroyed && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Vertical field of view in degrees, between 0 and 180.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value > 0f && value < 180f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie between 0 and 180 degrees.");
    }

    /// <summary>Distance of the near clipping plane; ray casts from the screen start on it.</summary>
    public float Near
    {
        get => _near;
        set => _near = value > 0f && value < _far ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The near plane must lie between 0 and the far plane ({_far}).");
    }

    public float Far
    {
        get => _far;
        set => _far = value > _near && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The far plane must lie beyond the near plane ({_near}).");
    }

    /// <summary>Width over height of the world's screen.</summary>
    public float Aspect => World.Screen.Aspect;

    public Vector3 Forward => Transform.Forward;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            var lookAt = Matrix4x4.CreateLookAt(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
            // The look-at puts the camera's +X on the left; mirroring x puts it on the right.
            return lookAt * MirrorX;
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(_fieldOfView * Rotations.DegToRad, aspect, _near, _far);

    /// <summary>
    /// x, y: pixels from the top-left corner; z: depth along the view direction. A point behind the
    /// camera has a negative depth and mirrored x, y: test z before using them.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world) => Project(ViewProjection, World.Screen.Size, world);

    /// <summary>The view, then the projection for the world's screen: made once for projecting many points with <see cref="Project"/>.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix(World.Screen.Aspect);

    /// <summary><see cref="WorldToScreen"/> through a <see cref="ViewProjection"/> made beforehand, on a screen of <paramref name="screenSize"/> pixels.</summary>
    public static Vector3 Project(in Matrix4x4 viewProjection, Vector2 screenSize, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // The perspective's w is the depth along the view direction.
        float depth = clip.W;
        return new Vector3(
            (clip.X / depth + 1f) * 0.5f * screenSize.X,
            (1f - clip.Y / depth) * 0.5f * screenSize.Y,
            depth);
    }

    /// <summary>The world point under a screen pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screenPoint)
    {
        var screen = World.Screen;
        var projection = ProjectionMatrix(screen.Aspect);
        float depth = screenPoint.Z;
        float ndcX = screenPoint.X / screen.Width * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / screen.Height * 2f;
        // Undo the projection's scale at this depth, then the view.
        var view = new Vector3(ndcX * depth / projection.M11, ndcY * depth / projection.M22, -depth);
        Matrix4x4.Invert(ViewMatrix, out var viewToWorld);
        return Vector3.Transform(view, viewToWorld);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        var origin = ScreenToWorld(new Vector3(screenPixel, _near));
        return new Ray(origin, origin - Transform.Position);
    }

    internal override void OnAddedToWorld() => World.Cameras.Add(this);

    internal override void OnRemovedFromWorld() => World.Cameras.Remove(this);
}
