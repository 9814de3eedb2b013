using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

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
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    // Where the top row's corner clusters end (the reload button and level pill, the gold pill), and
    // the room the settings strip takes from the bottom-right corner, with a gap, in canvas units.
    private const float TopLeftEnd = 304f;
    private const float TopRightStart = 252f;
    private const float SettingsClearance = 282f;

    /// <summary>A panel over the dimmed screen stays clear of the top row and the settings strip, which are drawn over it.</summary>
    public static readonly Padding ModalMargins = new(8f, 8f, 84f, 84f);
    // The top corners' buttons and the gold end 78 units down, the settings strip 72 up: panels may touch them.
    private const float BarsTop = 78f;
    private const float BarsBottom = 72f;

    public static ScreenSet Build(Scene scene)
    {
        var set = new ScreenSet();
        var root = scene.CreateObject("Screens");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.ScreenSpace;
        // The whole 1280 x 720 layout fits in any window shape; wider or taller ones get spare room.
        canvas.ScaleMode = CanvasScaleMode.FitScreen;
        canvas.DesignResolution = new Vector2(1280f, 720f);
        canvas.WidthHeightBalance = 0.5f;
        canvas.SortOrder = 10;

        // Beneath everything else: the hit flash over the 3D view, then the floating damage numbers.
        set.Flash = Ui.Image(Ui.Fill(root, "DamageFlash"), null, UiLook.Danger.WithAlpha(0f));
        set.Flash.CatchesPointer = false;
        set.DamageArea = Ui.Fill(root, "DamageNumbers");

        var menu = BuildMenu(root, ref set.Menu, out set.MenuBody, out set.MenuQuitButton);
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
    private static SceneObject BuildMenu(SceneObject root, ref Keldra.Core.MenuData data, out UIRect body, out Button quit)
    {
        var layout = Ui.Fill(root, "Menu").SceneObject;
        // The two columns between the top bar and the settings strip, shrunk together where they do not fit.
        body = Ui.Place(layout, "Body", Top, MenuPanelsWiring.BodyAt, MenuPanelsWiring.BodySize);
        KeepSize(Fit(body, MenuPanelsWiring.BodyMargins, MenuPanelsWiring.BodyMinSize));
        var panel = Ui.Place(body.SceneObject, "LevelPanel", TopLeft, MenuPanelsWiring.LevelPanelAt, MenuPanelsWiring.LevelPanelSize);
        Ui.Image(panel, MenuSprites.Card((int)MenuPanelsWiring.LevelPanelSize.X, (int)MenuPanelsWiring.LevelPanelSize.Y), UiLook.Shade);
        var p = panel.SceneObject;
        Ui.Label(Ui.Place(p, "Caption", Top, new Vector2(0f, -16f), new Vector2(380f, 34f)), "LEVEL", UiLook.Body, UiLook.Muted);
        data.m_fakeLevelNumberTMP = Ui.Label(Ui.Place(p, "LevelNumber", Top, new Vector2(0f, -50f), new Vector2(380f, 96f)), "1", UiLook.Display, UiLook.Gold);
        data.m_levelThemeNameTMP = Ui.Label(Ui.Place(p, "Theme", Top, new Vector2(0f, -150f), new Vector2(380f, 38f)), "Theme: Forest", UiLook.Body, UiLook.Text);
        data.m_totalWaveTMP = Ui.Label(Ui.Place(p, "Waves", Top, new Vector2(0f, -192f), new Vector2(380f, 38f)), "Wave: 3", UiLook.Body, UiLook.Text);
        data.m_playbutton = Ui.Button(body.SceneObject, "PlayButton", "PLAY", UiLook.Go, Centre, MenuPanelsWiring.PlayButtonAt, MenuPanelsWiring.PlayButtonSize, fontSize: UiLook.Title);
        quit = Ui.Button(body.SceneObject, "QuitButton", "QUIT", UiLook.Shade, Centre, MenuPanelsWiring.QuitButtonAt, MenuPanelsWiring.QuitButtonSize, fontSize: UiLook.Body);
        BuildVersionMark(layout);
        return layout;
    }

    /// <summary>The game's icon and version, small in the free bottom-left corner, so a screenshot says which build it shows.</summary>
    private static void BuildVersionMark(SceneObject layout)
    {
        var mark = Ui.Place(layout, "Version", BottomLeft, new Vector2(16f, 12f), new Vector2(260f, 32f));
        var icon = Ui.Image(Ui.Place(mark.SceneObject, "Icon", TopLeft, Vector2.Zero, new Vector2(32f, 32f)), GameIcon.Sprite, Color.White);
        icon.CatchesPointer = false;
        Ui.Label(Ui.Place(mark.SceneObject, "Number", TopLeft, new Vector2(40f, 0f), new Vector2(220f, 32f)),
            "v" + GameVersion.Current.Short, UiLook.Small, UiLook.Muted, BoxAlignment.Left);
    }

    private static SceneObject BuildPlay(SceneObject root, ScreenSet set)
    {
        ref var data = ref set.Menu;
        var layout = Ui.Fill(root, "Play").SceneObject;

        var level = Ui.Place(layout, "LevelPanel", TopLeft, new Vector2(92f, -20f), new Vector2(200f, 56f));
        // The pills over the field are opaque: scenery must not show through their text.
        Ui.Image(level, UiLook.Pill, UiLook.Solid);
        data.p_levelNumberTMP = Ui.Text(level.SceneObject, "LevelNumber", "Level: 1", UiLook.Body, UiLook.Text);

        // One row as high as the other top pills, so the spawn gates just below it stay in sight.
        var wave = Ui.Place(layout, "WavePanel", Top, new Vector2(0f, -20f), new Vector2(560f, 56f));
        // Between the level pill and the gold: narrower (its gauge gives), then smaller, when the row is short.
        Fit(wave, new Padding(TopLeftEnd, TopRightStart, 0f, 0f), new Vector2(420f, 0f));
        Ui.Image(wave, UiLook.Pill, UiLook.Solid);
        Ui.Image(Ui.Place(wave.SceneObject, "WaveIcon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(36f, 36f)), UiLook.WaveIcon, UiLook.Muted).CatchesPointer = false;
        data.p_waveNumberTMP = Ui.Label(Ui.Place(wave.SceneObject, "WaveNumber", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(160f, 40f)), "Wave: 0 / 1", UiLook.Body, UiLook.Text, BoxAlignment.Left);
        data.p_rogueLikeFill = Ui.Gauge(wave.SceneObject, "WaveGauge", UiLook.Calm, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(320f, 34f), out var gauge);
        StretchAcross(gauge, 228f, 12f);
        data.p_rogueLikeTMP = Ui.Text(gauge.SceneObject, "WaveTime", "00:00", UiLook.Body, UiLook.Text);

        data.p_pauseButton = Ui.Button(layout, "PauseButton", "", UiLook.Calm, TopRight, new Vector2(-20f, -90f), new Vector2(60f, 60f), UiLook.PauseIcon);
        set.SpeedButton = Ui.Button(layout, "SpeedButton", "\u00d71", UiLook.Calm, TopRight, new Vector2(-92f, -92f), new Vector2(84f, 56f), fontSize: UiLook.Heading);
        set.SpeedLabel = set.SpeedButton.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;

        var health = Ui.Place(layout, "BaseHealth", Bottom, new Vector2(0f, 22f), new Vector2(560f, 64f));
        // Centred, clear of the settings strip in the bottom-right corner on both sides.
        Fit(health, new Padding(SettingsClearance, SettingsClearance, 0f, 0f), new Vector2(360f, 0f));
        var caption = Ui.Place(health.SceneObject, "Caption", Top, Vector2.Zero, new Vector2(560f, 24f));
        Ui.Label(StretchAcross(caption, 0f, 0f), "BASE", UiLook.Small, UiLook.Muted);
        set.BaseHealthFill = Ui.Gauge(health.SceneObject, "Gauge", UiLook.Go, Bottom, Vector2.Zero, new Vector2(560f, 38f), out var healthGauge);
        StretchAcross(healthGauge, 0f, 0f);
        set.BaseHealthText = Ui.Text(healthGauge.SceneObject, "Value", "100/100", UiLook.Body, UiLook.Text);
        data.p_playerBaseFillImage = set.BaseHealthFill;

        set.Draft = BuildDraft(layout, ref data, out set.DraftCards);
        // Over the draft's dim, so it still says what comes while a card is chosen.
        set.WaveOutlook = BuildWaveOutlook(layout);

        var pause = Ui.Fill(layout, "PausePanel");
        Ui.Dim(pause);
        var panel = Ui.Place(pause.SceneObject, "Panel", Centre, Vector2.Zero, new Vector2(440f, 476f));
        KeepSize(Fit(panel, ModalMargins));
        Ui.Image(panel, UiLook.Panel, UiLook.Shade);
        Ui.Label(Ui.Place(panel.SceneObject, "Title", Top, new Vector2(0f, -24f), new Vector2(400f, 60f)), "PAUSED", UiLook.Title, UiLook.Text);
        data.p_resumeButton = Ui.Button(panel.SceneObject, "ResumeButton", "RESUME", UiLook.Go, Top, new Vector2(0f, -102f), new Vector2(280f, 70f));
        set.PauseOptionsButton = Ui.Button(panel.SceneObject, "OptionsButton", "OPTIONS", UiLook.Calm, Top, new Vector2(0f, -186f), new Vector2(280f, 70f));
        data.p_menuButton = Ui.Button(panel.SceneObject, "MenuButton", "MENU", UiLook.Calm, Top, new Vector2(0f, -270f), new Vector2(280f, 70f));
        set.PauseQuitButton = Ui.Button(panel.SceneObject, "QuitButton", "QUIT", UiLook.Danger, Top, new Vector2(0f, -354f), new Vector2(280f, 70f));
        data.p_pausePanel = pause.SceneObject;
        pause.SceneObject.SetActive(false);
        return layout;
    }

    /// <summary>The bottom-left corner, clear of the base's gauge: the waves left, the boss mark, a row of tier icons.</summary>
    private static WaveOutlookView BuildWaveOutlook(SceneObject layout)
    {
        var corner = new Vector2(0f, 0f);
        var panel = Ui.Place(layout, "WaveOutlook", corner, new Vector2(20f, 22f), new Vector2(316f, 86f));
        Ui.Image(panel, UiLook.Panel, UiLook.Shade).CatchesPointer = false;
        var p = panel.SceneObject;
        var view = p.AddComponent<WaveOutlookView>();
        view.wavesLeftText = Ui.Label(Ui.Place(p, "WavesLeft", TopLeft, new Vector2(16f, -8f), new Vector2(150f, 30f)), "", UiLook.Small, UiLook.Text, BoxAlignment.Left);
        view.bossText = Ui.Label(Ui.Place(p, "BossText", TopRight, new Vector2(-14f, -8f), new Vector2(150f, 30f)), "", UiLook.Small, UiLook.Gold, BoxAlignment.Right);
        view.icons = new Image[8];
        for (int i = 0; i < view.icons.Length; i++)
        {
            var icon = Ui.Image(Ui.Place(p, "Tier " + i, corner, new Vector2(14f + i * 30f, 10f), new Vector2(30f, 34f)), UiLook.MinionIcon, UiLook.Text);
            icon.CatchesPointer = false;
            view.icons[i] = icon;
        }
        view.bossMark = Ui.Image(Ui.Place(p, "BossMark", new Vector2(1f, 0f), new Vector2(-12f, 8f), new Vector2(44f, 40f)), UiLook.CrownIcon, UiLook.Gold);
        view.bossMark.CatchesPointer = false;
        view.minionIcon = UiLook.MinionIcon;
        view.eliteIcon = UiLook.EliteIcon;
        view.bossIcon = UiLook.CrownIcon;
        view.minionColor = UiLook.Muted;
        view.eliteColor = UiLook.Elite;
        view.bossColor = UiLook.Gold;
        view.dimColor = UiLook.Muted.WithAlpha(0.35f);
        return view;
    }

    private static SceneObject BuildDraft(SceneObject layout, ref Keldra.Core.MenuData data, out UIRect cards)
    {
        var draft = Ui.Fill(layout, "Draft");
        Ui.Dim(draft);
        // The title, the cards and the refresh button shrink together between the hint above and the base's gauge below.
        var body = Ui.Place(draft.SceneObject, "Body", Top, new Vector2(0f, -116f), new Vector2(960f, 494f));
        KeepSize(Fit(body, new Padding(20f, 20f, 116f, 96f)));
        Ui.Label(Ui.Place(body.SceneObject, "Title", Top, Vector2.Zero, new Vector2(520f, 60f)), "CHOOSE A CARD", UiLook.Title, UiLook.Text);
        // Three cards side by side, between the title and the refresh button.
        cards = Ui.Place(body.SceneObject, "Cards", Top, new Vector2(0f, -74f), new Vector2(960f, DraftLook.CardHeight));
        data.p_refreshbutton = Ui.Button(body.SceneObject, "RefreshButton", "REFRESH", UiLook.Calm, Bottom, Vector2.Zero, new Vector2(240f, 64f));
        draft.SceneObject.SetActive(false);
        return draft.SceneObject;
    }

    /// <summary>The title, the level's summary (filled by <see cref="SummaryWiring"/>), the reward and continue.</summary>
    private static SceneObject Result(SceneObject root, string name, string title, Color color, out Button next, out TextLabel reward, out UIRect summary)
    {
        var layout = Ui.Fill(root, name);
        Ui.Dim(layout);
        // It shortens with fewer summary rows, and shrinks below the top row at large UI scales.
        var panel = Ui.Place(layout.SceneObject, "Panel", Centre, Vector2.Zero, new Vector2(560f, 466f));
        KeepSize(Fit(panel, ModalMargins));
        Ui.Image(panel, UiLook.Panel, UiLook.Shade);
        Ui.Label(Ui.Place(panel.SceneObject, "Title", Top, new Vector2(0f, -14f), new Vector2(500f, 64f)), title, UiLook.Title, color);
        summary = Ui.Place(panel.SceneObject, "Summary", Top, new Vector2(0f, -82f), new Vector2(480f, 230f));
        reward = Ui.Label(Ui.Place(panel.SceneObject, "Reward", Bottom, new Vector2(0f, 104f), new Vector2(480f, 40f)), "", UiLook.Heading, UiLook.Gold);
        next = Ui.Button(panel.SceneObject, "ContinueButton", "CONTINUE", UiLook.Go, Bottom, new Vector2(0f, 24f), new Vector2(300f, 70f));
        return layout.SceneObject;
    }

    /// <summary>Makes a rect span its parent's width less <paramref name="left"/> and <paramref name="right"/>, keeping its height and vertical place.</summary>
    private static UIRect StretchAcross(UIRect rect, float left, float right)
    {
        var y = rect.AnchorMin.Y;
        var pivotY = rect.Pivot.Y;
        rect.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
        rect.Pivot = new Vector2(0f, pivotY);
        rect.SizeOffset = new Vector2(-left - right, rect.SizeOffset.Y);
        rect.AnchorOffset = new Vector2(left, rect.AnchorOffset.Y);
        return rect;
    }

    /// <summary>Shrinks a group to the room its parent has left, less <paramref name="margins"/>, when the UI scale or the window leaves too little.</summary>
    public static ShrinkToFit Fit(UIRect rect, Padding margins, Vector2 minSize = default)
    {
        var fit = rect.SceneObject.AddComponent<ShrinkToFit>();
        fit.Margins = margins;
        fit.MinSize = minSize;
        return fit;
    }

    /// <summary>
    /// At a large UI scale a panel keeps at least its size at 100 % on screen while the window has
    /// room: its margins give way down to the bars drawn over it (the top corners' buttons and the
    /// gold, the settings strip); the dimmed screen under it may be covered.
    /// </summary>
    private static void KeepSize(ShrinkToFit fit) =>
        fit.FloorMargins = fit.Margins with { Top = BarsTop, Bottom = BarsBottom };

    private static void BuildGlobalBar(SceneObject root, ref Keldra.Core.MenuData data)
    {
        var bar = Ui.Fill(root, "GlobalBar").SceneObject;
        data.g_reloadbutton = Ui.Button(bar, "ReloadButton", "", UiLook.Shade, TopLeft, new Vector2(20f, -18f), new Vector2(60f, 60f), UiLook.ReloadIcon);
        var gold = Ui.Place(bar, "Gold", TopRight, new Vector2(-20f, -20f), new Vector2(220f, 56f));
        Ui.Image(gold, UiLook.Pill, UiLook.Solid);
        Ui.Image(Ui.Place(gold.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(44f, 44f)), UiLook.Coin, Color.White).CatchesPointer = false;
        var amount = Ui.Place(gold.SceneObject, "Amount", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(160f, 48f));
        data.m_goldTMP = Ui.Label(amount, "0", UiLook.Body, UiLook.Gold, BoxAlignment.Right);
    }
}
