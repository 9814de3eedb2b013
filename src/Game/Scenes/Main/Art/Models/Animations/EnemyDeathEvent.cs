using Wavewarden.Engine.Scenes;

/// <summary>Sits on a model's animated object; the end of its death clip calls <see cref="OnAnimationComplete"/>.</summary>
public class EnemyDeathEvent : Behaviour
{
    public Action? OnAnimationCompleteEVENT;

    public void OnAnimationComplete() => OnAnimationCompleteEVENT?.Invoke();
}
