using Wavewarden.Engine;

/// <summary>
/// Holds an agent's world-space health bar just above its model and turned like the main camera,
/// so it reads straight on whichever way the agent walks.
/// </summary>
public class HealthBarView : Behaviour
{
    /// <summary>The model's holder, measured once at start to find the model's top.</summary>
    public Transform? model;
    public float gap = 0.45f;

    protected override void OnStarted()
    {
        if (model is null)
            return;
        float top = 0f;
        var renderers = model.SceneObject.GetComponentsInChildren<Renderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null)
                continue;
            float y = r.Transform.TransformPoint(r.Mesh.BoundsMax).Y - model.Position.Y;
            if (y > top)
                top = y;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(p.X, top + gap, p.Z);
    }

    protected override void OnAfterFrame()
    {
        var camera = World.Cameras.Main;
        if (camera is not null)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
