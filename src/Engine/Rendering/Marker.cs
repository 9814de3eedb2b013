using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// A small flat shape shown over the 3D view without a mesh of its own: a ring or a disc lying in
/// its object's XZ plane (a hero's range on the ground), or a line from its object to a point.
/// Sizes are in the object's own units, so they follow its scale. The window host draws markers in its immediate
/// batch, after the meshes; the engine only holds this data.
/// </summary>
public sealed class Marker : Component, IDrawable
{
    private int _segments = 48;
    private int _setIndex = -1;

    int IDrawable.SetIndex { get => _setIndex; set => _setIndex = value; }

    public MarkerShape Shape { get; set; } = MarkerShape.Ring;

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    /// <summary>Outer radius of a ring or disc, in the object's units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Width of a ring's band (inward from the radius) or of a line, in the object's units.</summary>
    public float Width { get; set; } = 0.08f;

    /// <summary>Where a line ends, in the object's local space; it starts at the object's origin.</summary>
    public Vector3 LineEnd { get; set; } = Vector3.UnitZ;

    /// <summary>Straight pieces round a ring or disc, 3 to 256.</summary>
    public int Segments
    {
        get => _segments;
        set => _segments = value is >= 3 and <= 256 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A marker's segments must lie between 3 and 256.");
    }

    /// <summary>Whether the window host should draw it now.</summary>
    public bool IsVisible => Enabled && Color.A > 0f && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void OnAddedToWorld() => World.Markers.Add(this);

    internal override void OnRemovedFromWorld() => World.Markers.Remove(this);
}
