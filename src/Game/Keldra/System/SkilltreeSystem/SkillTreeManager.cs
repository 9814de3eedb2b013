using Keldra.Service;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>The skill tree in the scene: it builds its module and card views at start, where listeners find it.</summary>
public class SkillTreeManager : Behaviour
{
    public readonly List<SkillCardData> skillDatas = new();
    public int initalCost = 100;
    public int costIncrement = 50;
    public UIRect? parent;
    public Template? skillCardViewPrefab;
    public CurrencyManager? currencyManager;
    public ISkilltree? skilltree;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        currencyManager = ServiceLocator.Instance!.Get<CurrencyManager>();
        skilltree = new SkillTreeModule(this, skillDatas, parent, skillCardViewPrefab, initalCost, costIncrement);
        ReverseCards();
    }

    // The chain's last card goes first in the layout, its first card last.
    private void ReverseCards()
    {
        if (parent is null)
            return;
        var transform = parent.Transform;
        var children = new List<Transform>(transform.ChildCount);
        for (int i = 0; i < transform.ChildCount; i++)
            children.Add(transform.GetChild(i));
        children.Reverse();
        for (int i = 0; i < children.Count; i++)
            children[i].SiblingIndex = i;
    }

    protected override void OnDisabled() => skilltree?.Clear();

    protected override void OnDestroyed() => skilltree?.Clear();
}
