using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Navigation;

/// <summary>
/// Moves the world's agents once per frame, after the routines: plans paths when destinations move,
/// walks each agent along its corners in scaled time, then pushes overlapping agents apart so crowds
/// do not stack. What the walk reads and writes of an agent lives here, in arrays by the agent's slot,
/// and each moved agent's transform is written once, at the end. All per-frame work runs over reused arrays.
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

    // Gaps left by removed agents are closed once they are this share of the slots (or at least MinGaps):
    // skipping a gap costs less than moving every later agent's state.
    private const int GapShare = 16;
    private const int MinGaps = 32;

    private const byte MovedWrite = 1;
    private const byte TurnedWrite = 2;

    // The cells around an agent's own: its own first, then the four beside it, then the corners, so the
    // nearest neighbours are met first.
    // Each as its offset's index (dz + 1) * 3 + dx + 1.
    private static ReadOnlySpan<int> CellOrderOffset => [4, 1, 3, 5, 7, 0, 2, 6, 8];

    private readonly World _world;
    // In the order they were added, so agents are walked in that order whatever the gaps.
    private readonly SlotList<NavAgent> _agents = new(64);
    private readonly Action<NavAgent, int, int> _moved;
    // By slot: the walk's state of each agent, and the objects it reads and writes.
    private NavAgentState[] _states = new NavAgentState[64];
    private SceneObject?[] _objects = new SceneObject?[64];
    private Transform?[] _transforms = new Transform?[64];
    // Read from the objects in one tight pass before the walk, so their loads from memory overlap.
    private bool[] _shown = new bool[64];
    private Vector3[] _position = new Vector3[64];
    private Quaternion[] _rotation = new Quaternion[64];
    private bool[] _rooted = new bool[64];
    private readonly List<NavSurface> _surfaces = new();
    private readonly GridPathfinder _pathfinder = new();
    private readonly AgentHash _hash = new();

    // By driven agent, in walk order.
    private int[] _slotOf = Array.Empty<int>();
    private Vector3[] _start = Array.Empty<Vector3>();
    private Vector3[] _walked = Array.Empty<Vector3>();
    private Vector2[] _flat = Array.Empty<Vector2>();
    private Vector2[] _push = Array.Empty<Vector2>();
    private float[] _radius = Array.Empty<float>();
    // What the separation reads of a neighbour, in the hash's slot order, so a crowd is read in sequence.
    private Neighbour[] _neighbours = Array.Empty<Neighbour>();
    // The same, in walk order, as the walk finds them.
    private Neighbour[] _byItem = Array.Empty<Neighbour>();
    // The fields that the separation reads and writes, copied out and back in walk order.
    private bool[] _arrived = Array.Empty<bool>();
    private bool[] _waiting = Array.Empty<bool>();
    private Vector2[] _blocking = Array.Empty<Vector2>();
    // What the last pass writes to each moved transform, written in one tight pass of its own.
    private Vector3[] _final = Array.Empty<Vector3>();
    private Quaternion[] _turned = Array.Empty<Quaternion>();
    private byte[] _writes = Array.Empty<byte>();

    internal Navigation(World world)
    {
        _world = world;
        _moved = Move;
    }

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

    public int AgentCount => _agents.Count;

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

    internal ref NavAgentState StateAt(int slot) => ref _states[slot];

    /// <summary>Takes the agent in with <paramref name="state"/> and returns its slot.</summary>
    internal int AddAgent(NavAgent agent, in NavAgentState state)
    {
        int slot = _agents.Add(agent);
        if (_states.Length < _agents.Capacity)
        {
            Array.Resize(ref _states, _agents.Capacity);
            Array.Resize(ref _objects, _agents.Capacity);
            Array.Resize(ref _transforms, _agents.Capacity);
            Array.Resize(ref _shown, _agents.Capacity);
            Array.Resize(ref _position, _agents.Capacity);
            Array.Resize(ref _rotation, _agents.Capacity);
            Array.Resize(ref _rooted, _agents.Capacity);
        }
        _agents.SetCompanions(slot, agent.SceneObject, agent.Transform);
        _states[slot] = state;
        _objects[slot] = agent.SceneObject;
        _transforms[slot] = agent.Transform;
        return slot;
    }

    /// <summary>Lets the agent go, handing back its state.</summary>
    internal NavAgentState RemoveAgent(NavAgent agent)
    {
        int slot = agent.Slot;
        var state = _states[slot];
        _agents.RemoveAt(slot);
        _states[slot] = default;
        _objects[slot] = null;
        _transforms[slot] = null;
        return state;
    }

    internal void AddSurface(NavSurface surface) => _surfaces.Add(surface);

    internal void RemoveSurface(NavSurface surface) => _surfaces.Remove(surface);

    void IFrameSystem.Step()
    {
        var surface = ActiveSurface;
        float dt = _world.Time.Delta;
        int frame = _world.Time.FrameCount;
        int end = _agents.End;
        if (_agents.Compact(_moved, Math.Max(MinGaps, end / GapShare)))
        {
            int closed = end - _agents.End;
            end = _agents.End;
            Array.Clear(_states, end, closed);
            Array.Clear(_objects, end, closed);
            Array.Clear(_transforms, end, closed);
        }
        EnsureBuffers(_agents.Count);

        // Nothing below moves a transform before the last pass, so what is read now stays true until then.
        bool nested = false;
        Array.Clear(_shown, 0, end);
        // The slot list's walk loads each agent's object and transform (its companions) a few agents early.
        var agents = _agents.GetEnumerator();
        try
        {
            while (agents.MoveNext())
            {
                int slot = agents.Slot;
                bool shown = _objects[slot]!.ActiveInHierarchy;
                _shown[slot] = shown;
                if (!shown)
                    continue;
                var transform = _transforms[slot]!;
                _position[slot] = transform.Position;
                _rotation[slot] = transform.Rotation;
                bool rooted = transform.Parent is null;
                _rooted[slot] = rooted;
                nested |= !rooted;
            }
        }
        finally
        {
            agents.Dispose();
        }

        int n = 0;
        float maxRadius = 0f;
        for (int slot = 0; slot < end; slot++)
        {
            if (_objects[slot] is null)
                continue;
            ref var s = ref _states[slot];
            if (!s.Enabled || !_shown[slot])
            {
                s.Velocity = Vector3.Zero;
                continue;
            }
            var position = _position[slot];
            // Moved by something else (placed anew, taken from a pool): the old path no longer starts here.
            if (s.Placed && NavAgent.Flat(position - s.LastPosition).LengthSquared() > TeleportDistance * TeleportDistance)
                s.ReplanRequested = true;
            if (NeedsPlan(in s, surface))
            {
                Plan(ref s, _agents[slot]!.Corners, position, surface);
                s.PlannedFrame = frame;
            }
            bool still = s.IsStopped || s.Holding || !s.HasDestination;
            var walked = position;
            if (still)
                s.CurrentSpeed = 0f;
            else if (dt > 0f)
            {
                walked = Walk(ref s, slot, position, dt, surface);
                if (surface is not null)
                {
                    var slid = Slide(surface, position, walked);
                    if (slid != walked && frame - s.PlannedFrame >= BlockedReplanFrames)
                        s.ReplanRequested = true;
                    walked = slid;
                }
            }
            _slotOf[n] = slot;
            _start[n] = position;
            _walked[n] = walked;
            _flat[n] = new Vector2(walked.X, walked.Z);
            _push[n] = Vector2.Zero;
            var last = s.CornerTotal > 0 ? s.PathEnd : walked;
            float radius = MathF.Max(s.Radius, 0f);
            _radius[n] = radius;
            _arrived[n] = s.Arrived;
            _waiting[n] = s.Waiting;
            _byItem[n] = new Neighbour(new Vector2(s.Velocity.X, s.Velocity.Z),
                new Vector2(s.PlannedDestination.X, s.PlannedDestination.Z), new Vector2(last.X, last.Z),
                0.5f * MathF.Max(s.Speed, 0f), MathF.Max(s.StoppingDistance, 0f),
                still, s.Holding, s.Arrived || s.Waiting, s.Arrived);
            _blocking[n] = Vector2.Zero;
            if (radius > maxRadius)
                maxRadius = radius;
            n++;
        }

        if (dt <= 0f)
        {
            for (int i = 0; i < n; i++)
            {
                ref var s = ref _states[_slotOf[i]];
                s.Velocity = Vector3.Zero;
                s.LastPosition = _start[i];
                s.Placed = true;
            }
            return;
        }

        if (maxRadius > 0f && n > 1 && SeparationRate > 0f)
            Separate(n, maxRadius, 1f - MathF.Exp(-SeparationRate * dt), frame);

        for (int i = 0; i < n; i++)
        {
            int slot = _slotOf[i];
            ref var s = ref _states[slot];
            s.Blocking = _blocking[i];
            s.Arrived = _arrived[i];
            s.Waiting = _waiting[i];
            var start = _start[i];
            var final = _walked[i];
            if (_push[i] != Vector2.Zero)
            {
                var pushed = new Vector3(final.X + _push[i].X, final.Y, final.Z + _push[i].Y);
                final = surface is null ? pushed : Slide(surface, final, pushed);
            }
            byte writes = 0;
            if (final != start)
            {
                if (surface is not null)
                    final.Y = surface.FloorHeight;
                var heading = _walked[i] - start;
                if (nested)
                {
                    // An agent under another one sees that one's move at once, so each is written in turn.
                    var transform = _transforms[slot]!;
                    transform.Position = final;
                    if (Turn(ref s, transform.Rotation, heading, dt, out var turned))
                    {
                        transform.Rotation = turned;
                        s.TurnedTo = transform.Rotation;
                    }
                }
                else
                {
                    _final[i] = final;
                    writes = MovedWrite;
                    var rotation = _rotation[slot];
                    if (Turn(ref s, rotation, heading, dt, out var turned))
                    {
                        // What the transform will hold: it keeps its rotation when the new one equals it.
                        var held = Quaternion.Normalize(turned);
                        s.TurnedTo = held == rotation ? rotation : held;
                        _turned[i] = turned;
                        writes |= TurnedWrite;
                    }
                }
            }
            _writes[i] = writes;
            s.LastPosition = final;
            s.Placed = true;
            // Velocity on the floor: settling onto the floor height is not travel.
            s.Velocity = new Vector3(final.X - start.X, 0f, final.Z - start.Z) / dt;
        }
        if (!nested)
        {
            for (int i = 0; i < n; i++)
            {
                byte writes = _writes[i];
                if (writes == 0)
                    continue;
                var transform = _transforms[_slotOf[i]]!;
                if ((writes & MovedWrite) != 0)
                    transform.LocalPosition = _final[i];
                if ((writes & TurnedWrite) != 0)
                    transform.LocalRotation = _turned[i];
            }
        }
    }

    private static bool NeedsPlan(in NavAgentState s, NavSurface? surface)
    {
        if (!s.HasDestination)
            return false;
        if (!s.Planned || s.ReplanRequested || s.PlannedSurface != surface)
            return true;
        if (surface is not null && s.PlannedVersion != surface.Version)
            return true;
        var d = NavAgent.Flat(s.Destination - s.PlannedDestination);
        float threshold = MathF.Max(s.ReplanDistance, 0f);
        return d.LengthSquared() > threshold * threshold;
    }

    private void Plan(ref NavAgentState s, List<Vector3> corners, Vector3 position, NavSurface? surface)
    {
        var destination = s.Destination;
        s.Planned = true;
        s.ReplanRequested = false;
        s.PlannedDestination = destination;
        s.PlannedSurface = surface;
        s.PlannedVersion = surface?.Version ?? 0;
        s.Arrived = false;
        s.Waiting = false;
        corners.Clear();

        // A destination at the agent's own position pins it there: it does not walk and is not pushed.
        float hold = MathF.Max(s.ReplanDistance, 1e-4f);
        s.Holding = NavAgent.Flat(destination - position).LengthSquared() <= hold * hold;
        if (s.Holding)
            corners.Add(position);
        else if (surface is null)
            corners.Add(destination);
        else
        {
            PathsPlanned++;
            if (!_pathfinder.FindPath(surface, position, destination, Clearance(s.Radius, surface), corners))
                corners.Add(position);
        }
        s.CornerTotal = corners.Count;
        s.PathEnd = s.CornerTotal > 0 ? corners[^1] : default;
        s.SetCorner(corners, 0);
    }

    // Room kept from scenery when cutting corners; under half a cell, so that neighbouring cells always see each other.
    private static float Clearance(float radius, NavSurface surface) =>
        MathF.Min(MathF.Max(radius, 0f), surface.CellSize * 0.45f);

    /// <summary>Moves along the corners by this frame's share of speed, braking to stop at the end.</summary>
    private Vector3 Walk(ref NavAgentState s, int slot, Vector3 position, float dt, NavSurface? surface)
    {
        if (s.Arrived || s.Waiting || s.CornerTotal == 0)
        {
            s.CurrentSpeed = 0f;
            return position;
        }
        var flat = NavAgent.Flat(position);
        int last = s.CornerTotal - 1;
        // A corner counts as passed from near it once the next one is in plain sight: a crowd heading for
        // one corner point would otherwise hold each other off it for ever.
        float accept = MathF.Max(2f * s.Radius, 0.1f);
        while (s.Corner < last &&
               Vector3.DistanceSquared(flat, NavAgent.Flat(s.CornerPoint)) <= accept * accept &&
               (surface is null || surface.IsSegmentClear(position, Corners(slot)[s.Corner + 1], Clearance(s.Radius, surface) * 0.5f)))
            s.SetCorner(Corners(slot), s.Corner + 1);
        float toStop = s.PathLengthFrom(flat) - MathF.Max(s.StoppingDistance, 0f);
        if (toStop <= 1e-4f)
        {
            s.Arrived = true;
            s.CurrentSpeed = 0f;
            return position;
        }

        float speed = MathF.Max(s.Speed, 0f);
        float accel = s.Acceleration;
        if (accel > 0f)
        {
            float target = MathF.Min(speed, MathF.Sqrt(2f * accel * toStop));
            float change = accel * dt;
            s.CurrentSpeed = s.CurrentSpeed < target
                ? MathF.Min(s.CurrentSpeed + change, target)
                : MathF.Max(s.CurrentSpeed - change, target);
        }
        else
            s.CurrentSpeed = speed;

        float step = s.CurrentSpeed * dt;
        // Agents in the way ahead (seen last frame) slow this one down, so a crowd queues instead of
        // pressing into itself; never to a halt, so that two agents meeting head on still slip past.
        if (s.Blocking != Vector2.Zero)
        {
            var c = NavAgent.Flat(s.CornerPoint) - flat;
            float d = c.Length();
            if (d > 1e-6f)
            {
                float ahead = Vector2.Dot(new Vector2(c.X, c.Z) / d, s.Blocking);
                if (ahead > 0f)
                    step *= 1f - ahead * (1f - MinCrowdSpeed);
            }
        }
        if (step >= toStop)
        {
            step = toStop;
            s.Arrived = true;
        }

        var p = flat;
        while (step > 0f)
        {
            var c = NavAgent.Flat(s.CornerPoint);
            float d = Vector3.Distance(p, c);
            if (d <= step)
            {
                p = c;
                step -= d;
                if (s.Corner >= last)
                    break;
                s.SetCorner(Corners(slot), s.Corner + 1);
            }
            else
            {
                p += (c - p) * (step / d);
                step = 0f;
            }
        }
        // Skip corners reached exactly, so the next frame heads for the one after.
        while (s.Corner < last && NavAgent.Flat(s.CornerPoint) == p)
            s.SetCorner(Corners(slot), s.Corner + 1);
        return new Vector3(p.X, surface?.FloorHeight ?? position.Y, p.Z);
    }

    private List<Vector3> Corners(int slot) => _agents[slot]!.Corners;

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
        var slots = _hash.Slots;
        var cells = _hash.SlotCells;
        var bucketStarts = _hash.BucketStarts;
        bool oneCellPerBucket = _hash.OneCellPerBucket;
        var neighbours = _neighbours;
        var push = _push;
        var blockingOut = _blocking;
        var arrivedOut = _arrived;
        var waitingOut = _waiting;
        var byItem = _byItem;
        for (int s = 0; s < n; s++)
            neighbours[s] = byItem[slots[s].Item];
        // The slots of the cells around the last agent's cell, by offset ((dz + 1) * 3 + dx + 1): agents of
        // one cell come one after another, so each cell's neighbourhood is looked up once.
        Span<int> rangeStart = stackalloc int[9];
        Span<int> rangeEnd = stackalloc int[9];
        long rangeCell = 0;
        bool haveRange = false;
        var forward = CellOrderOffset;
        // In slot order: neighbours come one after another, and so do the buckets they read.
        for (int slot = 0; slot < n; slot++)
        {
            ref readonly var self = ref neighbours[slot];
            if (self.Static)
                continue;
            ref readonly var me = ref slots[slot];
            int i = me.Item;
            bool arrived = self.Arrived;
            var p = me.Position;
            float escape = self.Escape;
            var blocking = Vector2.Zero;
            float ri = me.Radius;
            var goal = self.Goal;
            var endPoint = self.End;
            float toEnd2 = DistanceSquared(p, endPoint);
            long cell = cells[slot];
            int cx = AgentHash.KeyX(cell), cz = AgentHash.KeyZ(cell);
            if (!haveRange || cell != rangeCell)
            {
                for (int k = 0; k < 9; k++)
                {
                    int b = _hash.Bucket(cx + k % 3 - 1, cz + k / 3 - 1);
                    rangeStart[k] = bucketStarts[b];
                    rangeEnd[k] = bucketStarts[b + 1];
                }
                rangeCell = cell;
                haveRange = true;
            }
            var soft = Vector2.Zero;
            var hard = Vector2.Zero;
            bool crowded = false, behind = false;
            int touching = 0;
            // Every other agent, and every other frame, walks the cells mirrored, so a capped walk leans no way.
            bool mirrored = ((slot + frame) & 1) != 0;
            for (int c = 0; c < 9 && touching < MaxNeighbours; c++)
            {
                // Mirroring an offset turns its index k into 8 - k.
                int k = mirrored ? 8 - forward[c] : forward[c];
                int end = rangeEnd[k];
                long key = oneCellPerBucket ? 0 : AgentHash.Key(cx + k % 3 - 1, cz + k / 3 - 1);
                for (int s = rangeStart[k]; s < end && touching < MaxNeighbours; s++)
                {
                    if (!oneCellPerBucket && cells[s] != key)
                        continue;
                    ref readonly var candidate = ref slots[s];
                    // Everything a candidate that does not touch needs lies in its slot.
                    var away = p - candidate.Position;
                    float reach = ri + candidate.Radius;
                    float touch = reach * (1f + TouchSlack);
                    float d2 = away.X * away.X + away.Y * away.Y;
                    if (d2 >= touch * touch)
                        continue;
                    int j = candidate.Item;
                    if (j == i)
                        continue;
                    touching++;
                    ref readonly var other = ref neighbours[s];
                    float d = MathF.Sqrt(d2);
                    // In the way: touching and not walking off ahead of this agent fast enough. Dividing by -d
                    // gives the push's normal negated to the last bit, so one division serves both.
                    var toward = Vector2.Zero;
                    if (d > 1e-5f)
                    {
                        toward = away / -d;
                        if (other.Velocity.X * toward.X + other.Velocity.Y * toward.Y < escape)
                            blocking += toward;
                    }
                    if (d < reach)
                    {
                        var normal = d > 1e-5f ? -toward : TieBreak(i, j);
                        if (other.Static)
                            hard += normal * (reach - d);
                        else
                            soft += normal * ((reach - d) * 0.5f);
                    }
                    if (other.Holding || arrived || DistanceSquared(goal, other.Goal) > reach * reach)
                        continue;
                    crowded = true;
                    if (other.Settled && DistanceSquared(candidate.Position, endPoint) < toEnd2)
                        behind = true;
                }
            }
            var shove = soft * share + hard;
            // A dense crowd must not fling anyone: at most a radius per frame.
            float length = shove.Length();
            if (length > ri && length > 0f)
                shove *= ri / length;
            push[i] = shove;
            float blocked = blocking.Length();
            if (blocked > 1e-5f)
                blockingOut[i] = blocking / blocked;

            if (arrived)
                continue;
            float near = self.Stopping + ri;
            if (crowded && toEnd2 <= near * near)
                arrived = arrivedOut[i] = true;
            waitingOut[i] = behind && !arrived;
        }
    }

    // Written out, as the separation's other products are: the same number as the vector form, in fewer
    // cycles than its dot-product instruction takes for two lanes.
    private static float DistanceSquared(Vector2 a, Vector2 b)
    {
        float x = a.X - b.X, y = a.Y - b.Y;
        return x * x + y * y;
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


    /// <summary>
    /// Turns about the up axis from <paramref name="rotation"/> toward the direction of travel, at most
    /// AngularSpeed degrees per second. False when the agent keeps its rotation.
    /// </summary>
    private static bool Turn(ref NavAgentState s, Quaternion rotation, Vector3 heading, float dt, out Quaternion turned)
    {
        turned = default;
        if (heading.X * heading.X + heading.Z * heading.Z < 1e-10f || !(s.AngularSpeed > 0f))
            return false;
        // The yaw last set here stands unless something else turned the agent since.
        float current = s.Yaw;
        if (rotation != s.TurnedTo)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            current = MathF.Atan2(forward.X, forward.Z);
        }
        float target = MathF.Atan2(heading.X, heading.Z);
        float delta = target - current;
        delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
        if (MathF.Abs(delta) < 1e-4f && rotation == s.TurnedTo)
            return false;
        float maxTurn = s.AngularSpeed * Rotations.DegToRad * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        s.Yaw = yaw;
        return true;
    }

    // The slot list closing a gap: the agent's state and objects move with it.
    private void Move(NavAgent agent, int from, int to)
    {
        _states[to] = _states[from];
        _objects[to] = _objects[from];
        _transforms[to] = _transforms[from];
        agent.Slot = to;
    }

    private void EnsureBuffers(int count)
    {
        if (_slotOf.Length >= count)
            return;
        int size = Math.Max(16, _slotOf.Length);
        while (size < count)
            size *= 2;
        _slotOf = new int[size];
        _start = new Vector3[size];
        _walked = new Vector3[size];
        _flat = new Vector2[size];
        _push = new Vector2[size];
        _radius = new float[size];
        _neighbours = new Neighbour[size];
        _byItem = new Neighbour[size];
        _arrived = new bool[size];
        _waiting = new bool[size];
        _blocking = new Vector2[size];
        _final = new Vector3[size];
        _turned = new Quaternion[size];
        _writes = new byte[size];
    }
}
