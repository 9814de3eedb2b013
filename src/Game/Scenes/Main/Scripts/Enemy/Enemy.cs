/*
 * Maps each IEnemy call to an animator trigger, and Pause to speed 0. Init comes first: it stores
 * the speed that every later trigger restores, and hooks the caller's action to the death clip's
 * completion event.
 */
using Keldra.Utility;
using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Scenes;

/// <summary>Plays a model's walk and death through its animator's triggers.</summary>
public class Enemy : Behaviour, IEnemy
{
    public Animator? animator;
    public EnemyDeathEvent? enemyDeathEvent;
    private float _speedCache;
    private const string deathKey = "Death";
    private const string attackKey = "Attack";
    private const string runKey = "Run";

    public void Init(Action? action)
    {
        // The action itself is the handler: a wrapper round it would be two more objects per spawn.
        if (enemyDeathEvent is not null && action is not null)
            enemyDeathEvent.OnAnimationCompleteEVENT += action;
        _speedCache = animator?.Speed ?? 1f;
    }

    public void Pause()
    {
        if (animator is not null)
            animator.Speed = 0f;
    }

    public void Walk() => Play(runKey);

    public void Attack() => Play(attackKey);

    public void Death(Action? callback)
    {
        if (animator is not null)
        {
            animator.Speed = _speedCache;
            // With a Death trigger the callback is not called here; the end of the death is
            // reported through the action given to Init.
            if (AnimatorHelper.HasParameter(animator, deathKey))
            {
                animator.SetTrigger(deathKey);
                return;
            }
        }
        // No animator or no such trigger means no clip to wait for, so the callback runs at once.
        callback?.Invoke();
    }

    private void Play(string trigger)
    {
        if (animator is null)
            return;
        animator.Speed = _speedCache;
        if (AnimatorHelper.HasParameter(animator, trigger))
            animator.SetTrigger(trigger);
    }
}
