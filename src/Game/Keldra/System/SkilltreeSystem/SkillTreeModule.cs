/*
 * Prices the cards, loads their saved states, spawns a view for each and then opens the first card
 * if it is not bought. A press on a card's button leads to OnButtonPressed, which marks that card
 * 2, opens the next with 1, takes the gold and raises the event. States are 0 locked, 1 for sale
 * and 2 bought, and GetState reads them from the preference store.
 */
using System.Globalization;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The skill chain's state: one purchase state per card in the preference store, a view per card,
/// and the purchase rule. Cards unlock strictly in list order.
/// </summary>
public class SkillTreeModule : ISkilltree
{
    private readonly Template? cardPrefab;
    private readonly UIRect? parent;
    private readonly List<SkillCardView> _spawnedSkillViews = new();
    private readonly List<SkillCardData> _skillDatas;
    private readonly Dictionary<string, int> purchaseDatabase = new();
    private readonly SkillTreeManager context;
    private readonly string prefix;
    private int damageCounter;
    private int reloadCounter;
    private int boosterCounter;

    public event Action<SkillType>? OnSkillPurchsed_EVENT;

    public SkillTreeModule(SkillTreeManager context, List<SkillCardData> skillDatas, UIRect? parent, Template? cardPrefab, int initalCost, int costIncrement)
    {
        prefix = "LVL ";
        damageCounter = 1;
        reloadCounter = 1;
        boosterCounter = 1;
        this.context = context;
        _skillDatas = skillDatas;
        this.parent = parent;
        this.cardPrefab = cardPrefab;

        // With initalCost 100 and costIncrement 50, the first three cards cost 100, 150 and 200.
        // This must precede LoadCardView, because Init prints the cost on the card.
        for (int i = 0; i < _skillDatas.Count; i++)
            _skillDatas[i].Cost = initalCost + i * costIncrement;
        LoadPurchaseDatabase();
        // Views come before the first card is opened below, since SetPurchaseState also updates
        // the view.
        LoadCardView();
        // An empty chain has no card to open.
        if (_skillDatas.Count > 0 && GetState(0) != 2)
            SetPurchaseState(0, 1);
    }

    public SkillTreeManager Context => context;

    /// <summary>The card views, in chain order.</summary>
    public IReadOnlyList<SkillCardView> Views => _spawnedSkillViews;

    public void Clear()
    {
    }

    /// <summary>
    /// A Reload card at index 2 gets the key "Reload2". Moving a card in the list or renaming its
    /// enum member changes the key, so its saved state is no longer found.
    /// </summary>
    public static string GetKey(SkillType name, int index) => name + index.ToString(CultureInfo.InvariantCulture);

    private Prefs Prefs => context.World.Prefs;

    private void LoadPurchaseDatabase()
    {
        for (int i = 0; i < _skillDatas.Count; i++)
        {
            var key = GetKey(_skillDatas[i].Name, i);
            purchaseDatabase[key] = Prefs.GetInt(key, 0);
        }
    }

    private void LoadCardView()
    {
        for (int i = 0; i < _skillDatas.Count; i++)
        {
            var data = _skillDatas[i];
            var view = SpawnCard()?.GetComponent<SkillCardView>();
            if (view is null)
                continue;
            _spawnedSkillViews.Add(view);
            // Levels count within a type, not along the chain: Damage, Reload, Damage are shown as
            // LVL 1, LVL 1 and LVL 2.
            int level = data.Name switch
            {
                SkillType.Booster => boosterCounter++,
                SkillType.Reload => reloadCounter++,
                _ => damageCounter++,
            };
            view.Init(data, string.Format(CultureInfo.InvariantCulture, "({0}{1})", prefix, level));
            view.SetLocked(GetState(i));
            // The loop has a single i that the lambdas would share, so without this copy each
            // button would pass the final count.
            int index = i;
            view.button?.OnClick.AddListener(() => OnButtonPressed(index));
        }
    }

    private SceneObject? SpawnCard() =>
        cardPrefab is null ? null : context.Scene.Instantiate(cardPrefab, parent?.Transform);

    private int GetState(int index) => Prefs.GetInt(GetKey(_skillDatas[index].Name, index), 0);

    private void SetPurchaseState(int index, int state)
    {
        // Buying the last card asks to open the one after it; that index equals the count, so
        // nothing is written.
        if (index >= _skillDatas.Count)
            return;
        var key = GetKey(_skillDatas[index].Name, index);
        purchaseDatabase[key] = state;
        Prefs.SetInt(key, state);
        context.World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Updated => key={0}|value={1}", key, state));
        if (index < _spawnedSkillViews.Count)
            _spawnedSkillViews[index].SetLocked(state);
    }

    private void OnButtonPressed(int index)
    {
        var gold = context.currencyManager?.goldCurrency;
        var data = _skillDatas[index];
        if (gold is null || !gold.HasEnough(data.Cost))
        {
            context.World.Log.Warning("Not enough cash!");
            return;
        }
        SetPurchaseState(index, 2);
        SetPurchaseState(index + 1, 1);
        gold.Sub(data.Cost);
        gold.Save();
        // Raised last, so listeners run after the new states are set and the gold is saved.
        OnSkillPurchsed_EVENT?.Invoke(data.Name);
    }
}
