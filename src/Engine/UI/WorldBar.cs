using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// A gauge floating over its object, facing the camera: a track, a horizontal fill over it and a label
/// above. The renderer draws it from these numbers, since a crowd's bars as canvases were five objects
/// each; its fill and label belong to the bar and sit on no object of their own. Areas are in bar units,
/// y up, centred on <see cref="Position"/>; <see cref="Scale"/> turns bar units into world units.
/// Before a host draws the bars, the UI system sizes them for the main camera (<see cref="UISystem.PlaceBars"/>):
/// far away a bar grows to stay readable, and its label shows only when its letters are big enough to read or
/// the pointer is near (a crowd's labels are clutter), raised to a readable size under the pointer.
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

    /// <summary>The track is only ever a sprite in a colour: kept as those, not as an image of its own.</summary>
    public Sprite? TrackSprite { get; set; }

    public Color TrackColor { get; set; } = Color.White;

    public Image Fill { get; } = new() { FillMode = FillMode.Horizontal };

    public TextLabel Label { get; } = new();

    /// <summary>Screen pixels the bar is never narrower than; 0 lets it shrink with distance.</summary>
    public float MinWidthPixels { get; set; }

    /// <summary>Label letters at least this tall (pixels) read without help: shown.</summary>
    public float ReadablePixels { get; set; }

    /// <summary>Under the pointer, the label is raised to at least this letter size.</summary>
    public float HoverPixels { get; set; }

    /// <summary>How near (pixels) the pointer must come to the bar, or the line down to its object, to show its label.</summary>
    public float PointerReach { get; set; }

    /// <summary>How much the bar is drawn larger than <see cref="Scale"/>, to keep its least width.</summary>
    public float Grow { get; private set; } = 1f;

    /// <summary>How much the label is drawn larger (about the middle of its foot), under the pointer.</summary>
    public float LabelRaise { get; private set; } = 1f;

    public Vector3 ShownScale => Scale * Grow;

    public bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public Vector3 Position => Transform.TransformPoint(Offset);

    public Area TrackArea => new(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y);

    public Area FillArea => new(FillInset - Size.X / 2f, FillInset - Size.Y / 2f, Size.X - 2f * FillInset, Size.Y - 2f * FillInset);

    public Area LabelArea => new(-LabelSize.X / 2f, Size.Y / 2f + LabelGap, LabelSize.X, LabelSize.Y);

    /// <summary>Bar units to world units as drawn, the bar turned as <paramref name="facing"/> (the camera's turn, so it reads straight on).</summary>
    public Matrix4x4 ToWorld(Quaternion facing) =>
        Matrix4x4.CreateScale(ShownScale) * Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The label's bar units to world units: <paramref name="toWorld"/> with the label raised about the middle of its foot.</summary>
    public Matrix4x4 LabelToWorld(in Matrix4x4 toWorld)
    {
        if (LabelRaise == 1f)
            return toWorld;
        var foot = new Vector3(0f, Size.Y / 2f + LabelGap, 0f);
        return Matrix4x4.CreateTranslation(-foot) * Matrix4x4.CreateScale(LabelRaise) * Matrix4x4.CreateTranslation(foot) * toWorld;
    }

    /// <summary>Sizes the bar and shows or hides its label for a camera's <paramref name="viewProjection"/>, <paramref name="pixelsPerUnit"/> being its pixels per world unit at a depth of one.</summary>
    internal void Place(in Matrix4x4 viewProjection, Vector2 screenSize, Vector2 pointer, float pixelsPerUnit)
    {
        var screen = Camera.Project(viewProjection, screenSize, Position);
        if (screen.Z <= 1e-3f)
            return;
        float pixels = pixelsPerUnit / screen.Z;
        float widthUnits = Size.X * Scale.X;
        Grow = widthUnits > 0f ? MathF.Max(1f, MinWidthPixels / (widthUnits * pixels)) : 1f;

        float letters = Label.FontSize * Scale.Y * Grow * pixels;
        // Near the object: anywhere from its feet up to its bar.
        var bar = new Vector2(screen.X, screen.Y);
        float fromBar = Vector2.Distance(pointer, bar);
        bool near = fromBar <= PointerReach;
        // The feet are placed only when the pointer is within a body's height of the bar, which is seldom.
        if (!near && fromBar <= PointerReach + Offset.Length() * pixels * 1.5f)
        {
            var feet = Camera.Project(viewProjection, screenSize, Transform.Position);
            near = feet.Z > 1e-3f && DistanceToSegment(pointer, new Vector2(feet.X, feet.Y), bar) <= PointerReach;
        }
        Label.Enabled = near || letters >= ReadablePixels;
        float raise = near && letters < HoverPixels && letters > 0f ? HoverPixels / letters : 1f;
        if (MathF.Abs(raise - LabelRaise) > 1e-3f)
            LabelRaise = raise;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    internal override void OnAddedToWorld() => World.UI.Register(this);

    internal override void OnRemovedFromWorld() => World.UI.Unregister(this);
}
