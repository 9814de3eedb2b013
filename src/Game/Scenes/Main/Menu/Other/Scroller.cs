using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>Scrolls an image's texture endlessly by moving its UV rectangle, in unscaled time.</summary>
public class Scroller : Behaviour
{
    public Image? image;
    public float x;
    public float y;
    private Area _uvRect;

    protected override void OnStarted()
    {
        if (image is not null)
            _uvRect = image.SpriteArea;
    }

    protected override void OnFrame()
    {
        if (image is null)
            return;
        float dt = Time.UnscaledDelta;
        _uvRect = _uvRect with { X = Wrap(_uvRect.X + x * dt), Y = Wrap(_uvRect.Y + y * dt) };
        image.SpriteArea = _uvRect;
    }

    /// <summary>The fractional part, so a negative speed scrolls the other way and stays in 0..1.</summary>
    private static float Wrap(float v) => Math.Clamp(v - MathF.Floor(v), 0f, 1f);
}
