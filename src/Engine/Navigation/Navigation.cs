using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Navigation;

/// <summary>
/// Moves the world's agents once per frame, after the routines: plans paths when destinations move,
/// walks each agent along its corners in scaled time, then pushes overlapping agents apart so crowds
/// do not stack. All per-frame work runs over reused arrays.
/// </summary>
public sealed class Navigation : IFrameSystem
{
    // Frames an agent that ran into scenery waits before it plans again, so a crowd pressing against a
    // wall does not plan every frame.
    private const int BlockedReplanFrames = 15;

    // A jump this long between frames that the agent did not walk means it was put somewhere new.
    private const float TeleportDistance = 1f;

    // Agents this much (as a share of their radii) beyond touching still count as touching, so a gathered
    // crowd stays gathered once its overlaps are worked off.
    private const float TouchSlack = 0.1f;

    // The share of its speed that an agent keeps when the way ahead is full.
    private const float MinCrowdSpeed = 0.25f;

    // Touching agents one agent heeds in a frame: beyond this a denser crowd costs no more per agent, and
    // the nearest (its own cell first) already fill the push, which is capped at a radius anyway.
    private const int MaxNeighbours = 10;

    // How many agents apart the steps of fetching one from memory are, so a crowd's loads overlap.
    private const int Ahead = 4;

    // The cells around an agent's own: its own first, then the four beside it, then the corners, so the
    // nearest neighbours are met first.
    private static ReadOnlySpan<int> CellOrderX => [0, 0, -1, 1, 0, -1, 1, -1, 1];
    private static ReadOnlySpan<int> CellOrderZ => [0, -1, 0, 0, 1, -1, -1, 1, 1];

    private readonly World _world;
    // In the order they were added, with the gaps of removed agents closed once a frame: a crowd made in
    // one go then lies in memory in the order it is walked.
    private readonly List<NavAgent?> _agents = new();
    private int _removed;
    private readonly List<NavSurface> _surfaces = new();
    private readonly GridPathfinder _pathfinder = new();
    private readonly AgentHash _hash = new();

    private NavAgent[] _driven = Array.Empty<NavAgent>();
    private Vector3[] _start = Array.Empty<Vector3>();
    private Vector3[] _walked = Array.Empty<Vector3>();
    private Vector2[] _flat = Array.Empty<Vector2>();
    private Vector2[] _push = Array.Empty<Vector2>();
    private float[] _radius = Array.Empty<float>();
    private bool[] _static = Array.Empty<bool>();
    private bool[] _settled = Array.Empty<bool>();
    // What the separation reads of a neighbour, in the hash's slot order, so a crowd is read in sequence.
    private Neighbour[] _neighbours = Array.Empty<Neighbour>();
    private bool[] _holding = Array.Empty<bool>();
    private Vector2[] _goal = Array.Empty<Vector2>();
    private Vector2[] _end = Array.Empty<Vector2>();
    private Vector2[] _velocity = Array.Empty<Vector2>();
    // The agent's own fields that the separation reads and writes, copied out and back in index order,
    // so that the walk in slot order touches no agent object.
    private bool[] _arrived = Array.Empty<bool>();
    private bool[] _waiting = Array.Empty<bool>();
    private float[] _escape = Array.Empty<float>();
    private float[] _stopping = Array.Empty<float>();
    private Vector2[] _blocking = Array.Empty<Vector2>();

    internal Navigation(World world) => _world = world;

    /// <summary>The surface agents walk on: the latest added one whose object is shown. Without one, agents walk straight.</summary>
    public NavSurface? ActiveSurface
    {
        get
        {
            for (int i = _surfaces.Count - 1; i >= 0; i--)
            {
                var s = _surfaces[i];
                if (!s.IsDestroyed && s.SceneObject.ActiveInHierarchy)
                    return s;
            }
            return null;
        }
    }

    public int AgentCount => _agents.Count - _removed;

    /// <summary>Paths planned so far (a diagnostic: steady walking plans nothing).</summary>
    public long PathsPlanned { get; private set; }

    /// <summary>How fast overlaps between agents are worked off, per second: a share 1 - e^(-rate·dt) of each overlap per frame.</summary>
    public float SeparationRate { get; set; } = 20f;

    /// <summary>
    /// Plans on the active surface from <paramref name="start"/> toward <paramref name="goal"/> into
    /// <paramref name="corners"/> (the last corner is where the path ends: the goal, or the reachable point
    /// nearest it). False when there is no surface or nothing on it is walkable.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, float clearance = 0f)
    {
        var surface = ActiveSurface;
        if (surface is null)
        {
            corners.Clear();
            return false;
        }
        PathsPlanned++;
        return _pathfinder.FindPath(surface, start, goal, clearance, corners);
    }

    internal void AddAgent(NavAgent agent)
    {
        agent.Index = _agents.Count;
        _agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent)
    {
        int i = agent.Index;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent)
            return;
        _agents[i] = null;
        _removed++;
        agent.Index = -1;
        agent.Velocity = Vector3.Zero;
    }

    internal void AddSurface(NavSurface surface) => _surfaces.Add(surface);

    internal void RemoveSurface(NavSurface surface) => _surfaces.Remove(surface);

    void IFrameSystem.Step()
    {
        var surface = ActiveSurface;
        float dt = _world.Time.Delta;
        int frame = _world.Time.FrameCount;
        if (_removed > 0)
            Compact();
        EnsureBuffers(_agents.Count);

        int n = 0;
        float maxRadius = 0f;
        int count = _agents.Count;
        for (int i = 0; i < count; i++)
        {
            if (i + 3 * Ahead < count)
                Prefetch.Large(_agents[i + 3 * Ahead]);
            if (i + 2 * Ahead < count)
                _agents[i + 2 * Ahead]!.PrefetchOwn();
            if (i + Ahead < count)
                Prefetch.Items(_agents[i + Ahead]!.Corners);
            var agent = _agents[i]!;
            if (!agent.IsDriven)
            {
                agent.Velocity = Vector3.Zero;
                continue;
            }
            var position = agent.Transform.Position;
            // Moved by something else (placed anew, taken from a pool): the old path no longer starts here.
            if (agent.Placed && NavAgent.Flat(position - agent.LastPosition).LengthSquared() > TeleportDistance * TeleportDistance)
                agent.ReplanRequested = true;
            if (NeedsPlan(agent, surface))
            {
                Plan(agent, surface);
                agent.PlannedFrame = frame;
            }
            bool still = agent.IsStopped || agent.Holding || !agent.HasDestination;
            var walked = position;
            if (still)
                agent.CurrentSpeed = 0f;
            else if (dt > 0f)
            {
                walked = Walk(agent, position, dt, surface);
                if (surface is not null)
                {
                    var slid = Slide(surface, position, walked);
                    if (slid != walked && frame - agent.PlannedFrame >= BlockedReplanFrames)
                        agent.ReplanRequested = true;
                    walked = slid;
                }
            }
            _driven[n] = agent;
            _start[n] = position;
            _walked[n] = walked;
            _flat[n] = new Vector2(walked.X, walked.Z);
            _velocity[n] = new Vector2(agent.Velocity.X, agent.Velocity.Z);
            _push[n] = Vector2.Zero;
            _static[n] = still;
            _holding[n] = agent.Holding;
            _goal[n] = new Vector2(agent.PlannedDestination.X, agent.PlannedDestination.Z);
            var last = agent.CornerTotal > 0 ? agent.PathEnd : walked;
            _end[n] = new Vector2(last.X, last.Z);
            float radius = MathF.Max(agent.Radius, 0f);
            _radius[n] = radius;
            _arrived[n] = agent.Arrived;
            _waiting[n] = agent.Waiting;
            _escape[n] = 0.5f * MathF.Max(agent.Speed, 0f);
            _stopping[n] = MathF.Max(agent.StoppingDistance, 0f);
            _blocking[n] = Vector2.Zero;
            if (radius > maxRadius)
                maxRadius = radius;
            n++;
        }

        if (dt <= 0f)
        {
            for (int i = 0; i < n; i++)
            {
                _driven[i].Velocity = Vector3.Zero;
                _driven[i].LastPosition = _start[i];
                _driven[i].Placed = true;
            }
            Array.Clear(_driven, 0, n);
            return;
        }

        if (maxRadius > 0f && n > 1 && SeparationRate > 0f)
            Separate(n, maxRadius, 1f - MathF.Exp(-SeparationRate * dt), frame);

        for (int i = 0; i < n; i++)
        {
            if (i + 2 * Ahead < n)
                Prefetch.Large(_driven[i + 2 * Ahead]);
            if (i + Ahead < n)
                Prefetch.Large(_driven[i + Ahead].Transform);
            var agent = _driven[i];
            agent.Blocking = _blocking[i];
            agent.Arrived = _arrived[i];
            agent.Waiting = _waiting[i];
            var start = _start[i];
            var final = _walked[i];
            if (_push[i] != Vector2.Zero)
            {
                var pushed = new Vector3(final.X + _push[i].X, final.Y, final.Z + _push[i].Y);
                final = surface is null ? pushed : Slide(surface, final, pushed);
            }
            if (final != start)
            {
                if (surface is not null)
                    final.Y = surface.FloorHeight;
                agent.Transform.Position = final;
                var heading = _walked[i] - start;
                Turn(agent, heading, dt);
            }
            agent.LastPosition = final;
            agent.Placed = true;
            // Velocity on the floor: settling onto the floor height is not travel.
            agent.Velocity = new Vector3(final.X - start.X, 0f, final.Z - start.Z) / dt;
        }
        // Hold no references to agents between frames.
        Array.Clear(_driven, 0, n);
    }

    private static bool NeedsPlan(NavAgent agent, NavSurface? surface)
    {
        if (!agent.HasDestination)
            return false;
        if (!agent.Planned || agent.ReplanRequested || agent.PlannedSurface != surface)
            return true;
        if (surface is not null && agent.PlannedVersion != surface.Version)
            return true;
        var d = NavAgent.Flat(agent.Destination - agent.PlannedDestination);
        float threshold = MathF.Max(agent.ReplanDistance, 0f);
        return d.LengthSquared() > threshold * threshold;
    }

    private void Plan(NavAgent agent, NavSurface? surface)
    {
        var destination = agent.Destination;
        var position = agent.Transform.Position;
        agent.Planned = true;
        agent.ReplanRequested = false;
        agent.PlannedDestination = destination;
        agent.PlannedSurface = surface;
        agent.PlannedVersion = surface?.Version ?? 0;
        agent.Arrived = false;
        agent.Waiting = false;
        agent.Corners.Clear();

        // A destination at the agent's own position pins it there: it does not walk and is not pushed.
        float hold = MathF.Max(agent.ReplanDistance, 1e-4f);
        agent.Holding = NavAgent.Flat(destination - position).LengthSquared() <= hold * hold;
        if (agent.Holding)
            agent.Corners.Add(position);
        else if (surface is null)
            agent.Corners.Add(destination);
        else
        {
            PathsPlanned++;
            if (!_pathfinder.FindPath(surface, position, destination, Clearance(agent, surface), agent.Corners))
                agent.Corners.Add(position);
        }
        agent.CornerTotal = agent.Corners.Count;
        agent.PathEnd = agent.CornerTotal > 0 ? agent.Corners[^1] : default;
        agent.SetCorner(0);
    }

    // Room kept from scenery when cutting corners; under half a cell, so that neighbouring cells always see each other.
    private static float Clearance(NavAgent agent, NavSurface surface) =>
        MathF.Min(MathF.Max(agent.Radius, 0f), surface.CellSize * 0.45f);

    /// <summary>Moves along the corners by this frame's share of speed, braking to stop at the end.</summary>
    private static Vector3 Walk(NavAgent agent, Vector3 position, float dt, NavSurface? surface)
    {
        if (agent.Arrived || agent.Waiting || agent.CornerTotal == 0)
        {
            agent.CurrentSpeed = 0f;
            return position;
        }
        var flat = NavAgent.Flat(position);
        var corners = agent.Corners;
        // A corner counts as passed from near it once the next one is in plain sight: a crowd heading for
        // one corner point would otherwise hold each other off it for ever.
        float accept = MathF.Max(2f * agent.Radius, 0.1f);
        while (agent.Corner < corners.Count - 1 &&
               Vector3.DistanceSquared(flat, NavAgent.Flat(corners[agent.Corner])) <= accept * accept &&
               (surface is null || surface.IsSegmentClear(position, corners[agent.Corner + 1], Clearance(agent, surface) * 0.5f)))
            agent.SetCorner(agent.Corner + 1);
        float toStop = agent.PathLengthFrom(flat) - MathF.Max(agent.StoppingDistance, 0f);
        if (toStop <= 1e-4f)
        {
            agent.Arrived = true;
            agent.CurrentSpeed = 0f;
            return position;
        }

        float speed = MathF.Max(agent.Speed, 0f);
        float accel = agent.Acceleration;
        if (accel > 0f)
        {
            float target = MathF.Min(speed, MathF.Sqrt(2f * accel * toStop));
            float change = accel * dt;
            agent.CurrentSpeed = agent.CurrentSpeed < target
                ? MathF.Min(agent.CurrentSpeed + change, target)
                : MathF.Max(agent.CurrentSpeed - change, target);
        }
        else
            agent.CurrentSpeed = speed;

        float step = agent.CurrentSpeed * dt;
        // Agents in the way ahead (seen last frame) slow this one down, so a crowd queues instead of
        // pressing into itself; never to a halt, so that two agents meeting head on still slip past.
        if (agent.Blocking != Vector2.Zero)
        {
            var c = NavAgent.Flat(agent.Corners[agent.Corner]) - flat;
            float d = c.Length();
            if (d > 1e-6f)
            {
                float ahead = Vector2.Dot(new Vector2(c.X, c.Z) / d, agent.Blocking);
                if (ahead > 0f)
                    step *= 1f - ahead * (1f - MinCrowdSpeed);
            }
        }
        if (step >= toStop)
        {
            step = toStop;
            agent.Arrived = true;
        }

        var p = flat;
        while (step > 0f)
        {
            var c = NavAgent.Flat(corners[agent.Corner]);
            float d = Vector3.Distance(p, c);
            if (d <= step)
            {
                p = c;
                step -= d;
                if (agent.Corner >= corners.Count - 1)
                    break;
                agent.SetCorner(agent.Corner + 1);
            }
            else
            {
                p += (c - p) * (step / d);
                step = 0f;
            }
        }
        // Skip corners reached exactly, so the next frame heads for the one after.
        while (agent.Corner < corners.Count - 1 && NavAgent.Flat(corners[agent.Corner]) == p)
            agent.SetCorner(agent.Corner + 1);
        return new Vector3(p.X, surface?.FloorHeight ?? position.Y, p.Z);
    }

    /// <summary>
    /// Overlapping agents push each other apart. Two moving agents share a push worked off over a few frames;
    /// a still agent does not yield, so the other is moved clear of it at once. Near a shared destination a
    /// crowd gathers instead of pressing into it: an agent that touches another bound for the same point
    /// stops once it is within its radius of the end, and one that touches a stopped agent nearer the end
    /// waits behind it for as long as they touch.
    /// </summary>
    private void Separate(int n, float maxRadius, float share, int frame)
    {
        _hash.Build(_flat, _radius, n, maxRadius * 2f * (1f + TouchSlack));
        for (int i = 0; i < n; i++)
            _settled[i] = _arrived[i] || _waiting[i];
        for (int s = 0; s < n; s++)
        {
            int j = _hash.SlotItem(s);
            _neighbours[s] = new Neighbour(_velocity[j], _goal[j], _end[j], _escape[j], _stopping[j],
                _static[j], _holding[j], _settled[j], _arrived[j]);
        }
        // In slot order: neighbours come one after another, and so do the buckets they read.
        for (int slot = 0; slot < n; slot++)
        {
            ref readonly var self = ref _neighbours[slot];
            if (self.Static)
                continue;
            int i = _hash.SlotItem(slot);
            bool arrived = self.Arrived;
            var p = _hash.SlotPosition(slot);
            float escape = self.Escape;
            var blocking = Vector2.Zero;
            float ri = _hash.SlotRadius(slot);
            var goal = self.Goal;
            var endPoint = self.End;
            float toEnd2 = Vector2.DistanceSquared(p, endPoint);
            _hash.SlotCellOf(slot, out int cx, out int cz);
            var soft = Vector2.Zero;
            var hard = Vector2.Zero;
            bool crowded = false, behind = false;
            int touching = 0;
            // Every other agent, and every other frame, walks the cells mirrored, so a capped walk leans no way.
            int mirror = ((slot + frame) & 1) != 0 ? -1 : 1;
            for (int c = 0; c < 9 && touching < MaxNeighbours; c++)
            {
                int qx = cx + mirror * CellOrderX[c], qz = cz + mirror * CellOrderZ[c];
                long key = AgentHash.Key(qx, qz);
                _hash.GetBucket(qx, qz, out int start, out int end);
                for (int s = start; s < end && touching < MaxNeighbours; s++)
                {
                    if (_hash.SlotCell(s) != key)
                        continue;
                    // Everything a candidate that does not touch needs lies in its slot.
                    var away = p - _hash.SlotPosition(s);
                    float reach = ri + _hash.SlotRadius(s);
                    float touch = reach * (1f + TouchSlack);
                    float d2 = away.LengthSquared();
                    if (d2 >= touch * touch)
                        continue;
                    int j = _hash.SlotItem(s);
                    if (j == i)
                        continue;
                    touching++;
                    ref readonly var other = ref _neighbours[s];
                    float d = MathF.Sqrt(d2);
                    // In the way: touching and not walking off ahead of this agent fast enough.
                    if (d > 1e-5f)
                    {
                        var toward = away / -d;
                        if (Vector2.Dot(other.Velocity, toward) < escape)
                            blocking += toward;
                    }
                    if (d < reach)
                    {
                        var normal = d > 1e-5f ? away / d : TieBreak(i, j);
                        if (other.Static)
                            hard += normal * (reach - d);
                        else
                            soft += normal * ((reach - d) * 0.5f);
                    }
                    if (other.Holding || arrived || Vector2.DistanceSquared(goal, other.Goal) > reach * reach)
                        continue;
                    crowded = true;
                    if (other.Settled && Vector2.DistanceSquared(_hash.SlotPosition(s), endPoint) < toEnd2)
                        behind = true;
                }
            }
            var push = soft * share + hard;
            // A dense crowd must not fling anyone: at most a radius per frame.
            float length = push.Length();
            if (length > ri && length > 0f)
                push *= ri / length;
            _push[i] = push;
            float blocked = blocking.Length();
            if (blocked > 1e-5f)
                _blocking[i] = blocking / blocked;

            if (arrived)
                continue;
            float near = self.Stopping + ri;
            if (crowded && toEnd2 <= near * near)
                arrived = _arrived[i] = true;
            _waiting[i] = behind && !arrived;
        }
    }

    // All the separation reads of an agent, as itself or as a neighbour, in one place.
    private readonly record struct Neighbour(Vector2 Velocity, Vector2 Goal, Vector2 End, float Escape, float Stopping,
        bool Static, bool Holding, bool Settled, bool Arrived);

    /// <summary>A fixed direction for two agents on the same spot, opposite for each of them.</summary>
    private static Vector2 TieBreak(int i, int j)
    {
        int lo = Math.Min(i, j), hi = Math.Max(i, j);
        float angle = (lo * 7 + hi * 13) * 2.39996323f;
        var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return i == lo ? n : -n;
    }

    /// <summary>Where a move from a walkable point ends when it would enter scenery: sliding along the wall, or staying.</summary>
    private static Vector3 Slide(NavSurface surface, Vector3 from, Vector3 to)
    {
        if (surface.IsWalkable(to) || !surface.IsWalkable(from))
            return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (surface.IsWalkable(alongX))
            return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (surface.IsWalkable(alongZ))
            return alongZ;
        return new Vector3(from.X, to.Y, from.Z);
    }

    /// <summary>Turns about the up axis toward the direction of travel, at most AngularSpeed degrees per second.</summary>
    private static void Turn(NavAgent agent, Vector3 heading, float dt)
    {
        if (heading.X * heading.X + heading.Z * heading.Z < 1e-10f || !(agent.AngularSpeed > 0f))
            return;
        var transform = agent.Transform;
        // The yaw last set here stands unless something else turned the agent since.
        var rotation = transform.Rotation;
        float current = agent.Yaw;
        if (rotation != agent.TurnedTo)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            current = MathF.Atan2(forward.X, forward.Z);
        }
        float target = MathF.Atan2(heading.X, heading.Z);
        float delta = target - current;
        delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
        if (MathF.Abs(delta) < 1e-4f && rotation == agent.TurnedTo)
            return;
        float maxTurn = agent.AngularSpeed * Rotations.DegToRad * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        agent.Yaw = yaw;
        agent.TurnedTo = transform.Rotation;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent is null)
                continue;
            agent.Index = kept;
            _agents[kept++] = agent;
        }
        _agents.RemoveRange(kept, _agents.Count - kept);
        _removed = 0;
    }

    private void EnsureBuffers(int count)
    {
        if (_driven.Length >= count)
            return;
        int size = Math.Max(16, _driven.Length);
        while (size < count)
            size *= 2;
        _driven = new NavAgent[size];
        _start = new Vector3[size];
        _walked = new Vector3[size];
        _flat = new Vector2[size];
        _push = new Vector2[size];
        _radius = new float[size];
        _static = new bool[size];
        _settled = new bool[size];
        _neighbours = new Neighbour[size];
        _holding = new bool[size];
        _goal = new Vector2[size];
        _end = new Vector2[size];
        _velocity = new Vector2[size];
        _arrived = new bool[size];
        _waiting = new bool[size];
        _escape = new float[size];
        _stopping = new float[size];
        _blocking = new Vector2[size];
    }
}
