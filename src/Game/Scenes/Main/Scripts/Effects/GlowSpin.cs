/*
 * OnStarted builds a single sequence from the turn and, if there is an image, the fade beside it;
 * its loops have no end, so OnDestroyed must kill it.
 */
using System.Numerics;
using Keldra.Utility;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>A glow that turns and pulses for as long as it lives, in unscaled time.</summary>
public class GlowSpin : Behaviour
{
    [HorizontalGroup("Spin")]
    public float speed = 10f;

    [HorizontalGroup("Spin")]
    public float spinDur = 1f;

    [HorizontalGroup("Fade")]
    public Image? image;

    [HorizontalGroup("Fade")]
    public float dur = 0.5f;

    [HorizontalGroup("Fade")]
    public float fadeTarget = 0.1f;

    private Sequence? _sequence;

    protected override void OnStarted()
    {
        _sequence = World.Tweens.NewSequence(this);
        // A full turn at constant speed ends at the angle it began with, so the restart does not
        // show.
        _sequence.Append(Transform.RotateBy(360f, Vector3.UnitZ, spinDur).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Restart));
        if (image is not null)
            _sequence.Join(image.FadeTo(fadeTarget, dur).WithLoops(-1, LoopMode.Yoyo));
        _sequence.WithLoops(-1).UseUnscaledTime();
    }

    protected override void OnDestroyed() => _sequence?.Kill();
}
