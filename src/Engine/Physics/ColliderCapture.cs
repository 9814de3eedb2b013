using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// The world's colliders, each in a slot in the order they were made, and what the last contact step
/// captured of each, in arrays by slot: the shape in the world (centre, radius or box, bounds with the
/// path swept), layer and trigger flag, and where it stood for the next sweep.
/// </summary>
internal sealed class ColliderCapture
{
    // The capture reads each member's object and transform.
    private readonly SlotList<Collider> _members = new(64);
    private readonly Action<Collider, int, int> _moved;
    private uint _nextId;
    private double _logSizeSum;

    // Kept from one step to the next, by slot: where it stood at the last step, only valid while it was live then.
    private Vector3[] _lastCenter = new Vector3[64];
    private bool[] _wasLive = new bool[64];
    // The log of its largest extent at the last step, and that extent: most colliders keep their size.
    private float[] _extent = new float[64];
    private double[] _logExtent = new double[64];

    // This step's capture, by slot.
    private bool[] _captured = new bool[64];
    private ColliderShape[] _shapes = new ColliderShape[64];
    private ShapeBounds[] _bounds = new ShapeBounds[64];
    private SceneObject?[] _objects = new SceneObject?[64];
    // The captured slots in order.
    private int[] _liveSlots = new int[64];
    private int _liveCount;

    public ColliderCapture() => _moved = Moved;

    public SlotList<Collider> Members => _members;

    /// <summary>Slots the arrays by slot hold; grows with the members.</summary>
    public int Capacity => _captured.Length;

    public int LiveCount => _liveCount;

    public int[] LiveSlots => _liveSlots;

    /// <summary>
    /// The shape captured in <paramref name="slot"/>. A sphere that was not swept is kept in its bounds
    /// alone (most colliders are): its shape is made again from them, field for field as captured.
    /// </summary>
    public ColliderShape ShapeOf(int slot)
    {
        ref readonly var b = ref _bounds[slot];
        return (b.Traits & ShapeBounds.RestingSphereBit) != 0 ? ColliderShape.Sphere(b.Center, b.Radius) : _shapes[slot];
    }

    public ShapeBounds[] Bounds => _bounds;

    public SceneObject?[] Objects => _objects;

    /// <summary>Whether the collider in <paramref name="slot"/> was captured at the last step.</summary>
    public bool IsCaptured(int slot) => _captured[slot];

    /// <summary>The geometric mean of the captured colliders' largest extents.</summary>
    public float TypicalSize => (float)Math.Exp(_logSizeSum / _liveCount);

    public void Register(Collider collider)
    {
        if (collider.Registered)
            return;
        collider.Id = ++_nextId;
        int slot = _members.Add(collider);
        // The capture reads each collider's object and transform: the walk loads them early.
        _members.SetCompanions(slot, collider.SceneObject, collider.Transform);
        if (_members.Capacity > _captured.Length)
            Grow(_members.Capacity);
        collider.Slot = slot;
        _wasLive[slot] = false;
        _captured[slot] = false;
    }

    public void Unregister(Collider collider)
    {
        if (!collider.Registered)
            return;
        int slot = collider.Slot;
        _members.RemoveAt(slot);
        _captured[slot] = false;
        _objects[slot] = null;
        collider.Slot = -1;
    }

    /// <summary>Captures every live collider's shape, sweeping those that moved far or are continuous.</summary>
    public void Capture()
    {
        int end = _members.End;
        // Gaps cost every pass over the arrays by slot; closing them moves every later member.
        if (_members.Compact(_moved, Math.Max(16, _members.Count / 32)))
        {
            Array.Clear(_captured, _members.End, end - _members.End);
            Array.Clear(_objects, _members.End, end - _members.End);
        }
        _liveCount = 0;
        _logSizeSum = 0;
        foreach (var collider in _members)
        {
            int slot = collider.Slot;
            _captured[slot] = false;
            if (!collider.IsLive)
            {
                Skip(slot);
                continue;
            }
            // A sphere is read as centre and radius; its full shape is made only when it is swept.
            ColliderShape shape = default;
            Vector3 center, min, max;
            float radius;
            var sphere = collider as SphereCollider;
            if (sphere is not null)
            {
                center = sphere.WorldCenter;
                radius = sphere.WorldRadius;
                if (!(float.IsFinite(center.X) && float.IsFinite(center.Y) && float.IsFinite(center.Z) && float.IsFinite(radius)))
                {
                    Skip(slot);
                    continue;
                }
                min = center - new Vector3(radius);
                max = center + new Vector3(radius);
            }
            else
            {
                shape = collider.ComputeShape();
                if (!shape.IsFinite)
                {
                    Skip(slot);
                    continue;
                }
                center = shape.Center;
                radius = shape.Radius;
                min = shape.Min;
                max = shape.Max;
            }
            var size = max - min;
            float extent = Math.Max(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 1e-4f);
            if (BitConverter.SingleToInt32Bits(extent) != BitConverter.SingleToInt32Bits(_extent[slot]))
            {
                _extent[slot] = extent;
                _logExtent[slot] = Math.Log(extent);
            }
            _logSizeSum += _logExtent[slot];
            bool swept = false;
            if (_wasLive[slot])
            {
                var last = _lastCenter[slot];
                float moved = Vector3.DistanceSquared(center, last);
                if (moved > 0f && (collider.Continuous || moved > radius * radius))
                {
                    if (sphere is not null)
                        shape = ColliderShape.Sphere(center, radius);
                    shape.SweepFrom(last);
                    swept = true;
                    min = shape.Min;
                    max = shape.Max;
                }
            }
            _lastCenter[slot] = center;
            _wasLive[slot] = true;

            var obj = collider.SceneObject;
            bool resting = sphere is not null && !swept;
            if (!resting)
                _shapes[slot] = shape;
            int traits = (collider.IsTrigger ? ShapeBounds.TriggerBit : 0) | (resting ? ShapeBounds.RestingSphereBit : 0) | (obj.Layer & 31);
            _bounds[slot] = new ShapeBounds(min, max, traits, collider.Id, center, radius);
            // Most keep their object: skipping the store skips the collector's bookkeeping for it.
            if (_objects[slot] != obj)
                _objects[slot] = obj;
            _captured[slot] = true;
            _liveSlots[_liveCount++] = slot;
        }
    }

    private void Skip(int slot)
    {
        _wasLive[slot] = false;
        _objects[slot] = null;
    }

    private void Moved(Collider collider, int from, int to)
    {
        collider.Slot = to;
        _lastCenter[to] = _lastCenter[from];
        _wasLive[to] = _wasLive[from];
        _extent[to] = _extent[from];
        _logExtent[to] = _logExtent[from];
    }

    private void Grow(int size)
    {
        Array.Resize(ref _lastCenter, size);
        Array.Resize(ref _wasLive, size);
        Array.Resize(ref _extent, size);
        Array.Resize(ref _logExtent, size);
        Array.Resize(ref _captured, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _objects, size);
        Array.Resize(ref _liveSlots, size);
    }
}
