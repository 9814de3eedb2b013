using System.Numerics;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>
/// A short sideways shake of its object's rect, a "no" to a press, on real time so it plays in a
/// paused game. Like <see cref="HoverLift"/> it rides on top of wherever a layout put the rect.
/// </summary>
public class Shake : Behaviour
{
    public float amplitude = 10f;
    public float dur = 0.36f;
    public int swings = 3;

    /// <summary>How far through the shake it is, 0 to 1; tweened.</summary>
    public float phase = 1f;

    private UIRect? _rect;
    private bool _placed;
    private float _rest;
    private float _applied;
    private Tween? _tween;

    public bool IsShaking => phase < 1f;

    public void Play()
    {
        _tween?.Kill();
        phase = 0f;
        _tween = World.Tweens.To(this, static s => s.phase, static (s, v) => s.phase = v, 1f, dur)
            .UseUnscaledTime()
            .WithHost(this);
    }

    protected override void OnCreated() => _rect = SceneObject.GetOrAddUIRect();

    // After the layout of this step, so a fresh placement becomes the rest position.
    protected override void OnAfterFrame()
    {
        if (_rect is null)
            return;
        var at = _rect.AnchorOffset;
        if (!_placed || MathF.Abs(at.X - (_rest + _applied)) > 0.01f)
        {
            _rest = at.X;
            _placed = true;
        }
        _applied = phase >= 1f ? 0f : amplitude * MathF.Sin(phase * swings * 2f * MathF.PI) * (1f - phase);
        float x = _rest + _applied;
        if (x != at.X)
            _rect.AnchorOffset = new Vector2(x, at.Y);
    }
}
