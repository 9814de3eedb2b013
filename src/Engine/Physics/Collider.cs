namespace Wavewarden.Engine;

/// <summary>A shape that reports trigger contacts to the behaviours of both objects.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;

    public bool Enabled { get; set; } = true;
}
