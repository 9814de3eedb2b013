using System.Numerics;
using Wavewarden.Engine.Rendering;

/// <summary>One puff of the base's smoke or one flame: its marker and where it is in its rise.</summary>
public sealed class BasePuff
{
    public Marker Marker = null!;
    public float Age;
    public bool Started;
    public Vector3 From;
    public Vector3 Drift;
}
