using System.Numerics;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// What the pair search reads first of a captured collider, kept apart from its full shape: bounds,
/// trigger flag and layer, and id; 32 bytes.
/// </summary>
internal readonly record struct ShapeBounds(Vector3 Min, Vector3 Max, int Traits, uint Id)
{
    public const int TriggerBit = 1 << 5;

    public int Layer => Traits & 31;
}
