using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

/// <summary>
/// At every UI scale and window shape the main screens' parts lie on the screen and clear of each
/// other: the groups that do not fit shrink, and the buttons are pressed where they are drawn.
/// </summary>
public class UiScaleLayoutTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (int scale in new[] { 90, 100, 120, 150 })
            foreach (var (w, h) in new[] { (1280, 720), (1024, 576), (2560, 1440), (1024, 768), (2560, 1080) })
                cases.Add(scale, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_menu_the_HUD_the_draft_and_the_panels_stay_on_screen_without_overlap(int scale, int width, int height)
    {
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue>
        {
            ["Bypass"] = PrefValue.Of(1),
            ["Onboarding"] = PrefValue.Of(99),
            [GameOptions.UiScaleKey] = PrefValue.Of(scale),
        });
        using var game = new TestGame(store: store, content: GameContent.Load(ContentFolder.Locate()));
        // Laid out first at another size, then resized: the fits follow the window.
        game.World.Screen.SetSize(1600, 1200);
        game.Frames(2);
        game.World.Screen.SetSize(width, height);
        game.Frames(1);
        var screens = Object(game, "Screens");
        var strip = Rect(Object(game, "SettingsCanvas"), "SettingsStrip");
        var reload = Rect(screens, "GlobalBar/ReloadButton");
        var bar = new[] { reload, Rect(screens, "GlobalBar/Gold"), strip };

        // The reload button hides in the Menu; the links take its corner.
        Assert.False(reload.SceneObject.ActiveSelf);
        var menu = bar.Skip(1).Concat(new[]
        {
            Rect(screens, "Menu/Links"), Rect(screens, "Menu/Body/LevelPanel"), Rect(screens, "Menu/Body/PlayButton"),
            Rect(screens, "Menu/Body/QuitButton"), Rect(screens, "Menu/Body/Tabs"), Rect(screens, "Menu/Body/Panels"),
        }).ToList();
        Check(game, menu);

        // The Play button works where it is drawn.
        game.Tap(game.Menu().MenuData.m_playbutton!);
        game.Frames(2);
        Assert.True(game.Menu().IsCurrentState(game.Menu().play));
        var hud = bar.Concat(new[]
        {
            Rect(screens, "Play/LevelPanel"), Rect(screens, "Play/WavePanel"), Rect(screens, "Play/PauseButton"),
            Rect(screens, "Play/SpeedButton"), Rect(screens, "Play/BaseHealth"),
        }).ToList();
        Check(game, hud);

        game.World.MakeCurrent();
        var draft = game.Find<RoguelikeView>();
        draft.Enter(game.Find<RoguelikeManager>().charectorCards.Take(3).Cast<Card>().ToList());
        game.Frames(2);
        // The draft keeps its size at a large scale: it may cover the dimmed HUD under it, never the bars over it.
        var cards = bar.Concat(new[] { Rect(screens, "Play/Draft/Body/Title"), Rect(screens, "Play/Draft/Body/RefreshButton") }).ToList();
        foreach (var card in draft.spawnedCards)
            cards.Add(card.GetComponent<UIRect>()!);
        Check(game, cards);

        // The panels over the dimmed screen: each on the screen whole, below the top row drawn over them.
        var data = game.Menu().MenuData;
        data.p_pausePanel!.SetActive(true);
        game.Find<OptionsView>().Open();
        data.w_layout!.SetActive(true);
        game.Frames(1);
        Check(game, new List<UIRect> { Rect(Object(game, "OptionsCanvas"), "Options/Panel") });
        foreach (var panel in new[] { Rect(screens, "Play/PausePanel/Panel"), Rect(screens, "Win/Panel") })
            Check(game, new List<UIRect> { panel, bar[0], bar[1], bar[2] });
    }

    private static SceneObject Object(TestGame game, string name) => game.Scene.FindObject(name) ?? throw new InvalidOperationException($"No {name}.");

    private static UIRect Rect(SceneObject root, string path)
    {
        var t = root.Transform;
        foreach (var part in path.Split('/'))
            t = t.Find(part) ?? throw new InvalidOperationException($"No {part} in {path}.");
        return t.SceneObject.GetComponent<UIRect>()!;
    }

    /// <summary>Every rect inside the screen and none over another.</summary>
    private static void Check(TestGame game, List<UIRect> rects)
    {
        var screen = new Area(0f, 0f, game.World.Screen.Width, game.World.Screen.Height);
        for (int i = 0; i < rects.Count; i++)
        {
            var a = rects[i].ScreenRect;
            Assert.True(a.Width > 1f && a.Height > 1f, $"{rects[i].SceneObject.Name} is not laid out");
            Assert.True(a.X >= -0.5f && a.Y >= -0.5f && a.XMax <= screen.XMax + 0.5f && a.YMax <= screen.YMax + 0.5f,
                $"{rects[i].SceneObject.Name} {a} leaves the screen {screen.Size}");
            for (int j = i + 1; j < rects.Count; j++)
            {
                var b = rects[j].ScreenRect;
                float across = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                float down = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                Assert.False(across > 0.5f && down > 0.5f,
                    $"{rects[i].SceneObject.Name} {a} overlaps {rects[j].SceneObject.Name} {b}");
            }
        }
    }
}
