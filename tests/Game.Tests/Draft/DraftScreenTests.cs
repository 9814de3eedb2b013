/*
 * Follows the draft screen from opening to closing: the cards shown, the press, the stars and the
 * pause of the ticks. A press reports the card, counts its star and starts a closing scale; the
 * layout is hidden and the ticks resume only when that scale has ended, so several tests act in
 * between. The star count is read or raised through GetStarCount, whose flag tells the two apart.
 * The last test covers the scale component by itself.
 */
using System.Numerics;
using Keldra.Tween;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class DraftScreenTests
{
    [Fact]
    public void A_press_is_reported_once_counts_its_star_and_no_card_reacts_until_the_screen_has_closed()
    {
        // Short frames, so the closing scale lasts several of them.
        using var game = Drafts.Start(delta: 0.02f);
        var screen = game.Screen();
        var split = game.Copy("Archer", UpgradeType.Split);
        var picks = new List<Card>();
        var opened = new List<bool>();
        // Both lists are attached before the screen opens, so the opening event is recorded as
        // well as the closing one.
        screen.OnCardPressedEVENT += picks.Add;
        screen.OnRogeLikeSelectionEvent += opened.Add;

        // The same copy is dealt twice, which shows that a press marks the pressed view, while the
        // star belongs to the card.
        game.Open(split, split, game.CardOf("Twin"));
        var views = game.Shown();
        Assert.Equal(3, views.Count);
        Assert.False(game.Ticks()._update);
        Assert.All(views.Take(2), v => Assert.Equal(0, ((UpgradeCardView)v).ActiveStars()));
        Assert.Equal(new[] { "Split", "Split", "Twin" }, views.Select(v => v.titleTMP!.Text));
        Assert.Equal("Archer", ((UpgradeCardView)views[0]).charNameTMP!.Text);

        game.Tap(views[1].button!);
        Assert.Equal(new Card[] { split }, picks);
        Assert.Equal(1, ((UpgradeCardView)views[1]).ActiveStars());
        // With false the count is only read; with true it is raised by one first.
        Assert.Equal(1, game.Stars().GetStarCount(split, false));
        Assert.True(game.Roster().heroConfigs[0].splitActive);
        Assert.Contains("UpgradeTracker: Archer resquesting Split", game.Logs.Messages(LogLevel.Info));
        // Closing: every card is disabled, a tap on another one does nothing, and a refresh draws nothing new.
        Assert.All(views, v => Assert.False(v.button!.IsClickable));
        game.Tap(views[2].button!);
        // Tapped while the screen is still closing. A refresh that worked here would replace the
        // views compared below.
        game.Tap(game.Menu().MenuData.p_refreshbutton);
        Assert.True(screen.rogueLikeLayout!.ActiveSelf);
        Assert.Equal(views, game.Shown());
        Assert.Single(picks);
        // The tap on the Twin card placed no second hero.
        Assert.Single(game.Roster().spawnedHeros);

        // Four more frames of 0.02 s see the scale to its end, where the cards are removed and the
        // ticks resume.
        game.Frames(4);
        Assert.False(screen.rogueLikeLayout!.ActiveSelf);
        Assert.Empty(game.Shown());
        Assert.Equal(0, screen.spwanParent!.Transform.ChildCount);
        Assert.True(game.Ticks()._update);
        // One opening and one closing event, in that order, despite the extra taps.
        Assert.Equal(new[] { true, false }, opened);
        // The pick started the next wave at once.
        Assert.True(game.Level().timerService!.IsRunning);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_card_that_reaches_or_holds_three_stars_shows_the_marker_and_still_upgrades(int starsBefore)
    {
        using var game = Drafts.Start();
        var pierce = game.Copy("Archer", UpgradeType.Pierce);
        // Raises the stars directly, without presses, so the events and the upgrade stay untouched
        // until the tap.
        for (int i = 0; i < starsBefore; i++)
            game.Stars().GetStarCount(pierce, true);
        int pressed = 0;
        game.Screen().OnCardPressedEVENT += _ => pressed++;

        game.Open(pierce);
        var view = (UpgradeCardView)game.Shown()[0];
        Assert.Equal(starsBefore, view.ActiveStars());
        // Marker and stars are set when the card is shown: at two stars the marker is hidden, at
        // three it is there from the start.
        Assert.Equal(starsBefore == 3, view.maxStarObj!.ActiveSelf);
        // The press handler comes after Init, so a card shown at three stars can still be picked.
        Assert.Equal(1, view.button!.OnClick.Count);

        game.Tap(view.button);
        Assert.Equal(1, pressed);
        // Both cases end at three: the first goes from 2 to 3, the second is already full and
        // stays.
        Assert.Equal(3, view.ActiveStars());
        Assert.True(view.maxStarObj.ActiveSelf);
        // The full card drops its press handler, so it cannot be picked again from this view.
        Assert.Equal(0, view.button.OnClick.Count);
        Assert.Equal(3, game.Stars().GetStarCount(pierce, false));
        Assert.Contains("UpgradeTracker: Archer resquesting Pierce", game.Logs.Messages(LogLevel.Info));
        // The upgrade is requested in both cases, even when no star was left to gain.
        Assert.True(game.Roster().heroConfigs[0].pierceActive);
    }

    [Fact]
    public void Stars_start_at_zero_grow_by_one_per_pick_up_to_three_and_each_copy_counts_apart()
    {
        using var game = Drafts.Start();
        var stars = game.Stars();
        var archer = game.Copy("Archer", UpgradeType.Split);
        var twin = game.Copy("Twin", UpgradeType.Split);
        Assert.Equal(0, stars.GetStarCount(archer, false));
        // Five picks in a row: the count stops at 3 and does not wrap or fail.
        Assert.Equal(new[] { 1, 2, 3, 3, 3 }, Enumerable.Range(0, 5).Select(_ => stars.GetStarCount(archer, true)));
        // The same upgrade type for another hero is another copy with its own count.
        Assert.Equal(0, stars.GetStarCount(twin, false));
        // Character cards are counted too, not only upgrades.
        Assert.Equal(1, stars.GetStarCount(game.CardOf("Twin"), true));
    }

    [Fact]
    public void A_press_with_two_fingers_on_the_screen_does_nothing()
    {
        using var game = Drafts.Start();
        var card = game.CardOf("Twin");
        int pressed = 0;
        game.Screen().OnCardPressedEVENT += _ => pressed++;
        game.Open(card, card, card);
        var view = game.Shown()[0];
        var at = view.button!.Rect.ScreenRect.Center;
        int f = game.NextFrame;
        // The first finger goes down and up on the card like a normal tap, while the second comes
        // down in the same frame and still rests when the first lifts.
        game.Script.Touch(f, TouchPhase.Began, at).Touch(f, TouchPhase.Began, new Vector2(20f, 700f), fingerId: 1)
            .Touch(f + 1, TouchPhase.Ended, at).Touch(f + 1, TouchPhase.Stationary, new Vector2(20f, 700f), fingerId: 1);
        game.Frames(3);

        Assert.Equal(0, pressed);
        Assert.Equal(0, game.Stars().GetStarCount(card, false));
        Assert.True(game.Screen().IsOpen);
        Assert.All(game.Shown(), v => Assert.True(v.button!.IsClickable));
        // The same card takes a single-finger tap afterwards, so the ignored press left nothing
        // blocked.
        game.Tap(view.button);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void With_the_level_won_before_the_scale_ends_the_screen_closes_and_the_ticks_stay_paused()
    {
        using var game = Drafts.Start();
        var menu = game.Menu();
        game.Open(game.CardOf("Twin"));
        // Attached after the opening, so the list can hold only the closing event.
        var opened = new List<bool>();
        game.Screen().OnRogeLikeSelectionEvent += opened.Add;
        game.Tap(game.Shown()[0].button!);
        // The level is won between the press and the end of the scale, the moment at which closing
        // would otherwise switch the ticks back on.
        menu.ChangeState(menu.win);
        game.Frames(2);

        Assert.False(game.Screen().rogueLikeLayout!.ActiveSelf);
        Assert.False(game.Ticks()._update);
        Assert.Equal(new[] { false }, opened);
    }

    [Fact]
    public void Refresh_draws_three_new_cards_and_leaves_the_pause_and_the_events_alone()
    {
        using var game = Drafts.Start();
        var screen = game.Screen();
        game.Open(game.CardOf("Twin"), game.CardOf("Twin"), game.CardOf("Twin"));
        // Counts both events together; a refresh must raise neither.
        int events = 0;
        screen.OnCardPressedEVENT += _ => events++;
        screen.OnRogeLikeSelectionEvent += _ => events++;
        var before = game.Shown();

        game.Tap(game.Menu().MenuData.p_refreshbutton);
        var after = game.Shown();
        Assert.Equal(3, after.Count);
        // The views are new objects even if the same cards are drawn again.
        Assert.Empty(after.Intersect(before));
        Assert.All(before, v => Assert.False(v.Exists()));
        // Three and not six: the old cards have already left the parent.
        Assert.Equal(3, screen.spwanParent!.Transform.ChildCount);
        // The new cards come from the pool, not from the hand given to Open.
        Assert.All(after, v => Assert.Contains(v._card!, game.Pool().runtimeCards));
        Assert.False(game.Ticks()._update);
        Assert.True(screen.IsOpen);
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_scale_whose_object_is_destroyed_midway_ends_without_its_callback()
    {
        using var game = Drafts.Start();
        var obj = game.Scene.CreateObject("Card");
        var scale = obj.AddComponent<DoScale>();
        scale.dur = 1f;
        int done = 0;
        scale.Execute(() => done++);
        game.Frames(2);
        // Confirms that the scale is still running, so the destroy below really hits it midway.
        Assert.NotNull(scale.scaleSeq);
        obj.Destroy();
        game.Frames(10);
        Assert.Equal(0, done);
        // The reference is cleared on this path as well, although the callback was skipped.
        Assert.Null(scale.scaleSeq);

        var other = game.Scene.CreateObject("Other").AddComponent<DoScale>();
        other.Execute(() => done++);
        game.Frames(2);
        // An undisturbed scale for comparison: it calls back once, so the counter reads 1 and not
        // 2, and it leaves the object at a scale of (0, 2, 0).
        Assert.Equal((1, new Vector3(0f, 2f, 0f)), (done, other.Transform.LocalScale));
        Assert.Null(other.scaleSeq);
    }
}
