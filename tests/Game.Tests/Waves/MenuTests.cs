/*
 * Takes the main menu through its states, mostly by clicking its buttons, and checks the panels,
 * gold, time scale and ticks that go with them. Battle.Start without prefs counts as a first
 * launch and enters Play, while a reload opens the Menu. A reload builds new scene objects, so a
 * test must fetch the menu and its MenuData again afterwards. The battle has two separate brakes:
 * Time.TimeScale and the _update flag of GameTimeManager.
 */
using Wavewarden.Engine.Logging;

namespace Wavewarden.Game.Tests;

public class MenuTests
{
    // Levels whose spawn requests draw no tier, so no enemy disturbs the menu.
    private static readonly string Quiet = TestContent.Level("[10, 20]", tiers: "\"Non\"");

    [Fact]
    public void The_first_launch_enters_Play_and_every_later_start_opens_the_Menu()
    {
        using var game = Battle.Start(Quiet);
        var menu = game.Menu();
        var data = menu.MenuData;
        Assert.True(menu.IsCurrentState(menu.play));
        // Set during this first launch; this value makes the reload below open the Menu.
        Assert.Equal(1, game.World.Prefs.GetInt("Bypass"));
        Assert.True(data.p_layout.ActiveSelf);
        Assert.False(data.m_layout.ActiveSelf);
        Assert.Equal("Gold: 10", data.m_goldTMP!.Text);
        Assert.Equal("Level: 1", data.p_levelNumberTMP.Text);

        // Reloading in a level asks first, with the battle paused; only Yes leaves the level.
        game.Logs.Clear();
        data.g_reloadbutton.Click();
        game.Frames(2);
        var confirm = game.Find<ConfirmDialog>();
        Assert.Equal("Leave this level?", confirm.Question);
        // LoadCount is still 1: the click has opened the dialog and loaded nothing.
        Assert.Equal((1, 0f, true), (game.World.Scenes.LoadCount, game.World.Time.TimeScale, data.p_pausePanel.ActiveSelf));
        confirm.noButton!.Click();
        // The same menu object is still there, which a reload would have replaced.
        Assert.Same(menu, game.Menu());
        data.g_reloadbutton.Click();
        confirm.yesButton!.Click();
        game.Frames(2);
        menu = game.Menu();
        data = menu.MenuData;
        Assert.True(menu.IsCurrentState(menu.menu));
        Assert.True(data.m_layout.ActiveSelf);
        Assert.False(data.p_layout.ActiveSelf);
        Assert.Equal(("1", "Theme: Desert", "Wave: 2", "10"),
            (data.m_fakeLevelNumberTMP.Text, data.m_levelThemeNameTMP.Text, data.m_totalWaveTMP.Text, data.m_goldTMP!.Text));
        Assert.False(game.Ticks()._update);
        // The Menu waits: no wave starts until Play.
        Assert.False(game.Logs.Contains(LogLevel.Info, "Spwan Started!"));

        data.m_playbutton.Click();
        Assert.True(menu.IsCurrentState(menu.play));
        Assert.True(game.Ticks()._update);
        // The log was cleared before the first reload click, so the one line counted comes from
        // Play.
        Assert.Equal(1, game.Logs.Count(LogLevel.Info, "Spwan Started!"));
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 15)]
    public void Win_and_Lose_pay_their_reward_save_it_at_once_and_continue_reloads(bool won, int gold)
    {
        using var game = Battle.Start(Quiet);
        var menu = game.Menu();
        // Both start from 10 gold: winning adds 10, losing 5.
        menu.ChangeState(won ? menu.win : menu.lose);
        Assert.Equal(gold, game.World.Prefs.GetInt("Gold"));
        Assert.False(game.Ticks()._update);
        // Ticks stop but time runs on, unlike in a pause.
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The prefs hold the new gold at once. After one frame the store has it too, before
        // continue is clicked, so the reward does not depend on the reload.
        game.Frames(1);
        Assert.Equal(gold, game.SavedInt("Gold"));

        (won ? menu.MenuData.w_continue : menu.MenuData.l_continue).Click();
        game.Frames(2);
        Assert.NotSame(menu, game.Menu());
        Assert.Equal(gold.ToString(), game.Menu().MenuData.m_goldTMP!.Text);
    }

    [Fact]
    public void Pause_stops_time_and_ticks_resume_restores_both_and_the_menu_button_reloads()
    {
        using var game = Battle.Start(Quiet);
        var data = game.Menu().MenuData;
        data.p_pauseButton.Click();
        Assert.Equal((0f, false, true), (game.World.Time.TimeScale, game.Ticks()._update, data.p_pausePanel.ActiveSelf));
        data.p_resumeButton.Click();
        Assert.Equal((1f, true, false), (game.World.Time.TimeScale, game.Ticks()._update, data.p_pausePanel.ActiveSelf));

        data.p_pauseButton.Click();
        data.p_menuButton.Click();
        // Frames still step with the time scale at 0, so the reload goes through.
        game.Frames(2);
        var menu = game.Menu();
        Assert.True(menu.IsCurrentState(menu.menu));
        // A reload keeps the time scale: the Menu runs paused until Play is entered again.
        Assert.Equal(0f, game.World.Time.TimeScale);
        menu.MenuData.m_playbutton.Click();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Every_state_change_raises_the_event_once_also_to_the_current_state()
    {
        using var game = Battle.Start(Quiet);
        var menu = game.Menu();
        int raised = 0;
        // Attached after startup, so entering Play at launch is not counted. The menu is already
        // in Play, which makes both calls below re-entries of the current state.
        menu.OnStateChanged_EVENT += () => raised++;
        menu.ChangeState(menu.play);
        menu.ChangeState(menu.play);
        Assert.Equal(2, raised);
        Assert.True(menu.IsCurrentState(menu.play));
    }
}
