using System.Numerics;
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
    // While the agent is in the world its state lives in navigation's arrays, in its slot; outside, here.
    private NavAgentState _own = NavAgentState.Initial;
    private Navigation? _navigation;

    // Room for the longest path a crowd's field gives (8 corners), so a spawn's list is no larger than it needs.
    internal readonly List<Vector3> Corners = new(8);
    internal int Slot = -1;

    internal ref NavAgentState State => ref Slot >= 0 ? ref _navigation!.StateAt(Slot) : ref _own;

    public Vector3 Destination
    {
        get => State.Destination;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A destination must be a finite point.");
            ref var s = ref State;
            s.Destination = value;
            s.HasDestination = true;
        }
    }

    /// <summary>Holds the agent where it is without forgetting its path.</summary>
    public bool IsStopped
    {
        get => State.IsStopped;
        set => State.IsStopped = value;
    }

    /// <summary>Top speed, units per second.</summary>
    public float Speed
    {
        get => State.Speed;
        set => State.Speed = value;
    }

    /// <summary>Units per second squared, for starting and braking; 0 or less changes speed at once.</summary>
    public float Acceleration
    {
        get => State.Acceleration;
        set => State.Acceleration = value;
    }

    /// <summary>Degrees per second that the agent turns toward its direction of travel.</summary>
    public float AngularSpeed
    {
        get => State.AngularSpeed;
        set => State.AngularSpeed = value;
    }

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance
    {
        get => State.StoppingDistance;
        set => State.StoppingDistance = value;
    }

    /// <summary>Half the agent's width: kept from other agents, and from scenery when cutting corners.</summary>
    public float Radius
    {
        get => State.Radius;
        set => State.Radius = value;
    }

    /// <summary>A new destination closer than this to the planned one keeps the current path.</summary>
    public float ReplanDistance
    {
        get => State.ReplanDistance;
        set => State.ReplanDistance = value;
    }

    /// <summary>A disabled agent neither moves nor pushes others.</summary>
    public bool Enabled
    {
        get => State.Enabled;
        set
        {
            ref var s = ref State;
            if (s.Enabled == value)
                return;
            s.Enabled = value;
            if (value)
                s.ReplanRequested = true;
        }
    }

    /// <summary>Units per second that the agent moved in the last frame.</summary>
    public Vector3 Velocity => State.Velocity;

    /// <summary>Length of the path still ahead; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (Corners.Count == 0 || IsDestroyed)
                return 0f;
            return State.PathLengthFrom(Flat(Transform.Position));
        }
    }

    /// <summary>True once a path to the current destination has been planned.</summary>
    public bool HasPath => Corners.Count > 0;

    /// <summary>True when the agent has no destination or nothing is left to walk.</summary>
    public bool IsAtDestination
    {
        get
        {
            ref var s = ref State;
            return !s.HasDestination || s.Holding || s.Arrived;
        }
    }

    /// <summary>The corners ahead, the last being where the path ends.</summary>
    public int CornerCount => Corners.Count - State.Corner;

    public Vector3 GetCorner(int index) => Corners[State.Corner + index];

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    internal override void OnAddedToWorld()
    {
        _navigation = World.Navigation;
        Slot = _navigation.AddAgent(this, in _own);
    }

    internal override void OnRemovedFromWorld()
    {
        if (Slot < 0)
            return;
        _own = _navigation!.RemoveAgent(this);
        _own.Velocity = Vector3.Zero;
        Slot = -1;
    }
}
