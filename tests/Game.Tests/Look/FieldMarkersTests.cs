/*
 * Walks one game from the menu through pause, options and draft, noting after each step whether
 * the world canvases are shown, and compares the whole journal at the end. The order matters, as
 * each tap relies on the screen that the steps before it left open.
 */
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

/// <summary>The labels, rings and bars over the field are drawn only while no panel covers it.</summary>
public class FieldMarkersTests
{
    [Fact]
    public void They_hide_in_the_Menu_and_under_every_dimmed_panel_and_return_with_the_battle()
    {
        using var game = Battle.Start(prefs: ("Bypass", 1));
        var screens = game.Menu().MenuData;
        var options = game.Find<OptionsView>();
        var journal = new List<string>();
        void Note(string step)
        {
            // The frame lets the shown state catch up with the step before it is read.
            game.Frames(1);
            journal.Add(step + (game.World.UI.WorldCanvasesShown ? " shown" : " hidden"));
        }

        Note("menu");
        game.Tap(screens.m_playbutton!);
        Note("play");
        game.Tap(screens.p_pauseButton!);
        Note("pause");
        // The first button opens the options from the pause panel; the last one, used further
        // down, is the gear.
        game.Tap(options.openButtons[0]);
        Note("options over pause");
        game.Tap(options.closeButton!);
        game.Tap(screens.p_resumeButton!);
        Note("resumed");
        game.Tap(options.openButtons[^1]);
        Note("options from the gear");
        game.Tap(options.closeButton!);
        // Opens the draft directly with three cards, so the test need not play until one is due.
        game.Find<RoguelikeView>().Enter(game.Find<RoguelikeManager>().charectorCards.Take(3).Cast<Card>().ToList());
        Note("draft");

        Assert.Equal(new[]
        {
            "menu hidden", "play shown", "pause hidden", "options over pause hidden", "resumed shown",
            "options from the gear hidden", "draft hidden",
        }, journal);
    }
}
