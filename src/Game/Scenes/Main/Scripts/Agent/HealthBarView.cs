using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// Holds an agent's world-space health bar just above its model and turned like the main camera,
/// so it reads straight on whichever way the agent walks. Far away the bar grows to stay readable;
/// its "HP(n)" label shows only when the pointer is near or the camera close enough to read it,
/// since a crowd's labels are clutter. A boss's bar is wider, on a gold track.
/// </summary>
public class HealthBarView : Behaviour
{
    /// <summary>The model's holder, measured once at start to find the model's top.</summary>
    public Transform? model;
    public float gap = 0.45f;
    public TextLabel? label;
    public Image? track;
    public Color bossTrack = new(0.95f, 0.76f, 0.19f);
    public float bossWidth = 1.4f;
    /// <summary>Screen pixels the bar is never narrower than.</summary>
    public float minWidthPixels = 32f;
    /// <summary>Label letters at least this tall (pixels) read without help: shown.</summary>
    public float readablePixels = 11f;
    /// <summary>Under the pointer, the label is raised to at least this letter size.</summary>
    public float hoverPixels = 16f;
    /// <summary>How near (pixels) the pointer must come to the bar to show its label.</summary>
    public float pointerReach = 28f;

    private Vector3 _scale;
    private float _widthUnits;
    private float _fontSize;
    private Vector2 _labelSize;
    private float _labelRaise = 1f;

    protected override void OnStarted()
    {
        var bar = Transform.LocalScale;
        if (Transform.Parent?.SceneObject.GetComponent<AgentBehaviour>() is { enemyTier: EnemyTier.Boss })
        {
            bar = new Vector3(bar.X * bossWidth, bar.Y, bar.Z);
            if (track is not null)
                track.Color = bossTrack;
        }
        Transform.LocalScale = _scale = bar;
        var canvas = GetComponent<Canvas>();
        _widthUnits = (canvas?.Rect.SizeOffset.X ?? 0f) * bar.X;
        if (label is not null)
        {
            _fontSize = label.FontSize;
            _labelSize = label.Rect.SizeOffset;
        }

        if (model is null)
            return;
        float top = Top(model.SceneObject, model.Position.Y, 0f);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, top + gap, p.Z);
    }

    /// <summary>The top of the shown renderers' bounds from <paramref name="obj"/> down, above <paramref name="baseY"/>: walked without a list, since every spawn asks.</summary>
    private static float Top(SceneObject obj, float baseY, float top)
    {
        if (!obj.ActiveInHierarchy)
            return top;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer { IsDestroyed: false, Mesh: { } mesh } r)
                continue;
            float y = r.Transform.TransformPoint(mesh.BoundsMax).Y - baseY;
            if (y > top)
                top = y;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            top = Top(t.GetChild(i).SceneObject, baseY, top);
        return top;
    }

    protected override void OnAfterFrame()
    {
        var camera = World.Cameras.Main;
        if (camera is null)
            return;
        Transform.Rotation = camera.Transform.Rotation;
        var screen = camera.WorldToScreen(Transform.Position);
        if (screen.Z <= 1e-3f)
            return;
        float pixelsPerUnit = World.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Rotations.DegToRad / 2f)) / screen.Z;
        float grow = _widthUnits > 0f ? MathF.Max(1f, minWidthPixels / (_widthUnits * pixelsPerUnit)) : 1f;
        var scale = _scale * grow;
        if (Vector3.DistanceSquared(scale, Transform.LocalScale) > 1e-10f)
            Transform.LocalScale = scale;
        if (label is null)
            return;

        float letters = _fontSize * scale.Y * pixelsPerUnit;
        // Near the enemy: anywhere from its feet up to its bar.
        var bar = new Vector2(screen.X, screen.Y);
        var pointer = World.Input.PointerPosition;
        bool near = Vector2.Distance(pointer, bar) <= pointerReach;
        // The feet are placed only when the pointer is within a body's height of the bar, which is seldom.
        if (!near && Transform.Parent is { } agent && Vector2.Distance(pointer, bar) <= pointerReach + LocalPositionPixels(pixelsPerUnit))
        {
            var feet = camera.WorldToScreen(agent.Position);
            near = feet.Z > 1e-3f && DistanceToSegment(pointer, new Vector2(feet.X, feet.Y), bar) <= pointerReach;
        }
        label.Enabled = near || letters >= readablePixels;
        float raise = near && letters < hoverPixels && letters > 0f ? hoverPixels / letters : 1f;
        if (MathF.Abs(raise - _labelRaise) > 1e-3f)
        {
            _labelRaise = raise;
            label.FontSize = _fontSize * raise;
            label.Rect.SizeOffset = _labelSize * raise;
        }
    }

    /// <summary>Roughly the screen pixels from the agent's feet to the bar; more than enough, never less.</summary>
    private float LocalPositionPixels(float pixelsPerUnit) => Transform.LocalPosition.Length() * pixelsPerUnit * 1.5f;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
