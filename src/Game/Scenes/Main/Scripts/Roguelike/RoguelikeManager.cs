using Keldra.Service;
using Wavewarden.Engine;

/// <summary>The draft pool and the draw of three cards between waves.</summary>
public class RoguelikeManager : Behaviour
{
    public readonly List<Card> runtimeCards = new();
    public RoguelikeView? roguelikeView;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted() => roguelikeView = ServiceLocator.Instance!.Get<RoguelikeView>();

    /// <summary>Opens a draft with three cards drawn from the pool.</summary>
    public void HandleRoguelikeEnter() => roguelikeView?.Enter(PickRandomeCards(3));

    /// <summary>Independent draws with replacement; an empty pool has no card to give, so the draw is empty.</summary>
    public List<Card> PickRandomeCards(int count)
    {
        var cards = new List<Card>(count);
        if (runtimeCards.Count == 0)
            return cards;
        for (int i = 0; i < count; i++)
            cards.Add(runtimeCards[Rng.Range(0, runtimeCards.Count)]);
        return cards;
    }
}
