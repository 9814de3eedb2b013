using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine;

/// <summary>
/// The draft screen: it opens with the drawn cards, pauses the battle while open, reports the
/// picked card once and closes. A draft without cards has nothing to pick: it opens and closes at
/// once, reporting a pick of no card, so the next wave starts.
/// </summary>
public class RoguelikeView : Behaviour
{
    public SceneObject? rogueLikeLayout;
    public Mainmenu? mainmenu;
    public GameTimeManager? gameTimeManager;
    public RoguelikeManager? roguelikeManager;

    public event Action<Card?>? OnCardPressedEVENT;

    public event Action<bool>? OnRogeLikeSelectionEvent;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        gameTimeManager = services.Get<GameTimeManager>();
        roguelikeManager = services.Get<RoguelikeManager>();
        mainmenu = services.Get<Mainmenu>();
    }

    public void Enter(List<Card> cards)
    {
        rogueLikeLayout?.SetActive(true);
        if (gameTimeManager is not null)
            gameTimeManager._update = false;
        OnRogeLikeSelectionEvent?.Invoke(true);
        if (cards.Count == 0)
        {
            OnCardPressedEVENT?.Invoke(null);
            Exit();
        }
    }

    public void Exit()
    {
        rogueLikeLayout?.SetActive(false);
        if (gameTimeManager is not null && mainmenu is not null && !mainmenu.IsCurrentState(mainmenu.win))
            gameTimeManager._update = true;
        OnRogeLikeSelectionEvent?.Invoke(false);
    }
}
