using System.Numerics;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// What the camera frames: the point of the ground (x, z) at the middle of the view, and how far back
/// it stands as a share of its authored distance (below 1 is closer).
/// </summary>
public readonly record struct CameraFraming(Vector2 Focus, float Zoom);
