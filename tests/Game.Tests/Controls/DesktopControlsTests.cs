/*
 * Plays the game through scripted touches and keys and checks what the panels, the hero drag and
 * the menu do with them. Input is written for a frame number, starting at NextFrame, and takes
 * effect only when Frames runs that frame, so the number of frames run decides which part of a
 * gesture an assert sees. Some tests start in a level, some in an open draft and some in the Menu
 * with the Bypass pref set. The last ones buy skills in the Menu and follow their effect into the
 * level or the standing hero.
 */
using System.Numerics;
using Keldra.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class DesktopControlsTests
{
    private static ConfirmDialog Confirm(TestGame game) => game.Find<ConfirmDialog>();

    /// <summary>
    /// Writes the key for the coming frame and runs just that frame, so its effect can be checked
    /// on return. Inside this class the name Key means this method, which is why the tests spell
    /// the enum as Engine.Input.Key.
    /// </summary>
    private static void Key(TestGame game, Key key)
    {
        game.Script.PressKey(game.NextFrame, key);
        game.Frames(1);
    }

    /// <summary>The first hero on its own slot, not carried, and <paramref name="empty"/> still free.</summary>
    private static void AtHome(TestGame game, Vector3 home, int empty)
    {
        var hero = game.FirstHero();
        var nodes = game.Nodes().nodes;
        // Exact equality: the hero has to be back on the spot, not merely near it.
        Assert.Equal(home, hero.Transform.Position);
        Assert.Same(hero.Transform, nodes[0].holder);
        Assert.Null(nodes[empty].holder);
        Assert.False(hero.IsDraging);
    }

    [Theory]
    [InlineData("draft")]
    [InlineData("pause")]
    [InlineData("options")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("confirm")]
    public void Under_an_open_panel_a_drag_moves_no_hero_and_lights_no_slot(string panel)
    {
        using var game = Field.Start();
        game.Frames(4);
        var menu = game.Menu();
        // The calls below enter game code directly and not through a frame, so this test's world
        // is made current first.
        game.World.MakeCurrent();
        switch (panel)
        {
            // An empty hand opens the draft panel without cards, so the drag cannot land on one.
            case "draft": game.Find<RoguelikeView>().Enter(new List<Card>()); break;
            case "pause": menu.MenuData.p_pauseButton.Click(); break;
            case "options": game.Find<OptionsView>().Open(); break;
            case "win": menu.ChangeState(menu.win); break;
            case "lose": menu.ChangeState(menu.lose); break;
            default: Confirm(game).Ask("Sure?", () => { }); break;
        }
        game.Frames(1);
        var hero = game.FirstHero();
        var nodes = game.Nodes().nodes;
        // Read after the panel has opened, so only a move caused by the drag can make a
        // difference.
        var at = hero.Transform.Position;

        int f = game.NextFrame;
        var from = game.OnScreen(nodes[0].Transform.Position);
        var to = game.OnScreen(nodes[2].Transform.Position);
        // Presses on the hero's slot and moves to free slot 2. The two frames run next cover
        // exactly these steps, so the slot's colour is checked with the finger still down; the
        // release follows on its own.
        game.Script.Touch(f, TouchPhase.Began, from).Touch(f + 1, TouchPhase.Moved, to);
        game.Frames(2);
        Assert.Equal(game.Find<DragController>().defaultNodeColor, nodes[2].meshRenderer!.Material.Color);
        game.Script.Touch(game.NextFrame, TouchPhase.Ended, to);
        game.Frames(1);

        // The same scene: the press pressed no button of the panel either.
        Assert.Equal(1, game.World.Scenes.LoadCount);
        AtHome(game, at, empty: 2);
    }

    [Fact]
    public void A_drag_going_on_when_a_panel_opens_ends_there_and_the_hero_goes_back()
    {
        using var game = Field.Start();
        game.Frames(4);
        var hero = game.FirstHero();
        var nodes = game.Nodes().nodes;
        var home = nodes[0].Transform.Position;
        var ground = game.OnScreen(new Vector3(0f, 0f, -2f));
        var free = game.OnScreen(nodes[2].Transform.Position);
        int f = game.NextFrame;
        // One gesture over six frames: press at f, move to open ground at f + 1, Space at f + 2
        // while the finger rests, then on to the free slot and release at f + 5. The drop would be
        // a valid one if the drag had lived on.
        game.Script.Touch(f, TouchPhase.Began, game.OnScreen(home)).Touch(f + 1, TouchPhase.Moved, ground)
            .Touch(f + 2, TouchPhase.Moved, ground).PressKey(f + 2, Engine.Input.Key.Space)
            .Touch(f + 3, TouchPhase.Moved, ground + new Vector2(4f, 0f))
            .Touch(f + 4, TouchPhase.Moved, free).Touch(f + 5, TouchPhase.Ended, free);
        game.Frames(3);
        // Three frames have run, up to the one with Space: the pause panel is open and the drag
        // has not ended yet. It must end during the remaining three.
        Assert.True(hero.IsDraging);
        Assert.True(game.Menu().MenuData.p_pausePanel.ActiveSelf);
        game.Frames(3);

        AtHome(game, home, empty: 2);
    }

    [Fact]
    public void A_press_on_a_draft_card_above_a_hero_picks_the_card_and_moves_no_hero()
    {
        using var game = Drafts.Start();
        var card = game.CardOf("Twin");
        // Three views of one card, so the middle one at index 1 can be pressed and the pick still
        // compared with the same card.
        game.Open(card, card, card);
        var view = game.Shown()[1];
        var centre = view.button!.Rect.ScreenRect.Center;
        // The first hero's slot, moved under the card's middle.
        var camera = game.World.Cameras.Main!;
        var ray = camera.ScreenPointToRay(centre);
        // Follows the ray to the plane y = 0. From a height of 10 with a downward part of -0.5 the
        // factor is 20, and 10 + 20 * -0.5 = 0. The ray must not run level, or this divides by
        // zero.
        var ground = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
        var hero = game.FirstHero();
        var slot = game.Nodes().nodes[0];
        // Slot and hero move together, so the hero still stands on its own slot and would be there
        // to grab.
        slot.Transform.Position = ground;
        hero.Transform.Position = ground;
        var picked = new List<Card>();
        game.Screen().OnCardPressedEVENT += picked.Add;

        // Down on the card, a little way across it, up on it: a click, and nothing for the world.
        int f = game.NextFrame;
        var across = centre + new Vector2(6f, 0f);
        game.Script.Touch(f, TouchPhase.Began, centre).Touch(f + 1, TouchPhase.Moved, across).Touch(f + 2, TouchPhase.Ended, across);
        // Stops before the release, the only time at which a wrongly started drag would show as a
        // moveTarget.
        game.Frames(2);
        Assert.Equal(ground, hero.Transform.Position);
        Assert.Null(game.Find<DragController>().moveTarget);
        game.Frames(2);

        Assert.Equal(new Card[] { card }, picked);
        Assert.Equal(ground, hero.Transform.Position);
        Assert.Same(hero.Transform, slot.holder);
        // The missing line shows that the release was not handled as a drop on the field.
        Assert.DoesNotContain("Invalide drop placement!", game.Lines());
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_level_and_closes_the_topmost_panel_first()
    {
        using var game = Battle.Start(Field.Quiet);
        game.Frames(2);
        var menu = game.Menu();
        var data = menu.MenuData;

        Key(game, Engine.Input.Key.Escape);
        Assert.True(data.p_pausePanel.ActiveSelf);
        // Pausing has two halves, the time scale and the tick switch, and both are checked on the
        // way in and on the way out.
        Assert.Equal((0f, false), (game.World.Time.TimeScale, game.Ticks()._update));

        // Options over the pause panel: Escape closes the options, then the pause.
        game.Find<OptionsView>().Open();
        Key(game, Engine.Input.Key.Escape);
        Assert.False(game.Find<OptionsView>().IsOpen);
        Assert.True(data.p_pausePanel.ActiveSelf);
        Key(game, Engine.Input.Key.Escape);
        Assert.False(data.p_pausePanel.ActiveSelf);
        Assert.Equal((1f, true), (game.World.Time.TimeScale, game.Ticks()._update));

        // Eight frames have to add one second of game time, 0.125 s each, which proves that the
        // clock really runs again after the resume.
        double now = game.World.Time.Now;
        game.Frames(8);
        Assert.True(menu.IsCurrentState(menu.play));
        Assert.Equal(now + 1.0, game.World.Time.Now, 3);
        // None of the Escape presses in the level may have led to a quit.
        Assert.False(game.World.App.QuitRequested);
        // Space does the same as the pause button.
        Key(game, Engine.Input.Key.Space);
        Assert.True(data.p_pausePanel.ActiveSelf);
        Key(game, Engine.Input.Key.Space);
        Assert.False(data.p_pausePanel.ActiveSelf);
    }

    [Fact]
    public void Quitting_takes_the_quit_button_and_a_yes_and_no_key_alone_quits()
    {
        using var game = Battle.Start(Field.Quiet, prefs: ("Bypass", 1));
        var menu = game.Menu();
        var confirm = Confirm(game);
        // Found by its path in the scene, so renaming or moving one of these objects breaks the
        // test here.
        var quit = game.Scene.FindObject("Screens")!.Transform.Find("Menu")!.Find("Body")!.Find("QuitButton")!.SceneObject.GetComponent<Button>()!;

        // Escape in the Menu asks; Escape again answers No.
        Key(game, Engine.Input.Key.Escape);
        Assert.Equal("Quit Wavewarden?", confirm.Question);
        // The first Escape opened the question. Three more close, open and close it, so an odd
        // count is needed for it to end up closed.
        for (int i = 0; i < 3; i++)
            Key(game, Engine.Input.Key.Escape);
        Assert.False(confirm.IsOpen);

        game.Tap(quit);
        // Waiting with the question open must not quit by itself.
        game.Frames(20);
        Assert.True(confirm.IsOpen);
        Assert.False(game.World.App.QuitRequested);
        // No closes the question without quitting, and the second tap on the quit button asks
        // again, which the tap on Yes needs.
        game.Tap(confirm.noButton!);
        game.Tap(quit);
        Assert.False(game.World.App.QuitRequested);
        game.Tap(confirm.yesButton!);
        Assert.True(game.World.App.QuitRequested);
        Assert.True(menu.IsCurrentState(menu.menu));
    }

    [Fact]
    public void The_reload_button_hides_in_the_menu_and_shows_in_play()
    {
        using var game = Battle.Start(Field.Quiet, prefs: ("Bypass", 1));
        var data = game.Menu().MenuData;
        Assert.False(data.g_reloadbutton.SceneObject.ActiveSelf);
        // Click runs the handler directly, so the button's new state is checked without running a
        // frame.
        data.m_playbutton.Click();
        Assert.True(data.g_reloadbutton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Enter_presses_play_in_the_menu_and_continue_after_the_level()
    {
        using var game = Battle.Start(Field.Quiet, prefs: ("Bypass", 1));
        var menu = game.Menu();
        Key(game, Engine.Input.Key.Enter);
        Assert.True(menu.IsCurrentState(menu.play));
        // In a level Enter does nothing.
        Key(game, Engine.Input.Key.Enter);
        game.Frames(1);
        // Still the first load: Enter in play has not triggered the continue action.
        Assert.Equal(1, game.World.Scenes.LoadCount);
        menu.ChangeState(menu.win);
        Key(game, Engine.Input.Key.Enter);
        game.Frames(1);
        // Continuing after the level loads the scene again, raising the count from 1 to 2.
        Assert.Equal(2, game.World.Scenes.LoadCount);
        // The menu is looked up anew because the variable above belongs to the scene before the
        // reload.
        Assert.True(game.Menu().IsCurrentState(game.Menu().menu));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_number_key_picks_that_draft_card_and_r_deals_others(int index)
    {
        using var game = Drafts.Start();
        game.Open(game.CardOf("Archer"), game.CardOf("Twin"), game.Copy("Archer", UpgradeType.Split));
        var first = game.Shown();
        Key(game, Engine.Input.Key.R);
        game.Frames(1);
        var shown = game.Shown();
        Assert.Equal(3, shown.Count);
        // Compares views and not cards, since a new deal may draw a card that was shown before.
        Assert.DoesNotContain(shown, first.Contains);
        var picked = new List<Card>();
        game.Screen().OnCardPressedEVENT += picked.Add;

        Key(game, DesktopControls.CardKeys[index]);
        // A second key for another card, wrapping round so that index 2 is followed by 0. It must
        // be ignored, as the first pick has already been taken.
        Key(game, DesktopControls.CardKeys[(index + 1) % 3]);

        Assert.Equal(new[] { shown[index]._card! }, picked);
    }

    private static string WithSkills(params string[] cards) => TestContent.MenuWith(TestContent.Skills(10, 0, cards));

    /// <summary>
    /// Returns a game standing in the Menu with 100 gold and a base health of 300, reached either
    /// directly or by way of a paused level. The caller disposes it. Without heroes the default
    /// hero content is used.
    /// </summary>
    private static TestGame Menu(bool paused, string[] skills, string? heroes = null)
    {
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue>
        {
            ["Bypass"] = PrefValue.Of(1), ["Gold"] = PrefValue.Of(100), ["maxHealth"] = PrefValue.Of(300f),
        });
        var game = new TestGame(store: store, content: TestContent.Build(Field.Quiet, heroes: heroes, menu: WithSkills(skills)));
        game.Frames(1);
        if (paused)
        {
            // Back to the Menu from a paused level: the Menu runs with the time scale at 0.
            var data = game.Menu().MenuData;
            data.m_playbutton.Click();
            data.p_pauseButton.Click();
            data.p_menuButton.Click();
            game.Frames(2);
            // Guards the setup: if the time scale were no longer 0 here, the paused case would
            // test the same thing as the other one.
            Assert.Equal(0f, game.World.Time.TimeScale);
        }
        else
            game.Frames(8);
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_booster_bought_in_the_menu_raises_the_base_of_the_level_played_next(bool paused)
    {
        using var game = Menu(paused, ["Booster", "Booster"]);
        var tree = (SkillTreeModule)game.Find<SkillTreeManager>().skilltree!;
        tree.Views[0].button!.Click();
        tree.Views[1].button!.Click();
        // The two boosters together add 200 to the 300 in the store, and the sum is saved at
        // purchase, before a level starts.
        Assert.Equal(500f, game.World.Prefs.GetFloat("maxHealth"));

        game.Menu().MenuData.m_playbutton.Click();
        game.Frames(5);
        // Both numbers count: the base gets the higher maximum and also starts full.
        Assert.Equal("500/500", game.Base().fillView!.fillTMP!.Text);
        // The gauge that counts is the new one: the level is lost when it runs out.
        game.Base().Damage(500f);
        Assert.True(game.Menu().IsCurrentState(game.Menu().lose));
    }

    [Fact]
    public void A_reload_bought_in_the_menu_reaches_the_standing_heros_magazine()
    {
        // The Archer's magazine and reload run from 4 s at 0 % to 2 s at 100 %.
        const string fixedReload = "\"reload\": { \"valueClamp\": [3, 3], \"percentage\": 0 }";
        // Only the first match is swapped, so later heroes with the same text keep their reload.
        // If the text is missing, the index is -1 and the slice throws instead of testing
        // unchanged content.
        int at = TestContent.Heroes.IndexOf(fixedReload, StringComparison.Ordinal);
        var heroes = TestContent.Heroes[..at] + "\"reload\": { \"valueClamp\": [2, 4], \"percentage\": 0 }" + TestContent.Heroes[(at + fixedReload.Length)..];
        using var game = Menu(false, ["Reload"], heroes);
        // Held across the purchase, so the new value must arrive in the weapon already in use and
        // not in a fresh one.
        var weapon = game.FirstHero().weaponProvider!;
        // 3.8 s is 10 % of the way from 4 to 2. The purchase adds another 10 %, giving 3.6 s.
        Assert.Equal(3.8f, weapon.magzineCapacity.full, 4);

        ((SkillTreeModule)game.Find<SkillTreeManager>().skilltree!).Views[0].button!.Click();

        Assert.Equal(3.6f, weapon.magzineCapacity.full, 4);
        // The magazine is also full by the new measure, with nothing left over from the old
        // length.
        Assert.Equal(weapon.magzineCapacity.full, weapon.magzineCapacity.remaining);
    }
}
