/*
 * Pop writes the text and starts one sequence on the label's rect; OnDestroyed ends it, so no
 * tween outlives the object it moves.
 */
using System.Numerics;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>A damage number that rises and then fades.</summary>
public class Popup : Behaviour, IPop
{
    public TextLabel? m_Text;
    public float yMovePos = 4f;
    public float moveDur = 1f;
    public float fadeDur = 0.4f;
    public float activeDelay = 1f;
    public UIRect? rectTransform;
    public Sequence? sequence;

    protected override void OnStarted() => rectTransform = m_Text?.Rect;

    public void Pop(int value, string prefix)
    {
        if (m_Text is not null)
            m_Text.Text = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Killed before the position is read, so a repeated Pop rises from where the last one had
        // got to.
        sequence?.Kill();
        if (rectTransform is null || m_Text is null)
            return;
        var from = rectTransform.Transform.LocalPosition;
        // With the defaults the rise takes 1 second, and the fade waits 1 and lasts 0.4, ending at
        // 1.4.
        sequence = World.Tweens.NewSequence(rectTransform.Transform)
            .Append(rectTransform.Transform.MoveLocalTo(new Vector3(from.X, from.Y + yMovePos, from.Z), moveDur).WithEase(Ease.OutQuad))
            .Join(m_Text.FadeTo(0f, fadeDur).WithDelay(activeDelay));
    }

    protected override void OnDestroyed()
    {
        sequence?.Kill();
        if (rectTransform is not null)
        {
            World.Tweens.Kill(rectTransform);
            World.Tweens.Kill(rectTransform.Transform);
        }
    }
}
