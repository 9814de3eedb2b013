using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The draft screen: it opens with the drawn cards and pauses the battle, reports the pressed card
/// once, disables every card while the pressed one plays its closing scale, then closes and lets
/// the battle run again (unless the level has been won meanwhile).
/// </summary>
public class RoguelikeView : Behaviour
{
    public UIRect? spwanParent;
    public SceneObject? rogueLikeLayout;
    public Template? upgradeCardViewPrefab;
    public Template? charctorCardViewPrefab;
    public List<SceneObject> spawnedCards = new();
    public Sprite? charectorCardBG;
    public Sprite? upgradeCardBG;
    public Sprite? dimStar;
    public Sprite? activeStar;
    public Mainmenu? mainmenu;
    public GameTimeManager? gameTimeManager;
    public RoguelikeManager? roguelikeManager;
    public StarManager? starManager;

    // Set from a press until the screen closes: the pick is reported, nothing more may be drawn or picked.
    private bool _closing;

    public event Action<Card>? OnCardPressedEVENT;

    public event Action<bool>? OnRogeLikeSelectionEvent;

    /// <summary>Open: the layout is shown and no press has closed it yet.</summary>
    public bool IsOpen => rogueLikeLayout is { ActiveSelf: true } && !_closing;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        gameTimeManager = services.Get<GameTimeManager>();
        roguelikeManager = services.Get<RoguelikeManager>();
        starManager = services.Get<StarManager>();
        mainmenu = services.Get<Mainmenu>();
        mainmenu?.MenuData.p_refreshbutton?.OnClick.AddListener(Refresh);
    }

    public void Enter(List<Card> cards)
    {
        _closing = false;
        rogueLikeLayout?.SetActive(true);
        SpawnCards(cards);
        if (gameTimeManager is not null)
            gameTimeManager._update = false;
        OnRogeLikeSelectionEvent?.Invoke(true);
    }

    public void Exit()
    {
        _closing = false;
        DeleteCards();
        rogueLikeLayout?.SetActive(false);
        if (gameTimeManager is not null && !(mainmenu is not null && mainmenu.IsCurrentState(mainmenu.win)))
            gameTimeManager._update = true;
        OnRogeLikeSelectionEvent?.Invoke(false);
    }

    /// <summary>Three new draws in place of the shown cards; the pause and the pool stay as they are.</summary>
    public void Refresh()
    {
        // A pick already made stands: new cards now would allow a second one.
        if (_closing || roguelikeManager is null)
            return;
        SpawnCards(roguelikeManager.PickRandomeCards(3));
    }

    private void SpawnCards(List<Card> cards)
    {
        DeleteCards();
        spawnedCards.Clear();
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            CardView view;
            if (card is CharectorCard charector)
            {
                var obj = SpawnNewCard(charctorCardViewPrefab);
                spawnedCards.Add(obj);
                var charectorView = ViewOf<CharectorCardView>(obj);
                charectorView._card = card;
                charectorView.Init(new CharectorCardConfig(charector.data?.Icon, charectorCardBG, charector.data?.AbilityIcon));
                if (charectorView.titleTMP is not null)
                    charectorView.titleTMP.Text = charector.data?.Name ?? "";
                view = charectorView;
            }
            else if (card is UpgradeCard upgrade)
            {
                var obj = SpawnNewCard(upgradeCardViewPrefab);
                spawnedCards.Add(obj);
                var upgradeView = ViewOf<UpgradeCardView>(obj);
                if (upgradeView.titleTMP is not null)
                    upgradeView.titleTMP.Text = upgrade.Name;
                upgradeView._card = card;
                upgradeView.Init(new UpgradeCardConfig(dimStar, upgrade.charectorCard?.data?.Icon, upgrade.upgradeIcon, activeStar,
                    upgradeCardBG, starManager?.GetStarCount(card, false) ?? 0, StarManager.MaxStars));
                view = upgradeView;
            }
            else
                throw new InvalidOperationException($"A draft card must be a character or an upgrade card, not {card.GetType().Name}.");
            // After Init: a card that shows all its stars already stays pressable in this draft.
            view.button?.OnClick.AddListener(() => OnCardPressedCallback(view));
        }
    }

    private SceneObject SpawnNewCard(Template? template)
    {
        if (template is null || spwanParent is null)
            throw new InvalidOperationException("The draft screen needs its card templates and their parent.");
        var obj = Instantiate(template, spwanParent.Transform);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        return obj;
    }

    private static T ViewOf<T>(SceneObject obj) where T : CardView =>
        obj.GetComponent<T>() ?? throw new InvalidOperationException($"The card template {obj.Name} has no {typeof(T).Name}.");

    private void OnCardPressedCallback(CardView view)
    {
        if (Input.RawTouchCount > 1 || view._card is null)
            return;
        _closing = true;
        int count = starManager?.GetStarCount(view._card, true) ?? 0;
        if (view is UpgradeCardView upgradeView)
            upgradeView.UpdateStars(count);
        OnCardPressedEVENT?.Invoke(view._card);
        DisableAllCards();
        if (view.scaleTween is not null)
            view.scaleTween.Execute(Exit);
        else
            Exit();
    }

    private void DisableAllCards()
    {
        for (int i = 0; i < spawnedCards.Count; i++)
            if (spawnedCards[i].Exists() && spawnedCards[i].GetComponent<CardView>() is { button: { } button })
                button.Enabled = false;
    }

    // Every child goes, whatever list it is in; destruction waits for the frame's end, so cards
    // spawned after this call in the same frame stay.
    private void DeleteCards()
    {
        if (spwanParent is null)
            return;
        var parent = spwanParent.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var obj = parent.GetChild(i).SceneObject;
            obj.Destroy();
            spawnedCards.Remove(obj);
        }
    }
}
