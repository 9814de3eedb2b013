using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The stars each card has collected in this scene: one per pick, at most three, never saved.
/// Cards are counted by identity, so two copies of one template count apart.
/// </summary>
public class StarManager : Behaviour
{
    public const int MaxStars = 3;

    public Dictionary<Card, int>? stars = new(ReferenceEqualityComparer.Instance);

    protected override void OnCreated()
    {
        stars ??= new Dictionary<Card, int>(ReferenceEqualityComparer.Instance);
        ServiceLocator.Instance!.Register(this);
    }

    /// <summary>The card's stars, after adding one when <paramref name="increment"/> is set and it has room.</summary>
    public int GetStarCount(Card card, bool increment)
    {
        AddIncremnt(card, increment);
        return stars![card];
    }

    private void AddIncremnt(Card card, bool increment)
    {
        stars ??= new Dictionary<Card, int>(ReferenceEqualityComparer.Instance);
        if (!stars.TryGetValue(card, out int count))
            stars[card] = count = 0;
        if (count < MaxStars && increment)
            stars[card] = count + 1;
    }
}
