using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>
/// A short message that pops up over a point of the screen, rises a little and fades, on real time.
/// One at a time: a new one takes the place of the last.
/// </summary>
public class FloatingNote : Behaviour
{
    public Canvas? canvas;
    public UIRect? note;
    public Image? back;
    public TextLabel? label;
    public float rise = 36f;
    public float dur = 1.2f;

    /// <summary>Where the note is in its life, 0 to 1; tweened.</summary>
    public float phase = 1f;

    private Vector2 _from;
    private Color _backColor;
    private Color _textColor;
    private Tween? _tween;

    public bool IsShowing => note is { SceneObject.ActiveSelf: true };

    public string Text => label?.Text ?? "";

    protected override void OnCreated()
    {
        if (back is not null)
            _backColor = back.Color;
        if (label is not null)
            _textColor = label.Color;
        note?.SceneObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/> with its foot at a screen point (pixels, y down).</summary>
    public void Show(string text, Vector2 screenPoint)
    {
        if (note is null || canvas is null)
            return;
        if (label is not null)
            label.Text = text;
        var size = TextLabel.Measure(text, label?.FontSize ?? 22f) * 1.1f;
        note.SizeOffset = new Vector2(size.X + 36f, size.Y + 14f);
        // Its foot's middle at the point, kept inside the screen.
        var at = canvas.FromScreen(screenPoint);
        float half = note.SizeOffset.X / 2f;
        _from = new Vector2(Math.Clamp(at.X, half, MathF.Max(half, canvas.Size.X - half)), at.Y);
        note.SceneObject.SetActive(true);
        _tween?.Kill();
        phase = 0f;
        Apply();
        _tween = World.Tweens.To(this, static n => n.phase, static (n, v) => { n.phase = v; n.Apply(); }, 1f, dur)
            .UseUnscaledTime()
            .WithHost(this)
            .OnCompleted(() => note.SceneObject.SetActive(false));
    }

    // Rises with an easing out; holds its colour for the first half, then fades.
    private void Apply()
    {
        if (note is null)
            return;
        float up = 1f - (1f - phase) * (1f - phase);
        note.AnchorOffset = _from + new Vector2(0f, rise * up);
        float alpha = phase < 0.5f ? 1f : 1f - (phase - 0.5f) * 2f;
        if (back is not null)
            back.Color = _backColor.WithAlpha(_backColor.A * alpha);
        if (label is not null)
            label.Color = _textColor.WithAlpha(_textColor.A * alpha);
    }
}
