using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// A shape that reports trigger contacts to the behaviours of both objects and can be hit by ray
/// casts. It takes part while it is enabled and its object is shown and not destroyed.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Contacts are reported for pairs in which at least one collider is a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Always swept along its path since the last frame. Without it a collider is swept only in
    /// frames in which it moves farther than its own radius.
    /// </summary>
    public bool Continuous { get; set; }

    /// <summary>Enabled, and its object shown and not destroyed.</summary>
    public bool IsLive => Enabled && !IsDestroyed && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    // Unique within its world, so a pair key never names a newer collider by mistake.
    internal uint Id;

    // Its slot among the world's colliders, or -1 while not registered.
    internal int Slot = -1;

    internal bool Registered => Slot >= 0;

    internal override void OnAddedToWorld() => World.Physics.Register(this);

    internal override void OnRemovedFromWorld() => World.Physics.Unregister(this);

    /// <summary>The shape in world space, as it stands now.</summary>
    internal abstract ColliderShape ComputeShape();

    /// <summary>The largest axis of the object's scale in the world.</summary>
    private protected float MaxScale()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
