using System.Numerics;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// What the pair search reads first of a captured collider, kept apart from its full shape: bounds,
/// trigger flag and layer, id, and for a sphere at rest its centre and radius, so that most tests
/// need nothing else; 48 bytes.
/// </summary>
internal readonly record struct ShapeBounds(Vector3 Min, Vector3 Max, int Traits, uint Id, Vector3 Center, float Radius)
{
    public const int TriggerBit = 1 << 5;

    /// <summary>A sphere, not swept this step: <see cref="Center"/> and <see cref="Radius"/> are its whole shape.</summary>
    public const int RestingSphereBit = 1 << 6;

    public int Layer => Traits & 31;
}
