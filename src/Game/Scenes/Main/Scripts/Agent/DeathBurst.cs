using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The burst of a death: a bright flash facing the camera, with a ring that spreads from it and
/// fades, while the enemy's fall plays. A look only; it goes by itself once it has played.
/// </summary>
public class DeathBurst : Behaviour
{
    public Marker? flash;
    public Marker? ring;
    public float flashRadius = 1.2f;
    public float ringRadius = 2.2f;
    public float flashTime = 0.2f;
    public float duration = 0.42f;

    // Drawn a little on the camera's side of the enemy, so its body does not hide the burst.
    public float towardCamera = 0.8f;

    private float _age;
    private Vector3 _centre;
    private Color _flashColor;
    private Color _ringColor;

    protected override void OnStarted()
    {
        _centre = Transform.Position;
        _flashColor = flash?.Color ?? Color.White;
        _ringColor = ring?.Color ?? Color.White;
        Show();
    }

    protected override void OnFrame()
    {
        _age += Time.Delta;
        if (_age >= duration)
        {
            SceneObject.Destroy();
            return;
        }
        Show();
    }

    private void Show()
    {
        if (World.Cameras.Main is { } camera)
        {
            var toCamera = -camera.Forward;
            Transform.Position = _centre + toCamera * towardCamera;
            Transform.Rotation = Rotations.FromTo(Vector3.UnitY, toCamera);
        }
        float t = _age / duration;
        if (flash is not null)
        {
            float grow = Math.Clamp(_age / flashTime, 0f, 1f);
            flash.Radius = flashRadius * (0.4f + 0.6f * grow);
            flash.Color = _flashColor.WithAlpha(_flashColor.A * (1f - grow * grow));
        }
        if (ring is not null)
        {
            float spread = 1f - (1f - t) * (1f - t);
            ring.Radius = ringRadius * (0.3f + 0.7f * spread);
            ring.Color = _ringColor.WithAlpha(_ringColor.A * (1f - t));
        }
    }
}
