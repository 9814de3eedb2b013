using System.Numerics;
using Wavewarden.Engine;

/// <summary>
/// Holds an agent's health bar just above its model (the renderer turns it to the camera, so it
/// reads straight on whichever way the agent walks). Far away the bar grows to stay readable;
/// its "HP(n)" label shows only when the pointer is near or the camera close enough to read it,
/// since a crowd's labels are clutter. A boss's bar is wider, on a gold track.
/// </summary>
public class HealthBarView : Behaviour
{
    /// <summary>The model's holder, measured once at start to find the model's top.</summary>
    public Transform? model;
    public float gap = 0.45f;
    public WorldBar? bar;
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
        if (bar is null)
            return;
        var scale = bar.Scale;
        if (GetComponent<AgentBehaviour>() is { enemyTier: EnemyTier.Boss })
        {
            scale = new Vector3(scale.X * bossWidth, scale.Y, scale.Z);
            bar.Track.Color = bossTrack;
        }
        bar.Scale = _scale = scale;
        _widthUnits = bar.Size.X * scale.X;
        _fontSize = bar.Label.FontSize;
        _labelSize = bar.LabelSize;

        if (model is null)
            return;
        float top = Top(model.SceneObject, model.Position.Y, 0f);
        var p = bar.Offset;
        bar.Offset = new Vector3(p.X, top + gap, p.Z);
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
        if (camera is null || bar is null)
            return;
        var screen = camera.WorldToScreen(bar.Position);
        if (screen.Z <= 1e-3f)
            return;
        float pixelsPerUnit = World.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Rotations.DegToRad / 2f)) / screen.Z;
        float grow = _widthUnits > 0f ? MathF.Max(1f, minWidthPixels / (_widthUnits * pixelsPerUnit)) : 1f;
        var scale = _scale * grow;
        if (Vector3.DistanceSquared(scale, bar.Scale) > 1e-10f)
            bar.Scale = scale;
        var label = bar.Label;

        float letters = _fontSize * scale.Y * pixelsPerUnit;
        // Near the enemy: anywhere from its feet up to its bar.
        var top = new Vector2(screen.X, screen.Y);
        var pointer = World.Input.PointerPosition;
        bool near = Vector2.Distance(pointer, top) <= pointerReach;
        // The feet are placed only when the pointer is within a body's height of the bar, which is seldom.
        if (!near && Vector2.Distance(pointer, top) <= pointerReach + LocalPositionPixels(pixelsPerUnit))
        {
            var feet = camera.WorldToScreen(Transform.Position);
            near = feet.Z > 1e-3f && DistanceToSegment(pointer, new Vector2(feet.X, feet.Y), top) <= pointerReach;
        }
        label.Enabled = near || letters >= readablePixels;
        float raise = near && letters < hoverPixels && letters > 0f ? hoverPixels / letters : 1f;
        if (MathF.Abs(raise - _labelRaise) > 1e-3f)
        {
            _labelRaise = raise;
            label.FontSize = _fontSize * raise;
            bar.LabelSize = _labelSize * raise;
        }
    }

    /// <summary>Roughly the screen pixels from the agent's feet to the bar; more than enough, never less.</summary>
    private float LocalPositionPixels(float pixelsPerUnit) => bar!.Offset.Length() * pixelsPerUnit * 1.5f;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
