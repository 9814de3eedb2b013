using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>The look of an explosion: a bright flash that cools to the fire colour, fading out as it grows.</summary>
public class ExplosionView : Behaviour
{
    public Explosion? explosion;
    public MeshRenderer? meshRenderer;
    public Color flashColor = Color.White;
    public Color color = new(1f, 0.55f, 0.2f, 0.85f);
    public float flashTime = 0.12f;

    /// <summary>The blast's edge on the ground, growing with it.</summary>
    public Marker? ring;

    // Just above the ground, so the ring is not hidden in it.
    private const float RingHeight = 0.08f;

    private float _age;

    protected override void OnStarted() => Show();

    protected override void OnFrame()
    {
        _age += Time.Delta;
        Show();
    }

    private void Show()
    {
        float life = MathF.Max(explosion?.dur ?? 1f, 1e-3f);
        float fade = 1f - Math.Clamp(_age / life, 0f, 1f);
        float cool = Math.Clamp(_age / flashTime, 0f, 1f);
        if (ring is not null)
        {
            var at = Transform.Position;
            ring.Transform.Position = new Vector3(at.X, RingHeight, at.Z);
            ring.Transform.Rotation = Quaternion.Identity;
            ring.Color = Color.Lerp(flashColor, color, cool).WithAlpha(MathF.Sqrt(fade));
        }
        if (meshRenderer is null)
            return;
        var material = meshRenderer.Material;
        material.Color = Color.Lerp(flashColor, color, cool).WithAlpha(color.A * fade);
        material.Emission = Color.Lerp(flashColor, Color.Black, cool);
    }
}
