using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The look of a bullet in flight: a short streak behind it, and, once it has left the field, its
/// skin and streak shrinking and fading away. It only reads the bullet; the flight, the lifetime and
/// the hits are the bullet's own.
/// </summary>
public class BulletTrail : Behaviour
{
    public Marker? trail;
    public float length = 1.6f;
    public float fadeTime = 0.3f;

    /// <summary>The field on the ground (x, z): beyond it a miss no longer matters to the player.</summary>
    public Vector2 fieldMin = new(-30f, -30f);
    public Vector2 fieldMax = new(30f, 30f);

    private Vector3 _start;
    private Color _color;
    private Transform? _skin;
    private float _outside;

    protected override void OnStarted()
    {
        _start = Transform.Position;
        _color = trail?.Color ?? Color.White;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (trail is null || child != trail.Transform)
            {
                _skin = child;
                break;
            }
        }
        Show();
    }

    protected override void OnAfterFrame() => Show();

    private void Show()
    {
        var at = Transform.Position;
        if (at.X < fieldMin.X || at.X > fieldMax.X || at.Z < fieldMin.Y || at.Z > fieldMax.Y)
            _outside += Time.Delta;
        float left = 1f - Math.Clamp(_outside / fadeTime, 0f, 1f);
        if (_skin is not null && _outside > 0f)
        {
            _skin.LocalScale = new Vector3(left);
            if (left <= 0f && _skin.SceneObject.ActiveSelf)
                _skin.SceneObject.SetActive(false);
        }
        if (trail is null)
            return;
        // The streak grows out of the muzzle instead of reaching back through the hero.
        float streak = MathF.Min(length, Vector3.Distance(at, _start));
        trail.LineEnd = new Vector3(0f, 0f, -streak);
        trail.Color = _color.WithAlpha(_color.A * left);
        trail.Enabled = left > 0f && streak > 0.05f;
    }
}
