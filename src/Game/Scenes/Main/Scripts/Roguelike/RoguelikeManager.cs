using Keldra.Service;
using Keldra.Utility;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The draft pool and the draw of three cards between waves. The pool starts with the character
/// cards whose hero IDs are in range; each placed kind adds its upgrade copies; once a draft opens
/// with every slot filled, the character cards leave it for good.
/// </summary>
public class RoguelikeManager : Behaviour
{
    public const string EmptyPoolWarning = "No cards to draw: the next wave starts at once";

    public List<UpgradeCard> upgradeCards = new();
    public List<CharectorCard> charectorCards = new();
    public List<UpgradeCard> runtimeUpgradeCards = new();
    public List<Card> runtimeCards = new();
    public RoguelikeView? roguelikeView;
    public HeroManager? heroManager;
    public NodeManager? nodeManager;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    // Before the bullet shop's start, which places the level's first hero: its copies must reach the pool.
    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        roguelikeView = services.Get<RoguelikeView>();
        heroManager = services.Get<HeroManager>();
        if (heroManager is not null)
            heroManager.SpwanedHero_EVENT += IncludeUpgradeCards;
        nodeManager = services.Get<NodeManager>();
        LoadRuntimeUpgradeCards();
        for (int id = 0; id < charectorCards.Count; id++)
            IncludeCharectorInRuntime(id);
    }

    protected override void OnDestroyed()
    {
        if (heroManager is not null)
            heroManager.SpwanedHero_EVENT -= IncludeUpgradeCards;
    }

    /// <summary>
    /// Opens a draft of three cards. Returns false when the pool had no card to draw: then no screen
    /// opens, and the caller goes on to the next wave itself.
    /// </summary>
    public bool HandleRoguelikeEnter()
    {
        if (nodeManager is not null)
        {
            int filled = nodeManager.TotalFilledNodes;
            int unlocked = nodeManager.TotalUnlockedNodes;
            Log.Info(string.Format("{0}/{1}", filled, unlocked));
            if (Validaition.IsTrue(unlocked == filled, "Max Charectors Placed!"))
                RemoveAllCharectorCardsFromRuntime();
        }
        var cards = PickRandomeCards(3);
        if (cards.Count == 0 || roguelikeView is null)
        {
            Log.Warning(EmptyPoolWarning);
            return false;
        }
        roguelikeView.Enter(cards);
        return true;
    }

    /// <summary>Independent draws with replacement; the pool is left as it is. An empty pool gives an empty list.</summary>
    public List<Card> PickRandomeCards(int count)
    {
        var cards = new List<Card>(Math.Max(count, 0));
        if (runtimeCards.Count == 0)
            return cards;
        for (int i = 0; i < count; i++)
            cards.Add(runtimeCards[Rng.Range(0, runtimeCards.Count)]);
        return cards;
    }

    private void LoadRuntimeUpgradeCards()
    {
        for (int c = 0; c < charectorCards.Count; c++)
            for (int u = 0; u < upgradeCards.Count; u++)
            {
                var copy = upgradeCards[u].Copy();
                copy.charectorCard = charectorCards[c];
                runtimeUpgradeCards.Add(copy);
            }
    }

    private void IncludeCharectorInRuntime(int ID)
    {
        var card = GetCharector(ID);
        if (Validaition.IsEmpty(card, "no charector"))
            return;
        runtimeCards.Add(card!);
    }

    private void IncludeUpgradeCards(HeroData heroData)
    {
        var card = GetCharector(heroData.ID);
        if (Validaition.IsEmpty(card, "Has no charctorcard"))
            return;
        IncludeUpgradeCards(card!);
    }

    // Matched by the hero's name, not its ID: kinds that share a name share their upgrades.
    private void IncludeUpgradeCards(CharectorCard charectorCard)
    {
        string name = charectorCard.data?.Name ?? "";
        var found = new List<UpgradeCard>();
        for (int i = 0; i < runtimeUpgradeCards.Count; i++)
            if (runtimeUpgradeCards[i].charectorCard?.data?.Name == name)
                found.Add(runtimeUpgradeCards[i]);
        if (Validaition.IsTrue(found.Count == 0, "has no runtimeUpgrade cards for : " + name))
            return;
        for (int i = 0; i < found.Count; i++)
            ListHelper.AddSingle<Card>(runtimeCards, found[i]);
    }

    private CharectorCard? GetCharector(int ID)
    {
        for (int i = 0; i < charectorCards.Count; i++)
            if (charectorCards[i].data is { } data && data.ID == ID)
                return charectorCards[i];
        return null;
    }

    private void RemoveAllCharectorCardsFromRuntime()
    {
        for (int i = runtimeCards.Count - 1; i >= 0; i--)
            if (runtimeCards[i] is CharectorCard)
                runtimeCards.RemoveAt(i);
    }
}
