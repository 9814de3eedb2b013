
namespace Wavewarden.Engine.Rendering;

public enum MarkerShape
{
    /// <summary>A band between the radius and the radius less the width.</summary>
    Ring,

    /// <summary>A filled circle.</summary>
    Disc,

    /// <summary>A flat strip from the object to <see cref="Marker.LineEnd"/>, facing up.</summary>
    Line,
}
