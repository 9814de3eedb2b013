using System.Numerics;
using Wavewarden.Engine;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The screen canvas, laid out for 16:9 with anchors: the global bar (gold, reload), the Menu, the
/// Play HUD with its pause panel and draft layer, and the Win and Lose screens. Every layout starts
/// hidden, the Menu's too, since the first launch goes straight into Play; each state shows its own.
/// </summary>
public static class ScreenWiring
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static ScreenSet Build(Scene scene)
    {
        var set = new ScreenSet();
        var root = scene.CreateObject("Screens");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.ScreenSpace;
        canvas.ScaleMode = CanvasScaleMode.FollowScreen;
        canvas.DesignResolution = new Vector2(1280f, 720f);
        canvas.WidthHeightBalance = 0.5f;
        canvas.SortOrder = 10;

        // Beneath everything else: the hit flash over the 3D view, then the floating damage numbers.
        set.Flash = Ui.Image(Ui.Fill(root, "DamageFlash"), null, UiLook.Danger.WithAlpha(0f));
        set.Flash.CatchesPointer = false;
        set.DamageArea = Ui.Fill(root, "DamageNumbers");

        var menu = BuildMenu(root, ref set.Menu);
        var play = BuildPlay(root, set);
        var win = Result(root, "Win", "VICTORY", UiLook.Gold, out set.Menu.w_continue, out set.WinReward, out set.WinSummary);
        var lose = Result(root, "Lose", "DEFEAT", UiLook.Danger, out set.Menu.l_continue, out set.LoseReward, out set.LoseSummary);
        set.Menu.m_layout = menu;
        set.Menu.p_layout = play;
        set.Menu.w_layout = win;
        set.Menu.l_layout = lose;
        BuildGlobalBar(root, ref set.Menu);

        menu.SetActive(false);
        play.SetActive(false);
        win.SetActive(false);
        lose.SetActive(false);
        return set;
    }

    /// <summary>The level and the Play button on the left; the tab panels, links and decorations are added to it by <see cref="MenuPanelsWiring"/>.</summary>
    private static SceneObject BuildMenu(SceneObject root, ref Keldra.Core.MenuData data)
    {
        var layout = Ui.Fill(root, "Menu").SceneObject;
        var panel = Ui.Place(layout, "LevelPanel", TopLeft, MenuPanelsWiring.LevelPanelAt, MenuPanelsWiring.LevelPanelSize);
        Ui.Image(panel, MenuSprites.Card((int)MenuPanelsWiring.LevelPanelSize.X, (int)MenuPanelsWiring.LevelPanelSize.Y), UiLook.Shade);
        var p = panel.SceneObject;
        Ui.Label(Ui.Place(p, "Caption", Top, new Vector2(0f, -16f), new Vector2(380f, 34f)), "LEVEL", 28f, UiLook.Muted);
        data.m_fakeLevelNumberTMP = Ui.Label(Ui.Place(p, "LevelNumber", Top, new Vector2(0f, -50f), new Vector2(380f, 96f)), "1", 84f, UiLook.Gold);
        data.m_levelThemeNameTMP = Ui.Label(Ui.Place(p, "Theme", Top, new Vector2(0f, -150f), new Vector2(380f, 38f)), "Theme: Forest", 28f, UiLook.Text);
        data.m_totalWaveTMP = Ui.Label(Ui.Place(p, "Waves", Top, new Vector2(0f, -192f), new Vector2(380f, 38f)), "Wave: 3", 28f, UiLook.Text);
        data.m_playbutton = Ui.Button(layout, "PlayButton", "PLAY", UiLook.Go, Centre, MenuPanelsWiring.PlayButtonAt, MenuPanelsWiring.PlayButtonSize, fontSize: 48f);
        return layout;
    }

    private static SceneObject BuildPlay(SceneObject root, ScreenSet set)
    {
        ref var data = ref set.Menu;
        var layout = Ui.Fill(root, "Play").SceneObject;

        var level = Ui.Place(layout, "LevelPanel", TopLeft, new Vector2(92f, -20f), new Vector2(200f, 56f));
        Ui.Image(level, UiLook.Pill, UiLook.Shade);
        data.p_levelNumberTMP = Ui.Text(level.SceneObject, "LevelNumber", "Level: 1", 28f, UiLook.Text);

        var wave = Ui.Place(layout, "WavePanel", Top, new Vector2(0f, -14f), new Vector2(480f, 92f));
        Ui.Image(wave, UiLook.Panel, UiLook.Shade);
        data.p_waveNumberTMP = Ui.Label(Ui.Place(wave.SceneObject, "WaveNumber", Top, new Vector2(0f, -8f), new Vector2(440f, 34f)), "Wave: 0 / 1", 26f, UiLook.Text);
        data.p_rogueLikeFill = Ui.Gauge(wave.SceneObject, "WaveGauge", UiLook.Calm, Bottom, new Vector2(0f, 12f), new Vector2(440f, 34f), out var gauge);
        data.p_rogueLikeTMP = Ui.Text(gauge.SceneObject, "WaveTime", "00:00", 24f, UiLook.Text);

        data.p_pauseButton = Ui.Button(layout, "PauseButton", "", UiLook.Calm, TopRight, new Vector2(-20f, -90f), new Vector2(60f, 60f), UiLook.PauseIcon);
        set.SpeedButton = Ui.Button(layout, "SpeedButton", "\u00d71", UiLook.Calm, TopRight, new Vector2(-92f, -92f), new Vector2(84f, 56f), fontSize: 28f);
        set.SpeedLabel = set.SpeedButton.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;

        var health = Ui.Place(layout, "BaseHealth", Bottom, new Vector2(0f, 22f), new Vector2(560f, 64f));
        Ui.Label(Ui.Place(health.SceneObject, "Caption", Top, Vector2.Zero, new Vector2(560f, 24f)), "BASE", 20f, UiLook.Muted);
        set.BaseHealthFill = Ui.Gauge(health.SceneObject, "Gauge", UiLook.Go, Bottom, Vector2.Zero, new Vector2(560f, 38f), out var healthGauge);
        set.BaseHealthText = Ui.Text(healthGauge.SceneObject, "Value", "100/100", 24f, UiLook.Text);
        data.p_playerBaseFillImage = set.BaseHealthFill;

        set.Draft = BuildDraft(layout, ref data, out set.DraftCards);

        var pause = Ui.Fill(layout, "PausePanel");
        Ui.Image(pause, null, UiLook.Dim);
        var panel = Ui.Place(pause.SceneObject, "Panel", Centre, Vector2.Zero, new Vector2(440f, 400f));
        Ui.Image(panel, UiLook.Panel, UiLook.Shade);
        Ui.Label(Ui.Place(panel.SceneObject, "Title", Top, new Vector2(0f, -30f), new Vector2(400f, 60f)), "PAUSED", 48f, UiLook.Text);
        data.p_resumeButton = Ui.Button(panel.SceneObject, "ResumeButton", "RESUME", UiLook.Go, Centre, new Vector2(0f, 45f), new Vector2(280f, 70f));
        set.PauseOptionsButton = Ui.Button(panel.SceneObject, "OptionsButton", "OPTIONS", UiLook.Calm, Centre, new Vector2(0f, -40f), new Vector2(280f, 70f));
        data.p_menuButton = Ui.Button(panel.SceneObject, "MenuButton", "MENU", UiLook.Calm, Bottom, new Vector2(0f, 30f), new Vector2(280f, 70f));
        data.p_pausePanel = pause.SceneObject;
        pause.SceneObject.SetActive(false);
        return layout;
    }

    private static SceneObject BuildDraft(SceneObject layout, ref Keldra.Core.MenuData data, out UIRect cards)
    {
        var draft = Ui.Fill(layout, "Draft");
        Ui.Image(draft, null, UiLook.Dim);
        Ui.Label(Ui.Place(draft.SceneObject, "Title", Top, new Vector2(0f, -116f), new Vector2(800f, 60f)), "CHOOSE A CARD", 44f, UiLook.Text);
        // Three cards side by side, between the title and the refresh button.
        cards = Ui.Place(draft.SceneObject, "Cards", Centre, new Vector2(0f, 5f), new Vector2(960f, DraftLook.CardHeight));
        data.p_refreshbutton = Ui.Button(draft.SceneObject, "RefreshButton", "REFRESH", UiLook.Calm, Bottom, new Vector2(0f, 110f), new Vector2(240f, 64f));
        draft.SceneObject.SetActive(false);
        return draft.SceneObject;
    }

    /// <summary>The title, the level's summary (filled by <see cref="SummaryWiring"/>), the reward and continue.</summary>
    private static SceneObject Result(SceneObject root, string name, string title, Color color, out Button next, out TextLabel reward, out UIRect summary)
    {
        var layout = Ui.Fill(root, name);
        Ui.Image(layout, null, UiLook.Dim);
        // Short enough for the largest UI scale on a 16:9 screen (480 units high); it shortens further with fewer summary rows.
        var panel = Ui.Place(layout.SceneObject, "Panel", Centre, Vector2.Zero, new Vector2(560f, 466f));
        Ui.Image(panel, UiLook.Panel, UiLook.Shade);
        Ui.Label(Ui.Place(panel.SceneObject, "Title", Top, new Vector2(0f, -14f), new Vector2(500f, 64f)), title, 56f, color);
        summary = Ui.Place(panel.SceneObject, "Summary", Top, new Vector2(0f, -82f), new Vector2(480f, 230f));
        reward = Ui.Label(Ui.Place(panel.SceneObject, "Reward", Bottom, new Vector2(0f, 104f), new Vector2(480f, 40f)), "", 30f, UiLook.Gold);
        next = Ui.Button(panel.SceneObject, "ContinueButton", "CONTINUE", UiLook.Go, Bottom, new Vector2(0f, 24f), new Vector2(300f, 70f));
        return layout.SceneObject;
    }

    private static void BuildGlobalBar(SceneObject root, ref Keldra.Core.MenuData data)
    {
        var bar = Ui.Fill(root, "GlobalBar").SceneObject;
        data.g_reloadbutton = Ui.Button(bar, "ReloadButton", "", UiLook.Shade, TopLeft, new Vector2(20f, -18f), new Vector2(60f, 60f), UiLook.ReloadIcon);
        var gold = Ui.Place(bar, "Gold", TopRight, new Vector2(-20f, -20f), new Vector2(220f, 56f));
        Ui.Image(gold, UiLook.Pill, UiLook.Shade);
        Ui.Image(Ui.Place(gold.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(44f, 44f)), UiLook.Coin, Color.White).CatchesPointer = false;
        var amount = Ui.Place(gold.SceneObject, "Amount", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(160f, 48f));
        data.m_goldTMP = Ui.Label(amount, "0", 28f, UiLook.Gold, BoxAlignment.Right);
    }
}
