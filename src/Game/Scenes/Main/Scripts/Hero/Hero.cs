using Keldra.Utility;
using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Scenes;

/// <summary>On a hero's model: shows it attacking or idle through two bool parameters of its animator.</summary>
public class Hero : Behaviour
{
    public Animator? animator;
    public readonly string attackKey = "Attack";
    public readonly string idleKey = "Idle";

    public void ResetAnims()
    {
        Set(attackKey, false);
        Set(idleKey, false);
    }

    public void Attack()
    {
        ResetAnims();
        Set(attackKey, true);
    }

    public void Idle()
    {
        ResetAnims();
        Set(idleKey, true);
    }

    // A model authored without the parameter simply does not animate it.
    private void Set(string key, bool value)
    {
        if (animator is not null && AnimatorHelper.HasParameter(animator, key))
            animator.SetBool(key, value);
    }
}
