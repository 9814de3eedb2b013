using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Routes an upgrade pick to the roster, which upgrades every placed hero of the card's kind.
/// Stars do not gate it: a card at three stars still asks for its upgrade.
/// </summary>
public class UpgradeTracker : Behaviour
{
    public RoguelikeView? roguelikeView;
    public HeroManager? heroManager;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        roguelikeView = services.Get<RoguelikeView>();
        heroManager = services.Get<HeroManager>();
        if (roguelikeView is not null)
            roguelikeView.OnCardPressedEVENT += OnUpgradeCardClicked;
    }

    protected override void OnDestroyed()
    {
        if (roguelikeView is not null)
            roguelikeView.OnCardPressedEVENT -= OnUpgradeCardClicked;
    }

    public void OnUpgradeCardClicked(Card card)
    {
        if (card is not UpgradeCard upgrade || upgrade.charectorCard?.data is not { } heroData)
            return;
        Log.Info(string.Format("UpgradeTracker: {0} resquesting {1}", heroData.Name, upgrade.upgradeType));
        heroManager?.UpgradeHero(heroData, upgrade.upgradeType);
    }
}
