using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// Sets an agent's health bar just above its model once the model is in place; a boss's bar is
/// wider, on a gold track. The bar itself keeps readable and shows its "HP(n)" label as the camera and
/// pointer call for.
/// </summary>
public class HealthBarView : Behaviour
{
    /// <summary>The model's holder, measured once at start to find the model's top.</summary>
    public Transform? model;
    public float gap = 0.45f;
    public WorldBar? bar;
    public Color bossTrack = new(0.95f, 0.76f, 0.19f);
    public float bossWidth = 1.4f;

    protected override void OnStarted()
    {
        if (bar is null)
            return;
        if (GetComponent<AgentBehaviour>() is { enemyTier: EnemyTier.Boss })
        {
            var scale = bar.Scale;
            bar.Scale = new Vector3(scale.X * bossWidth, scale.Y, scale.Z);
            bar.TrackColor = bossTrack;
        }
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
}
