using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>
/// Raises its button's rect by <see cref="lift"/> units while the pointer is over it, with a short
/// tween each way, and ticks once as the pointer arrives. The lift rides on top of wherever a layout
/// put the rect: when a layout places it again, that place becomes the new rest position. A clear pad
/// under the rect (see <see cref="Add"/>) keeps the pointer on the raised rect, so it does not flicker.
/// </summary>
public class HoverLift : Behaviour
{
    public Button? button;
    public float lift = 14f;
    public float dur = 0.12f;
    public GameFeedback? feedback;

    /// <summary>How far up it is now, 0 to <see cref="lift"/>; tweened.</summary>
    public float raised;

    private bool _hovered;
    private bool _placed;
    private float _rest;
    private float _applied;
    private Tween? _tween;

    /// <summary>A hover lift on <paramref name="root"/>'s button, with its pad.</summary>
    public static HoverLift Add(SceneObject root, Button button, float lift)
    {
        var pad = root.CreateUIChild("HoverPad");
        pad.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        pad.Pivot = new Vector2(0.5f, 1f);
        pad.SizeOffset = new Vector2(0f, lift);
        pad.AnchorOffset = Vector2.Zero;
        pad.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var hover = root.AddComponent<HoverLift>();
        hover.button = button;
        hover.lift = lift;
        return hover;
    }

    protected override void OnStarted() => feedback = Scenes.FindFirst<GameFeedback>();

    protected override void OnFrame()
    {
        bool hovered = button is { IsHovered: true, IsClickable: true };
        if (hovered == _hovered)
            return;
        _hovered = hovered;
        if (hovered)
            feedback?.Hover();
        _tween?.Kill();
        _tween = World.Tweens.To(this, static h => h.raised, static (h, v) => h.raised = v, hovered ? lift : 0f, dur)
            .UseUnscaledTime()
            .WithHost(this);
    }

    // After the layout of this step, so a fresh placement is seen and the lift goes on top of it.
    protected override void OnAfterFrame()
    {
        var rect = button?.Rect;
        if (rect is null)
            return;
        var at = rect.AnchorOffset;
        if (!_placed || MathF.Abs(at.Y - (_rest + _applied)) > 0.01f)
        {
            _rest = at.Y;
            _placed = true;
        }
        _applied = raised;
        float y = _rest + raised;
        if (y != at.Y)
            rect.AnchorOffset = new Vector2(at.X, y);
    }
}
