using Wavewarden.Game.Content;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The card draft in the main scene: the pool with the authored cards, the star counts, the
/// upgrade route to the roster, and the screen with its card templates, sprites and layout.
/// </summary>
public static class DraftWiring
{
    public const float CardSpacing = 36f;

    public static RoguelikeView Build(SceneObject managers, ScreenSet screens, GameContent content)
    {
        var draft = managers.CreateChild("Roguelike");
        var manager = draft.AddComponent<RoguelikeManager>();
        manager.charectorCards.AddRange(content.CharectorCards);
        manager.upgradeCards.AddRange(content.UpgradeCards);

        var row = screens.DraftCards.SceneObject.AddComponent<RowLayout>();
        row.Spacing = CardSpacing;
        row.ChildAlign = BoxAlignment.Center;

        var view = draft.AddComponent<RoguelikeView>();
        view.spwanParent = screens.DraftCards;
        view.rogueLikeLayout = screens.Draft;
        view.upgradeCardViewPrefab = DraftTemplates.Upgrade();
        view.charctorCardViewPrefab = DraftTemplates.Charector();
        view.charectorCardBG = DraftLook.CharectorCardBG;
        view.upgradeCardBG = DraftLook.UpgradeCardBG;
        view.dimStar = DraftLook.DimStar;
        view.activeStar = DraftLook.ActiveStar;

        managers.CreateChild("StarManager").AddComponent<StarManager>();
        managers.CreateChild("UpgradeTracker").AddComponent<UpgradeTracker>();
        managers.CreateChild("UpgradeView").AddComponent<UpgradeView>();
        return view;
    }
}
