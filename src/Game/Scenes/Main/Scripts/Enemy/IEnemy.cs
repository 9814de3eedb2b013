/// <summary>The animation of an enemy's model, as its agent drives it.</summary>
public interface IEnemy
{
    void Init(Action? action);

    void Walk();

    void Attack();

    void Death(Action? callback);

    void Pause();
}
