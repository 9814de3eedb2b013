using System.Numerics;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;

namespace Keldra.Tween;

/// <summary>
/// A short scale of its own object to <see cref="endScale"/> (x, y; z goes to 0), then a callback.
/// Destroyed mid-way, the animation is dropped without its callback.
/// </summary>
public class DoScale : Behaviour
{
    public Vector2 endScale = new(0f, 2f);
    public float dur = 0.1f;
    public Sequence? scaleSeq;

    public void Execute(Action? callback)
    {
        var seq = World.Tweens.NewSequence(Transform);
        scaleSeq = seq;
        seq.Append(Transform.ScaleTo(new Vector3(endScale.X, endScale.Y, 0f), dur));
        seq.OnCompleted(() => callback?.Invoke());
        seq.OnKilled(() =>
        {
            if (ReferenceEquals(scaleSeq, seq))
                scaleSeq = null;
        });
    }

    protected override void OnDestroyed()
    {
        var seq = scaleSeq;
        scaleSeq = null;
        seq?.Kill();
    }
}
