using System.Numerics;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// Where things stand on the battlefield. Enemies enter at the far end (+Z) and walk to the base at
/// the near end; the camera looks on from behind the base.
/// </summary>
public static class Battlefield
{
    public static readonly Vector3 FloorCentre = new(0f, 0f, 2f);
    public static readonly Vector2 FloorSize = new(48f, 68f);
    public static readonly Vector3 BasePosition = new(0f, 0f, -22f);

    /// <summary>Within the detection radius of the base, so that agents sent here arrive.</summary>
    public static readonly Vector3 EnemyManagerPosition = new(0f, 0f, -19f);

    public static readonly Vector3[] SpawnPoints = { new(-9f, 0f, 30f), new(0f, 0f, 32f), new(9f, 0f, 30f) };
    public static readonly Vector3 CameraPosition = new(0f, 27f, -43f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0f);
    public const float DetectionRadius = 5f;
    public const float AgentSpeed = 2.8f;
}
