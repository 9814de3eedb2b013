/// <summary>The skill tree's plain state, created by its manager at start.</summary>
public class SkillTreeModule : ISkilltree
{
    private readonly SkillTreeManager context;

    public SkillTreeModule(SkillTreeManager context) => this.context = context;

    public event Action<SkillType>? OnSkillPurchsed_EVENT;

    public SkillTreeManager Context => context;

    public void Clear()
    {
    }

    /// <summary>Tells the listeners of a completed purchase.</summary>
    protected void Purchased(SkillType skillType) => OnSkillPurchsed_EVENT?.Invoke(skillType);
}
