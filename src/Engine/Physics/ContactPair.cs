
namespace Wavewarden.Engine.Physics;

/// <summary>Two colliders whose contact began or ended, the one made first as <see cref="First"/>.</summary>
internal readonly record struct ContactPair(Collider First, Collider Second);
