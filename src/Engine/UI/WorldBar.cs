using System.Numerics;

namespace Wavewarden.Engine;

/// <summary>
/// A gauge floating over its object, facing the camera: a track, a horizontal fill over it and a label
/// above. The renderer draws it from these numbers, since a crowd's bars as canvases were five objects
/// each; its graphics belong to the bar and sit on no object of their own. Areas are in bar units, y up,
/// centred on <see cref="Position"/>; <see cref="Scale"/> turns bar units into world units.
/// </summary>
public sealed class WorldBar : Component
{
    internal int Slot = -1;

    /// <summary>Drawn while enabled on a shown object.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where the bar's centre sits, in the object's own space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>World units per bar unit, across and up.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public Vector2 Size { get; set; } = new(100f, 10f);

    /// <summary>How far the fill stays inside the track on every side.</summary>
    public float FillInset { get; set; }

    public Vector2 LabelSize { get; set; } = new(100f, 20f);

    /// <summary>The space between the top of the track and the bottom of the label.</summary>
    public float LabelGap { get; set; }

    public Image Track { get; } = new();

    public Image Fill { get; } = new() { FillMode = FillMode.Horizontal };

    public TextLabel Label { get; } = new();

    public bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public Vector3 Position => Transform.TransformPoint(Offset);

    public Area TrackArea => new(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y);

    public Area FillArea => new(FillInset - Size.X / 2f, FillInset - Size.Y / 2f, Size.X - 2f * FillInset, Size.Y - 2f * FillInset);

    public Area LabelArea => new(-LabelSize.X / 2f, Size.Y / 2f + LabelGap, LabelSize.X, LabelSize.Y);

    /// <summary>Bar units to world units, the bar turned as <paramref name="facing"/> (the camera's turn, so it reads straight on).</summary>
    public Matrix4x4 ToWorld(Quaternion facing) =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(Position);

    internal override void OnAddedToWorld() => World.UI.Register(this);

    internal override void OnRemovedFromWorld() => World.UI.Unregister(this);
}
