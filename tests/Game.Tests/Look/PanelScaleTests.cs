/*
 * Measures the same panels in two separate games, one at 100 % and one at a larger UI scale, in
 * the same window, and compares their sizes on screen. Measure builds the game with the scale
 * already stored, reads the Menu's panels while the Menu is up, then hides it and opens the
 * battle's panels together to read those. Rect finds a panel by its canvas and its path of child
 * names.
 */
using Wavewarden.Game.Content;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

/// <summary>A larger UI scale never makes a panel smaller on screen where the window has room for it.</summary>
public class PanelScaleTests
{
    /// <summary>
    /// The paths also key the measured sizes, so no path may appear twice across the two lists,
    /// even under another canvas.
    /// </summary>
    private static readonly (string Canvas, string Path)[] MenuPanels =
    {
        ("Screens", "Menu/Body/LevelPanel"), ("Screens", "Menu/Body/PlayButton"), ("Screens", "Menu/Body/Tabs"),
    };

    private static readonly (string Canvas, string Path)[] PlayPanels =
    {
        ("Screens", "Play/Draft/Body"), ("Screens", "Play/PausePanel/Panel"), ("Screens", "Win/Panel"),
        ("Screens", "Lose/Panel"), ("OptionsCanvas", "Options/Panel"), ("ConfirmCanvas", "Confirm/Panel"),
    };

    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (int scale in new[] { 120, 150 })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 576), (1024, 768), (2560, 1080) })
                cases.Add(scale, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_panel_is_at_least_as_large_on_screen_as_at_100_percent(int scale, int width, int height)
    {
        var normal = Measure(100, width, height);
        var large = Measure(scale, width, height);

        // Width and height are held separately, so a panel that grows wider but lower still fails.
        // Half a pixel is allowed for rounding.
        foreach (var (name, area) in normal)
            Assert.True(large[name].Width >= area.Width - 0.5f && large[name].Height >= area.Height - 0.5f,
                $"{name}: {area.Size} at 100 %, {large[name].Size} at {scale} %");
    }

    /// <summary>Each panel's size on screen, the Menu's first, then the battle's all open at once.</summary>
    private static Dictionary<string, Area> Measure(int scale, int width, int height)
    {
        // The prefs are filled before the game exists, so it starts at the wanted scale.
        // Onboarding at 99 lies past the last step, which keeps hints away.
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue>
        {
            ["Bypass"] = PrefValue.Of(1),
            ["Onboarding"] = PrefValue.Of(99),
            [GameOptions.UiScaleKey] = PrefValue.Of(scale),
        });
        using var game = new TestGame(store: store, content: GameContent.Load(ContentFolder.Locate()));
        game.World.Screen.SetSize(width, height);
        game.Frames(2);
        var sizes = new Dictionary<string, Area>();
        // Must come before the Menu's layout is switched off below.
        foreach (var (canvas, path) in MenuPanels)
            sizes[path] = Rect(game, canvas, path).ScreenRect;

        var data = game.Menu().MenuData;
        data.m_layout!.SetActive(false);
        data.p_layout!.SetActive(true);
        data.p_pausePanel!.SetActive(true);
        game.Find<RoguelikeView>().Enter(game.Find<RoguelikeManager>().charectorCards.Take(3).Cast<Card>().ToList());
        data.w_layout!.SetActive(true);
        data.l_layout!.SetActive(true);
        game.Find<OptionsView>().Open();
        game.Find<ConfirmDialog>().panel!.SetActive(true);
        // The panels just opened need a frame to be laid out before their rects are read.
        game.Frames(1);
        foreach (var (canvas, path) in PlayPanels)
            sizes[path] = Rect(game, canvas, path).ScreenRect;
        return sizes;
    }

    private static UIRect Rect(TestGame game, string canvas, string path)
    {
        // Each missing canvas or child throws with its name, so a renamed object shows up as such
        // and not as a wrong size.
        var t = (game.Scene.FindObject(canvas) ?? throw new InvalidOperationException($"No {canvas}.")).Transform;
        foreach (var part in path.Split('/'))
            t = t.Find(part) ?? throw new InvalidOperationException($"No {part} in {path}.");
        return t.SceneObject.GetComponent<UIRect>()!;
    }
}
