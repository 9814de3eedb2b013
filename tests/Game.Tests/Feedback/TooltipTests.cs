/*
 * Checks the tooltips for heroes, slots, draft cards, skills and buttons, and the feedback for
 * purchases that cost too much. Rest parks the pointer for a number of frames, after which Shown
 * joins the title and body into one text to compare. A frame lasts 0.125 s here, so four frames of
 * rest bring a tooltip up. The expected numbers follow from the hero values and saved percentages,
 * so a change to the fixture's content changes them as well.
 */
using System.Numerics;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Tests;

public class TooltipTests
{
    // Archer's and Twin's damage runs from 10 at 0 % to 20 at 100 %, their reload from 4 s down to 2 s.
    private static readonly string Ranged = TestContent.Heroes.Replace(
        "\"damage\": { \"valueClamp\": [10, 10], \"percentage\": 0 }, \"reload\": { \"valueClamp\": [3, 3], \"percentage\": 0 }",
        "\"damage\": { \"valueClamp\": [10, 20], \"percentage\": 0 }, \"reload\": { \"valueClamp\": [2, 4], \"percentage\": 0 }");

    private static TooltipPresenter Tips(TestGame game) => game.Find<TooltipPresenter>();

    /// <summary>
    /// Reads the labels whether or not the panel is visible, so tests that care about visibility
    /// check IsShowing separately.
    /// </summary>
    private static string Shown(TestGame game) => Tips(game).title!.Text + "\n" + Tips(game).body!.Text;

    /// <summary>Moves the pointer to <paramref name="at"/> and keeps it there for <paramref name="frames"/> frames.</summary>
    private static void Rest(TestGame game, Vector2 at, int frames)
    {
        game.Script.At(game.NextFrame, input => input.PointerPosition = at);
        game.Frames(frames);
    }

    [Theory]
    [InlineData(null, "11 damage per bullet", "Magazine 3.8 s (~7 shots), reload 3.8 s")]
    [InlineData(40f, "14 damage per bullet", "Magazine 3.2 s (~6 shots), reload 3.2 s")]
    public void A_placed_hero_under_the_resting_pointer_shows_the_numbers_its_weapon_uses(float? saved, string damage, string magazine)
    {
        // With nothing saved the percentage is 10: damage 10 + 0.1 × 10 = 11, reload 4 − 0.1 × 2 =
        // 3.8 s. At 40 the same sums give 14 and 3.2 s. With a shot every 0.5 s, 3.8 s hold 7.6
        // shots, shown as 7, and 3.2 s hold 6.4, shown as 6.
        var prefs = new Dictionary<string, PrefValue> { ["Onboarding"] = PrefValue.Of(99) };
        if (saved is { } percentage)
        {
            prefs["damagePercentage"] = PrefValue.Of(percentage);
            prefs["reloadPercentage"] = PrefValue.Of(percentage);
        }
        using var game = new TestGame(store: new MemoryPrefsStore(prefs), content: TestContent.Build(Field.Quiet, heroes: Ranged));
        game.Frames(1);
        var hero = game.FirstHero();
        // A point one unit above the hero's origin, so that the pointer is over its body and not
        // at its feet.
        var onHero = game.OnScreen(hero.Transform.Position + new Vector3(0f, 1f, 0f));

        // 0.375 s of rest is not yet enough; 0.5 s is.
        Rest(game, onHero, 3);
        Assert.False(Tips(game).IsShowing);
        game.Frames(1);
        Assert.True(Tips(game).IsShowing);
        Assert.Equal(string.Join("\n", "Archer", damage, "2.0 shots/s (one every 0.50 s)", magazine, "Split: off", "Pierce: off", "Explosion: off"), Shown(game));
        var area = Tips(game).panel!.ScreenRect;
        Assert.True(area.X >= 0f && area.Y >= 0f && area.XMax <= game.World.Screen.Width && area.YMax <= game.World.Screen.Height, $"the panel {area} leaves the screen");

        // A press hides it at once; so does the pointer moving off the hero, onto empty ground.
        game.Script.Touch(game.NextFrame, TouchPhase.Began, onHero);
        game.Frames(1);
        Assert.False(Tips(game).IsShowing);
        game.Script.Touch(game.NextFrame, TouchPhase.Ended, onHero);
        // One frame carries the release, and the other four give the half second of rest that is
        // needed anew.
        game.Frames(5);
        Assert.True(Tips(game).IsShowing);
        Rest(game, game.OnScreen(new Vector3(0f, 0f, -2f)), 1);
        Assert.False(Tips(game).IsShowing);
        Assert.Null(Tips(game).Target);
    }

    [Theory]
    [InlineData(3, "Locked slot\nOpens at level 3\nYou are on level 1")]
    [InlineData(4, "Locked slot\nNever opens")]
    [InlineData(1, "Empty slot\nThe next new-hero card puts its hero here\nor drag a hero here")]
    public void A_slot_says_when_it_opens_or_how_to_fill_it(int slot, string expected)
    {
        using var game = Field.Start(("Onboarding", 99));
        // The index chooses the case: slot 3 is locked until level 3, slot 4 never opens, and slot
        // 1 is open but empty.
        var node = game.Nodes().nodes[slot];
        Rest(game, game.OnScreen(node.Transform.Position + new Vector3(0f, 0.1f, 0f)), 4);
        Assert.True(Tips(game).IsShowing);
        Assert.Equal(expected, Shown(game));
    }

    [Fact]
    public void A_draft_card_tells_what_its_pick_does_in_real_time_while_the_game_is_paused()
    {
        using var game = Drafts.Start();
        game.Open(game.Copy("Archer", UpgradeType.Split), game.CardOf("Twin"), game.Copy("Archer", UpgradeType.Explosion));
        // Scaled time stands still from here on, so a tooltip whose rest was measured in it would
        // never appear.
        game.World.Time.TimeScale = 0f;
        var cards = game.Shown();

        // Moving straight from card to card needs a full rest on each. The key in the text is the
        // card's place in the draft, 1 to 3 from the left, and not a property of the card.
        Rest(game, cards[0].button!.Rect.ScreenRect.Center, 4);
        Assert.Equal("Split ★☆☆\n→ every Archer fires 2 shots, 15° apart\nnow 1 shot\nKey: 1", Shown(game));
        Rest(game, cards[2].button!.Rect.ScreenRect.Center, 4);
        Assert.Equal("Explosion ★☆☆\n→ Archer hits blast for 7 damage\nevery 3rd hit on the field, radius 1 → 2\nnow no blasts\nKey: 3", Shown(game));
        Rest(game, cards[1].button!.Rect.ScreenRect.Center, 4);
        Assert.StartsWith("New hero: Twin\n10 damage per bullet\n", Shown(game));
        // Only the start and end are compared; the lines between them describe the weapon and are
        // covered by the test of a placed hero.
        Assert.EndsWith("\nStands on the free slot on the right, near the base\nKey: 2", Shown(game));

        // The buttons a key also presses say which.
        Rest(game, game.Menu().MenuData.p_refreshbutton.Rect.ScreenRect.Center, 4);
        Assert.Equal("Refresh\nThree other cards\nKey: R", Shown(game));

        game.World.Time.TimeScale = 1f;
        game.Tap(cards[0].button!);
        Assert.False(Tips(game).IsShowing);
        // The pick does what its tooltip promised: two shots where there was one.
        Assert.Equal((true, 2), (game.Roster().heroConfigs[0].splitActive, game.Roster().heroConfigs[0].splitCount));
    }

    // Picks made before, then the previewed count against what the roster's rule gives.
    [Theory]
    [InlineData(UpgradeType.Split, 1, 0)]
    [InlineData(UpgradeType.Split, 1, 2)]
    [InlineData(UpgradeType.Split, 2, 0)]
    [InlineData(UpgradeType.Pierce, 1, 0)]
    [InlineData(UpgradeType.Pierce, 1, 1)]
    [InlineData(UpgradeType.Pierce, 2, 0)]
    [InlineData(UpgradeType.Explosion, 2, 1)]
    [InlineData(UpgradeType.Explosion, 0, 0)]
    public void The_preview_of_an_upgrade_is_what_the_roster_then_does(UpgradeType type, int heroes, int before)
    {
        using var game = Field.Start();
        var roster = game.Roster();
        var archer = game.Kind("Archer");
        // Zero heroes means a kind with nobody on the field, which is Twin here; Archer already
        // has one hero placed at the start.
        var kind = heroes == 0 ? game.Kind("Twin") : archer;
        // Spawns at most one more Archer, on slot 1, for the rows with two heroes.
        if (heroes > 1)
            roster.SpawnNewHero(heroes - 1, archer);
        for (int i = 0; i < before; i++)
            roster.UpgradeHero(kind, type);
        var config = roster.heroConfigs.Single(c => c.heroData.Name == kind.Name);
        // The preview has to be taken before the upgrade, which changes this same config. The hero
        // count goes in as well, because the roster's result may depend on how many of the kind
        // are placed.
        int preview = UpgradePreview.After(config, type, roster.spawnedHeros.Count(h => h.heroData!.Name == kind.Name));
        roster.UpgradeHero(kind, type);
        // Current now reads the upgraded config, so the rule for the preview and the rule in the
        // roster cannot drift apart unnoticed.
        Assert.Equal(UpgradePreview.Current(config, type), preview);
    }

    [Fact]
    public void A_tap_on_a_skill_too_dear_shakes_it_says_not_enough_gold_and_buys_nothing()
    {
        var menu = TestContent.MenuWith(TestContent.Skills(100, 50, "Damage", "Booster"));
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(30), ["Bypass"] = PrefValue.Of(1) });
        using var game = new TestGame(store: store, content: TestContent.Build(Field.Quiet, heroes: Ranged, menu: menu));
        game.Frames(8);
        var card = ((SkillTreeModule)game.Find<SkillTreeManager>().skilltree!).Views[0];

        Rest(game, card.button!.Rect.ScreenRect.Center, 4);
        // The percentage would go from 10 to 20, hence 11 → 12 for both kinds. The price of 100
        // less the 30 in hand leaves 70 short.
        Assert.Equal("Damage (LVL 1)\n+10 % damage\nArcher 11 → 12 per bullet\nTwin 11 → 12 per bullet\nPrice $100 (you have 30, 70 short)", Shown(game));

        game.Tap(card.button!);
        var note = game.Find<FloatingNote>();
        Assert.True(note.IsShowing);
        Assert.Equal("Not enough gold", note.Text);
        Assert.True(card.GetComponent<Shake>()!.IsShaking);
        Assert.Contains("Not enough cash!", game.Warnings);
        Assert.Equal(30, game.Find<CurrencyManager>().goldCurrency!.GetValue);
        // The default of -1 tells a missing entry from a stored level 1, so this proves that the
        // level is saved and has not moved. The gold and the roster's percentage are likewise as
        // before the tap.
        Assert.Equal(1, game.World.Prefs.GetInt("Damage0", -1));
        Assert.Equal(10f, game.Roster().damagePercentage);

        // Both settle on real time.
        game.Frames(12);
        Assert.False(note.IsShowing);
        Assert.False(card.GetComponent<Shake>()!.IsShaking);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(80, true)]
    public void Shop_items_show_their_price_or_state_and_a_tap_too_dear_says_so_and_keeps_the_selection(int gold, bool affordable)
    {
        // The shop below offers three bullets, so the heroes are given three looks to go with
        // them.
        var heroes = TestContent.Heroes.Replace("\"looks\": [ \"Dot\" ]", "\"looks\": [ \"Dot\", \"Dot\", \"Dot\" ]");
        var menu = TestContent.MenuWith(
            shop: string.Join(", ", TestContent.ShopItem("Plain", 0), TestContent.ShopItem("Ring", 50), TestContent.ShopItem("Star", 70)), initialPanelIndex: 1);
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue>
        {
            ["Gold"] = PrefValue.Of(gold), ["Bypass"] = PrefValue.Of(1), ["Star"] = PrefValue.Of(1),
        });
        using var game = new TestGame(store: store, content: TestContent.Build(Field.Quiet, heroes: heroes, menu: menu));
        game.Frames(2);
        var tags = game.Find<BulletPriceTags>();
        // Plain costs nothing and is selected at the start, Ring has not been bought, and Star
        // counts as owned through its saved 1. Only Ring therefore shows a price in place of a
        // state.
        Assert.Equal(new[] { "SELECTED", "", "OWNED" }, tags.states.Select(s => s.Text));
        Assert.Equal(new[] { false, true, false }, tags.priceRows.Select(r => r.ActiveSelf));
        Assert.Equal("50", tags.amounts[1].Text);
        // The price is 50: with 80 gold it takes the affordable colour, with 10 the other one.
        Assert.Equal(affordable ? tags.affordableColor : tags.shortColor, tags.amounts[1].Color);

        var ring = game.Find<BulletShopManager>().buttonViews[1];
        game.Tap(ring.button!);
        Assert.Equal(!affordable, game.Find<FloatingNote>().IsShowing);
        Assert.Equal(!affordable, ring.GetComponent<Shake>()!.IsShaking);
        // These two hold for the row with 80 gold as well: a tap on an affordable item neither
        // spends gold nor saves a new selection by itself.
        Assert.Equal(0, game.World.Prefs.GetInt("Selection", 0));
        Assert.Equal(gold, game.Find<CurrencyManager>().goldCurrency!.GetValue);
    }
}
