using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// The world's colliders: trigger contacts once per frame, and ray casts.
/// <para>
/// Each contact step captures every live collider's shape, sweeps the ones that moved farther than
/// their own radius (or are <see cref="Collider.Continuous"/>) along their path since the last step,
/// sorts them into a uniform spatial hash and finds the overlapping pairs in which at least one side
/// is a trigger. Pairs that began overlapping get one enter, pairs that no longer overlap (parted, or
/// one side disabled, hidden or destroyed) get one leave. Colliders on the same scene object never
/// touch each other.
/// </para>
/// <para>
/// Contacts are listed first and delivered after, leaves before enters, each to every active and
/// enabled behaviour on both objects at the moment of delivery (disabled behaviours hear nothing);
/// of each pair, the object of the collider made first hears first. Handlers may create, hide or
/// destroy anything, themselves included: the listed contacts are still delivered, and what the
/// handlers changed shows in the next step. A disabled collider's own behaviours hear its leaves too;
/// a hidden or destroyed one's cannot.
/// </para>
/// <para>
/// Ray casts see the shapes captured at this frame's contact step (as the contacts did); colliders
/// disabled, hidden or destroyed since are skipped, and colliders added, enabled or shown since are
/// tested where they stand now.
/// </para>
/// </summary>
public sealed class Physics : IFrameSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private readonly uint[] _layerContacts = new uint[32];
    private readonly ColliderCapture _capture = new();
    private readonly SpatialHash _hash;
    private readonly ContactDiff _diff = new();
    private readonly PairSearch _pairs;
    private readonly ContactDelivery _delivery;
    private readonly RayCaster _rays;
    private float _cellSize;

    internal Physics(World world)
    {
        Array.Fill(_layerContacts, uint.MaxValue);
        _hash = new SpatialHash(_capture, _layerContacts);
        _pairs = new PairSearch(_capture, _hash, _diff, _layerContacts);
        _delivery = new ContactDelivery(world);
        _rays = new RayCaster(_capture, _hash);
    }

    /// <summary>Edge of the hash's cells; 0 (the default) picks twice the typical collider size every step.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be 0 (automatic) or a positive number.");
            _cellSize = value;
        }
    }

    /// <summary>The cell edge the last step used.</summary>
    public float CellSizeInUse => _hash.CellSize;

    /// <summary>Colliders registered in this world, live or not.</summary>
    public int ColliderCount => _capture.Members.Count;

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => _diff.Count;

    /// <summary>Whether the last step left the two colliders in contact.</summary>
    public bool InContact(Collider a, Collider b) => a != b && _diff.Contains(ContactSet.Key(a, b));

    /// <summary>Stops (or restarts) contacts between colliders on two layers. Ray casts are not affected.</summary>
    public void IgnoreLayerContacts(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _layerContacts[layerA] &= ~(1u << layerB);
            _layerContacts[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerContacts[layerA] |= 1u << layerB;
            _layerContacts[layerB] |= 1u << layerA;
        }
    }

    public bool LayerContactsIgnored(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerContacts[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
    }

    internal void Register(Collider collider) => _capture.Register(collider);

    internal void Unregister(Collider collider) => _capture.Unregister(collider);

    void IFrameSystem.Step() => Step();

    /// <summary>One contact step: capture, hash, pairs and their diff, then delivery.</summary>
    internal void Step()
    {
        if (_delivery.Delivering)
            return;
        _capture.Capture();
        float cellSize = _cellSize > 0f ? _cellSize
            : _capture.LiveCount > 0 ? MathF.Max(2f * _capture.TypicalSize, 1e-3f)
            : 1f;
        _hash.Build(cellSize);
        _diff.Begin();
        _pairs.Run();
        _diff.End(_capture.Members);
        _delivery.Deliver(_diff);
    }

    /// <summary>The nearest collider on <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>; triggers included.</summary>
    public RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, maxDistance, layerMask, out var hit) ? hit : null;

    /// <summary>The nearest collider on <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>; triggers included.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        _rays.Raycast(ray, maxDistance, layerMask, out hit);
}
