using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

/// <summary>The real scene with the fixture's cards on a quiet level, and short ways to the draft.</summary>
public static class Drafts
{
    /// <summary>A first launch on a level of long waves that spawns nothing, so a test opens its own drafts.</summary>
    public static TestGame Start(string? heroes = null, string? cards = null, string waves = "[100, 100, 100]", float delta = 0.125f)
    {
        var content = TestContent.Build(TestContent.Level(waves, tiers: "\"Non\""), heroes: heroes, cards: cards ?? TestContent.Cards);
        var game = new TestGame(delta: delta, content: content);
        game.Frames(1);
        return game;
    }

    public static RoguelikeManager Pool(this TestGame game) => game.Find<RoguelikeManager>();

    public static RoguelikeView Screen(this TestGame game) => game.Find<RoguelikeView>();

    public static StarManager Stars(this TestGame game) => game.Find<StarManager>();

    public static CharectorCard CardOf(this TestGame game, string hero) =>
        game.Pool().charectorCards.Single(c => c.data!.AssetName == hero);

    /// <summary>The runtime copy of an upgrade template bound to a hero kind.</summary>
    public static UpgradeCard Copy(this TestGame game, string hero, UpgradeType type) =>
        game.Pool().runtimeUpgradeCards.Single(c => c.charectorCard!.data!.AssetName == hero && c.upgradeType == type);

    /// <summary>The card views on the screen now, in draft order.</summary>
    public static List<CardView> Shown(this TestGame game) =>
        game.Screen().spawnedCards.Where(o => o.Exists()).Select(o => o.GetComponent<CardView>()!).ToList();

    /// <summary>Opens the screen with these cards and lets a frame lay them out.</summary>
    public static void Open(this TestGame game, params Card[] cards)
    {
        game.World.MakeCurrent();
        game.Screen().Enter(cards.ToList());
        game.Frames(1);
    }

    /// <summary>A one-finger tap at the button's place: down in one frame, up (and the click) in the next.</summary>
    public static void Tap(this TestGame game, Button button)
    {
        game.Script.Tap(game.NextFrame, button.Rect.ScreenRect.Center);
        game.Frames(2);
    }

    /// <summary>How many of an upgrade view's stars show the earned sprite.</summary>
    public static int ActiveStars(this UpgradeCardView view)
    {
        int n = 0;
        for (int i = 0; i < view.starParent!.Transform.ChildCount; i++)
            if (view.starParent.Transform.GetChild(i).GetComponent<Image>()!.Sprite == view.activeStar)
                n++;
        return n;
    }
}
