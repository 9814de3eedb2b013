using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Navigation;

/// <summary>
/// Walks its object over the world's active <see cref="NavSurface"/> toward <see cref="Destination"/>.
/// The destination may be set every frame: the path is planned again only when it moves by more than
/// <see cref="ReplanDistance"/>. A destination at the agent's own position holds it where it stands.
/// Movement is in scaled time, so agents stand still while the time scale is 0.
/// </summary>
public sealed class NavAgent : Component
{
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _enabled = true;

    internal readonly List<Vector3> Corners = new(16);
    // The count and last of the corners, kept beside the agent's other fields so that a standing crowd is
    // walked without reading its paths; set wherever the corners change.
    internal int CornerTotal;
    internal Vector3 PathEnd;
    internal int Index = -1;
    internal int Corner;
    internal float Tail;
    internal Quaternion TurnedTo;
    internal float Yaw;
    internal Vector3 PlannedDestination;
    internal bool Planned;
    internal bool ReplanRequested;
    internal NavSurface? PlannedSurface;
    internal int PlannedVersion;
    internal int PlannedFrame;
    internal Vector3 LastPosition;
    internal bool Placed;
    internal bool Holding;
    internal bool Arrived;
    internal bool Waiting;
    internal float CurrentSpeed;
    internal Vector2 Blocking;

    public Vector3 Destination
    {
        get => _destination;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A destination must be a finite point.");
            _destination = value;
            _hasDestination = true;
        }
    }

    /// <summary>Holds the agent where it is without forgetting its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, for starting and braking; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second that the agent turns toward its direction of travel.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Half the agent's width: kept from other agents, and from scenery when cutting corners.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>A new destination closer than this to the planned one keeps the current path.</summary>
    public float ReplanDistance { get; set; } = 0.1f;

    /// <summary>A disabled agent neither moves nor pushes others.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (value)
                ReplanRequested = true;
        }
    }

    /// <summary>Units per second that the agent moved in the last frame.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Length of the path still ahead; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (Corners.Count == 0 || IsDestroyed)
                return 0f;
            return PathLengthFrom(Flat(Transform.Position));
        }
    }

    /// <summary>True once a path to the current destination has been planned.</summary>
    public bool HasPath => Corners.Count > 0;

    /// <summary>True when the agent has no destination or nothing is left to walk.</summary>
    public bool IsAtDestination => !_hasDestination || Holding || Arrived;

    /// <summary>The corners ahead, the last being where the path ends.</summary>
    public int CornerCount => Corners.Count - Corner;

    public Vector3 GetCorner(int index) => Corners[Corner + index];

    internal bool HasDestination => _hasDestination;

    internal bool IsDriven => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal float PathLengthFrom(Vector3 flatPosition) =>
        Corners.Count == 0 ? 0f : Vector3.Distance(flatPosition, Flat(Corners[Corner])) + Tail;

    /// <summary>Heads for corner <paramref name="corner"/>, caching the length of the path beyond it.</summary>
    internal void SetCorner(int corner)
    {
        Corner = corner;
        Tail = 0f;
        for (int i = corner; i < Corners.Count - 1; i++)
            Tail += Vector3.Distance(Flat(Corners[i]), Flat(Corners[i + 1]));
    }

    /// <summary>Starts loading what the walk reads of this agent besides the agent itself.</summary>
    internal void PrefetchOwn()
    {
        Prefetch.Object(SceneObject);
        Prefetch.Large(Transform);
        Prefetch.Object(Corners);
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    internal override void OnAddedToWorld() => World.Navigation.AddAgent(this);

    internal override void OnRemovedFromWorld() => World.Navigation.RemoveAgent(this);
}
