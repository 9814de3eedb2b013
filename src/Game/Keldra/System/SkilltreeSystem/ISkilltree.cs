/// <summary>The skill tree's state, as its listeners see it.</summary>
public interface ISkilltree
{
    /// <summary>Raised once per purchase with the bought card's type.</summary>
    event Action<SkillType> OnSkillPurchsed_EVENT;

    void Clear();
}
