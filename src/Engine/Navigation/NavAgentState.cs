using System.Numerics;

namespace Wavewarden.Engine.Navigation;

/// <summary>
/// Everything the frame's walk reads and writes of one agent: its settings as well as its progress, so a
/// crowd is walked from one array by slot without reading the agents. The agent keeps its own copy while it
/// is outside the world.
/// </summary>
internal struct NavAgentState
{
    public Vector3 Destination;
    public bool HasDestination;
    public bool IsStopped;
    public bool Enabled;
    public float Speed;
    public float Acceleration;
    public float AngularSpeed;
    public float StoppingDistance;
    public float Radius;
    public float ReplanDistance;

    public int Corner;
    public int CornerTotal;
    // Corners[Corner] and the last corner, so a walk that passes no corner never reads the path.
    public Vector3 CornerPoint;
    public Vector3 PathEnd;
    public float Tail;
    public Quaternion TurnedTo;
    public float Yaw;
    public Vector3 PlannedDestination;
    public bool Planned;
    public bool ReplanRequested;
    public NavSurface? PlannedSurface;
    public int PlannedVersion;
    public int PlannedFrame;
    public Vector3 LastPosition;
    public bool Placed;
    public bool Holding;
    public bool Arrived;
    public bool Waiting;
    public float CurrentSpeed;
    public Vector2 Blocking;
    public Vector3 Velocity;

    public static NavAgentState Initial => new()
    {
        Enabled = true,
        Speed = 3.5f,
        Acceleration = 8f,
        AngularSpeed = 360f,
        Radius = 0.5f,
        ReplanDistance = 0.1f,
    };

    public readonly float PathLengthFrom(Vector3 flatPosition) =>
        CornerTotal == 0 ? 0f : Vector3.Distance(flatPosition, NavAgent.Flat(CornerPoint)) + Tail;

    /// <summary>Heads for corner <paramref name="corner"/>, caching the length of the path beyond it.</summary>
    public void SetCorner(List<Vector3> corners, int corner)
    {
        Corner = corner;
        CornerPoint = corner < corners.Count ? corners[corner] : default;
        Tail = 0f;
        for (int i = corner; i < corners.Count - 1; i++)
            Tail += Vector3.Distance(NavAgent.Flat(corners[i]), NavAgent.Flat(corners[i + 1]));
    }
}
