using Keldra.Service;
using Wavewarden.Engine;

/// <summary>The skill tree in the scene: it builds its module at start, where listeners find it.</summary>
public class SkillTreeManager : Behaviour
{
    public ISkilltree? skilltree;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted() => skilltree = new SkillTreeModule(this);

    protected override void OnDisabled() => skilltree?.Clear();

    protected override void OnDestroyed() => skilltree?.Clear();
}
