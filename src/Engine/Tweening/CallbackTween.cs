
namespace Wavewarden.Engine.Tweening;

/// <summary>A point on a sequence's timeline that runs a callback each time the sequence plays forward past it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _callback;
    private bool _called;

    public CallbackTween(Tweens system, Action callback)
        : base(system, null, 0, Ease.Linear, register: false)
    {
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    internal override void ResetPass()
    {
        base.ResetPass();
        _called = false;
    }

    private protected override void RenderBody(double t, bool forward)
    {
        if (!forward || _called)
            return;
        _called = true;
        Invoke(_callback, "sequence");
    }
}
