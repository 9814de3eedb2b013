using System.Numerics;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// Where things stand on the battlefield. Enemies enter at the far end (+Z) and walk to the base at
/// the near end; the camera looks on from behind the base.
/// </summary>
public static class Battlefield
{
    public static readonly Vector3 FloorCentre = new(0f, 0f, 2f);
    public static readonly Vector2 FloorSize = new(100f, 66f);
    public static readonly Vector3 BasePosition = new(0f, 0f, -19f);

    /// <summary>Within the detection radius of the base, so that agents sent here arrive.</summary>
    public static readonly Vector3 EnemyManagerPosition = new(0f, 0f, -16f);

    public static readonly Vector3[] SpawnPoints = { new(-9f, 0f, 22f), new(0f, 0f, 24f), new(9f, 0f, 22f) };
    // Close enough that enemies and damage numbers read well, far enough that the base and every
    // slot stay between the HUD's top and bottom bars; the gates sit at the top edge.
    public static readonly Vector3 CameraPosition = new(0f, 32f, -38f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, -4.5f);
    public const float CameraFieldOfView = 44f;
    public const float DetectionRadius = 5f;
    public const float AgentSpeed = 2.8f;
}
