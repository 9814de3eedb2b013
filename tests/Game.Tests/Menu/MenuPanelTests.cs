/*
 * Checks the moving and pressable parts of the Menu: the version mark, the tab row with its
 * panels, the link buttons, the scrolling backdrop and the spinning glow. Tests of the wiring run
 * the real scene through MenuGame, while those that need exact numbers build a scene with just the
 * component under test. Several set the time scale to zero first, so whatever still moves must run
 * on real time. Link tests swap in a recording opener and read which addresses reached it.
 */
using System.Numerics;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class MenuPanelTests
{
    /// <summary>The real scene opening on the Menu, on frames of 0.05 s so the 0.1 s tab tweens take two frames.</summary>
    private static TestGame MenuGame()
    {
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue> { ["Bypass"] = PrefValue.Of(1) });
        var game = new TestGame(delta: 0.05f, store: store);
        game.Frames(3);
        return game;
    }

    private static Vector2 Size(PanelSelection tabs, int i) => tabs.spawnedButton[i].Rect.Size;

    /// <summary>
    /// Joins the names of all open panels in tab order, so a result of one name also proves that
    /// the others are closed.
    /// </summary>
    private static string ShownPanels(PanelSelection tabs) =>
        string.Join(",", tabs.panelSelection.Where(t => t.panel!.ActiveSelf).Select(t => t.name));

    [Fact]
    public void The_menus_corner_shows_the_games_icon_and_version_and_takes_no_press()
    {
        using var game = MenuGame();
        var mark = game.Scene.FindObject("Version")!;

        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal("v" + Scenes.GameVersion.Current.Short, mark.GetComponentInChildren<TextLabel>()!.Text);
        var icon = mark.GetComponentInChildren<Image>()!;
        Assert.Same(Scenes.GameIcon.Sprite, icon.Sprite);
        // An image that caught the pointer would take presses meant for whatever lies under it.
        Assert.False(icon.CatchesPointer);
    }

    [Fact]
    public void The_third_tab_opens_at_start_and_a_press_swaps_panels_and_sizes_while_time_stands_still()
    {
        using var game = MenuGame();
        var tabs = game.Find<PanelSelection>();
        var start = tabs.startButtonSize;
        // The selected tab grows in height only, by 100 over its starting size.
        var grown = start + new Vector2(0f, 100f);
        Assert.Equal(new[] { "RANKS", "SHOP", "SKILLS" }, tabs.spawnedButton.Select(b => b.SceneObject.Name));
        Assert.Equal("SHOP", tabs.spawnedButton[1].SceneObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Same(tabs.panelSelection[1].sprite, tabs.spawnedButton[1].Transform.GetChild(1).SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("SKILLS", ShownPanels(tabs));
        Assert.Equal((start, start, grown), (Size(tabs, 0), Size(tabs, 1), Size(tabs, 2)));

        // With the time scale at zero, a tab tween on scaled time would never move and the sizes
        // below would stay as they are.
        game.World.Time.TimeScale = 0f;
        Assert.True(tabs.spawnedButton[0].Click());
        // The panels swap within the press itself; only the button sizes take time.
        Assert.Equal("RANKS", ShownPanels(tabs));
        Assert.Same(tabs.spawnedButton[0], tabs.selected_button);
        game.Frames(1);
        // One frame of 0.05 s is half of the 0.1 s tween, so both buttons must be strictly between
        // the two sizes. The two frames that follow pass its end with one to spare.
        Assert.InRange(Size(tabs, 0).Y, start.Y + 1f, grown.Y - 1f);
        Assert.InRange(Size(tabs, 2).Y, start.Y + 1f, grown.Y - 1f);
        game.Frames(2);
        Assert.Equal((grown, start, start), (Size(tabs, 0), Size(tabs, 1), Size(tabs, 2)));

        // The leaderboard builds its rows when its panel first shows.
        var board = tabs.panelSelection[0].panel!.GetComponent<LeaderboardManager>()!;
        var rows = LeaderboardTests.Rows(board.parent!);
        // Twenty rivals and the player's own row.
        Assert.Equal(21, rows.Count);
        Assert.Equal(("Kevin", "Score: 10000"), rows[0]);

        // Pressing the open tab again leaves it open and grown.
        tabs.spawnedButton[0].Click();
        game.Frames(3);
        Assert.Equal(("RANKS", grown), (ShownPanels(tabs), Size(tabs, 0)));
    }

    [Fact]
    public void The_menu_glow_survives_the_tab_row_clearing_the_tweens_and_turns_while_time_stands_still()
    {
        using var game = MenuGame();
        var glow = game.Find<GlowSpin>();
        // A tween cleared along with the tab row's own would be missing here, as the scene has
        // already run three frames.
        Assert.True(game.World.Tweens.IsTweening(glow));
        game.World.Time.TimeScale = 0f;
        var before = glow.Transform.LocalRotation;
        game.Frames(2);
        Assert.NotEqual(before, glow.Transform.LocalRotation);
    }

    [Fact]
    public void The_link_row_shows_each_link_icon_and_opens_its_address_on_every_press()
    {
        using var game = MenuGame();
        // Takes the place of the real opener, so a press leaves a record instead of opening a
        // browser.
        var opener = new RecordingUrlOpener();
        game.World.App.UrlOpener = opener;
        var views = game.Find<SocialPlug>().parent!.SceneObject.GetComponentsInChildren<SocialPlugView>();
        var view = Assert.Single(views);
        Assert.Same(Wavewarden.Game.Content.MenuIcons.Get("Help"), view.image!.Sprite);
        view.button!.Click();
        view.button.Click();
        // Two presses give two entries: the button stays usable after the first.
        Assert.Equal(new[] { "https://example.org/help", "https://example.org/help" }, opener.Opened);
    }

    [Theory]
    [InlineData("https://example.org/a?b=1", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void A_link_opens_only_a_web_address_and_refuses_anything_else_with_a_warning(string url, bool opens)
    {
        var template = new Template("Link", root =>
        {
            var view = root.AddComponent<SocialPlugView>();
            view.image = root.AddComponent<Image>();
            view.button = root.AddComponent<Button>();
        });
        using var game = new TestGame(scene =>
        {
            var plug = scene.CreateObject("Links").AddComponent<SocialPlug>();
            plug.buttonPrefab = template;
            // The links' own object serves as the parent of the spawned buttons.
            plug.parent = plug.SceneObject.GetOrAddUIRect();
            plug.plugDatas.Add(new PlugData { Name = "Link", Url = url });
        });
        var opener = new RecordingUrlOpener();
        game.World.App.UrlOpener = opener;
        game.Frames(1);

        game.Find<SocialPlugView>().button!.Click();
        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        // Every case ends in exactly one of two ways, an opened address or one warning, so a
        // refusal cannot pass silently. The empty address is refused like the foreign schemes.
        Assert.Equal(opens ? 0 : 1, game.Logs.Count(LogLevel.Warning, $"Refused to open \"{url}\": only http and https links are opened."));
    }

    /// <summary>
    /// A frame lasts 0.125 s, so 0.5 a second moves 0.0625 a frame. Sixteen frames go once round
    /// from 0.25 to 0.25; five backwards reach -0.0625, which wraps to 0.9375. Downwards, three
    /// frames of -0.1875 take 0.5 to -0.0625, again 0.9375. These steps are exact in binary, so the
    /// result is compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 16, 0.25f, 0.5f)]
    [InlineData(0.5f, 0f, 8, 0.75f, 0.5f)]
    [InlineData(-0.5f, 0f, 5, 0.9375f, 0.5f)]
    [InlineData(0f, -1.5f, 3, 0.25f, 0.9375f)]
    public void The_backdrop_scrolls_in_real_time_and_wraps_into_0_to_1(float x, float y, int frames, float u, float v)
    {
        Image image = null!;
        using var game = new TestGame(scene =>
        {
            var obj = scene.CreateObject("Backdrop");
            image = obj.AddComponent<Image>();
            image.SpriteArea = new Area(0.25f, 0.5f, 0.5f, 0.4f);
            var scroller = obj.AddComponent<Scroller>();
            scroller.image = image;
            scroller.x = x;
            scroller.y = y;
        });
        game.World.Time.TimeScale = 0f;
        game.Frames(1);
        var first = image.SpriteArea;
        for (int i = 1; i < frames; i++)
        {
            game.Frames(1);
            Assert.InRange(image.SpriteArea.X, 0f, 1f);
            Assert.InRange(image.SpriteArea.Y, 0f, 1f);
        }
        // The first frame moved it once already.
        Assert.Equal(new Area(u, v, 0.5f, 0.4f), image.SpriteArea);
        // Scrolling may move only the area's corner; a changed size would stretch the picture.
        Assert.Equal((0.5f, 0.4f), (first.Width, first.Height));
    }

    [Fact]
    public void The_glow_turns_a_full_circle_per_spin_pulses_its_alpha_and_stops_when_destroyed()
    {
        Image image = null!;
        using var game = new TestGame(scene =>
        {
            var obj = scene.CreateObject("Glow");
            image = obj.AddComponent<Image>();
            var glow = obj.AddComponent<GlowSpin>();
            glow.image = image;
            glow.spinDur = 1f;
            glow.dur = 0.5f;
            glow.fadeTarget = 0.1f;
        });
        game.World.Time.TimeScale = 0f;
        // Lets the glow start its tweens before the samples are taken.
        game.Frames(2);
        var angles = new List<float>();
        var alphas = new List<float>();
        // Sixteen frames are two seconds: two full turns, and time enough for the half-second fade
        // to reach both of its ends.
        for (int i = 0; i < 16; i++)
        {
            game.Frames(1);
            var q = image.Transform.LocalRotation;
            // Reads the turn about Z from the quaternion: equal Z and W give 90 degrees. The
            // result can jump where the circle closes, so the differences are brought into 0 to
            // 360 below: from 180 to -135 is -315, which becomes 45.
            angles.Add(2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI);
            alphas.Add(image.Alpha);
        }
        // 0.125 s a frame at one turn a second: 45 degrees a frame, whatever the time scale.
        for (int i = 1; i < angles.Count; i++)
            Assert.Equal(45f, ((angles[i] - angles[i - 1]) % 360f + 360f) % 360f, 2);
        Assert.All(alphas, a => Assert.InRange(a, 0.1f - 1e-4f, 1f + 1e-4f));
        // The lowest and highest samples must hit the target and full alpha, so a fade that turned
        // back early would fail although it stayed within the range.
        Assert.Equal(0.1f, alphas.Min(), 3);
        Assert.Equal(1f, alphas.Max(), 3);

        // The glow is the only thing built in this scene, so a count of zero shows that its spin
        // and its fade both ended with the object.
        image.SceneObject.Destroy();
        game.Frames(1);
        Assert.Equal(0, game.World.Tweens.ActiveCount);
    }
}
