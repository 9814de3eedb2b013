/*
 * Checks the hover effect on draft cards: the card under the pointer rises by its lift, its
 * neighbours stay put, and the hover sound plays once. Resting heights are read before the pointer
 * moves, since they are the base for the comparisons that follow.
 */
using System.Numerics;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Audio;

namespace Wavewarden.Game.Tests;

public class HoverLiftTests
{
    [Fact]
    public void A_card_under_the_pointer_rises_ticks_once_and_settles_back_when_the_pointer_leaves()
    {
        using var game = Drafts.Start();
        game.Open(game.CardOf("Twin"), game.CardOf("Twin"), game.CardOf("Twin"));
        var cards = game.Shown();
        var rests = cards.Select(c => c.button!.Rect.AnchorOffset.Y).ToArray();
        var hover = cards[1].GetComponent<HoverLift>()!;

        // Just above the card's bottom edge: once it has risen, the pad beneath keeps the pointer on it.
        var area = cards[1].button!.Rect.ScreenRect;
        // Screen Y grows downwards, so YMax is the bottom edge and this point lies 4 above it.
        var at = new Vector2(area.Center.X, area.YMax - 4f);
        game.Script.At(game.NextFrame, i => i.PointerPosition = at);
        game.Frames(4);

        Assert.Equal(rests[1] + hover.lift, cards[1].button!.Rect.AnchorOffset.Y, 3);
        Assert.Equal(rests[0], cards[0].button!.Rect.AnchorOffset.Y);
        Assert.Equal(rests[2], cards[2].button!.Rect.AnchorOffset.Y);
        Assert.Single(game.World.Audio.Headless!.PlayedLog, p => p.Clip == GameSounds.Hover.Name);

        game.Script.At(game.NextFrame, i => i.PointerPosition = Vector2.Zero);
        game.Frames(4);
        Assert.Equal(rests[1], cards[1].button!.Rect.AnchorOffset.Y, 3);
        // Still a single tick in the whole log, so settling back makes no sound.
        Assert.Single(game.World.Audio.Headless!.PlayedLog, p => p.Clip == GameSounds.Hover.Name);
    }
}
