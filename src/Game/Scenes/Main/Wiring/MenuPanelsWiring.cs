using System.Numerics;
using Keldra.Core;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The Menu screen's right-hand side and decorations: the tab row over the skill tree, shop and
/// leaderboard panels, the link row in the top-left corner (where the reload button stands in
/// Play: it hides in the Menu), the glow behind Play and the scrolling backdrop. Captions, icons,
/// addresses and speeds come from content/menu.json.
/// </summary>
public static class MenuPanelsWiring
{
    /// <summary>
    /// The two columns' box, 40 in from the sides at 1280 x 720 units, from under the top bar to
    /// above the settings strip; the places below are inside it.
    /// </summary>
    public static readonly Vector2 BodyAt = new(0f, -88f);
    public static readonly Vector2 BodySize = new(1200f, 542f);
    public static readonly Padding BodyMargins = new(20f, 20f, 88f, 90f);

    /// <summary>The body may lose this much height (its panels shorten, the shop's two rows still fit) before it is scaled.</summary>
    public static readonly Vector2 BodyMinSize = new(0f, 464f);

    public static readonly Vector2 LevelPanelAt = new(0f, -8f);
    public static readonly Vector2 LevelPanelSize = new(420f, 244f);

    /// <summary>From the body's centre: the middle of the left column, under the level panel.</summary>
    public static readonly Vector2 PlayButtonAt = new(-390f, -111f);
    public static readonly Vector2 PlayButtonSize = new(300f, 90f);

    /// <summary>Under Play, smaller and quieter: the way out, not the way in.</summary>
    public static readonly Vector2 QuitButtonAt = new(-390f, -206f);
    public static readonly Vector2 QuitButtonSize = new(200f, 56f);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private const float ColumnX = 460f;
    private const float ColumnWidth = 740f;
    private const float TabsTop = 0f;
    private const float TabHeight = 64f;
    private const float TabSpacing = 16f;
    private const float PanelsTop = 92f;
    private const float PanelsHeight = 450f;
    private const float RowHeight = 54f;

    public static MenuPanels Build(ScreenSet screens, MenuFile menu)
    {
        var layout = screens.Menu.m_layout;
        var body = screens.MenuBody.SceneObject;
        var panels = new MenuPanels();

        // From under the tabs to the body's foot: shorter when the body is (the lists scroll, the shop just fits).
        var areaRect = Ui.Place(body, "Panels", TopLeft, new Vector2(ColumnX, -PanelsTop), new Vector2(ColumnWidth, PanelsHeight));
        areaRect.SetAnchors(Vector2.Zero, TopLeft);
        areaRect.SizeOffset = new Vector2(ColumnWidth, PanelsHeight - BodySize.Y);
        var area = areaRect.SceneObject;
        panels.SkillTree = Panel(area, "SkillTreePanel", "SKILL TREE", out panels.SkillTreeBody);
        panels.Shop = Panel(area, "ShopPanel", "BULLET SHOP", out panels.ShopBody);
        panels.Leaderboard = Panel(area, "LeaderboardPanel", "LEADERBOARD", out var boardBody);
        panels.Board = Leaderboard(boardBody, menu.maxScore);

        // Made before the glow: the tab row clears the tween engine when it starts.
        panels.Tabs = Tabs(body, menu, panels);
        panels.Links = Links(layout, menu);
        panels.Glow = Glow(body, screens.Menu.m_playbutton, menu.glow);
        panels.Backdrop = Backdrop(layout, menu.background);
        return panels;
    }

    private static SceneObject Panel(SceneObject area, string name, string title, out UIRect body)
    {
        var rect = Ui.Fill(area, name);
        Ui.Image(rect, MenuSprites.Card((int)ColumnWidth, (int)PanelsHeight, 24, sliced: true), UiLook.Shade);
        Ui.Label(Ui.Place(rect.SceneObject, "Title", Top, new Vector2(0f, -16f), new Vector2(ColumnWidth - 60f, 48f)), title, UiLook.Heading, UiLook.Gold);
        body = rect.SceneObject.CreateUIChild("Body");
        body.Stretch();
        // 76 free at the top for the title, 20 on the other sides.
        body.SizeOffset = new Vector2(-40f, -96f);
        body.AnchorOffset = new Vector2(0f, -28f);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static LeaderboardManager Leaderboard(UIRect body, int maxScore)
    {
        Ui.ScrollColumn(body, "Rows", 6f, out var content);

        // On the panel itself: the board is built when the panel first shows.
        var board = body.Transform.Parent!.SceneObject.AddComponent<LeaderboardManager>();
        board.maxScore = maxScore;
        board.parent = content.Transform;
        board.leaderboardCardPrefab = LeaderboardRow;
        board.baground = MenuSprites.Card((int)(ColumnWidth - 40f), (int)RowHeight, 14);
        board.icon = MenuSprites.Avatar;
        return board;
    }

    private static readonly Template LeaderboardRow = new("LeaderboardCard", root =>
    {
        var rect = root.AddComponent<UIRect>();
        rect.SizeOffset = new Vector2(ColumnWidth - 40f, RowHeight);
        var view = root.AddComponent<LeaderboardCardView>();
        view.baground = Ui.Image(rect, null, UiLook.Track);
        view.Icon = Ui.Image(Ui.Place(root, "Icon", Left, new Vector2(10f, 0f), new Vector2(40f, 40f)), null, Color.White);
        view.Icon.CatchesPointer = false;
        view.nameTMP = Ui.Label(Ui.Place(root, "Name", Left, new Vector2(64f, 0f), new Vector2(320f, 40f)), "", UiLook.Body, UiLook.Text, BoxAlignment.Left);
        view.scoreTMP = Ui.Label(Ui.Place(root, "Score", Right, new Vector2(-18f, 0f), new Vector2(300f, 40f)), "", UiLook.Body, UiLook.Gold, BoxAlignment.Right);
    });

    private static PanelSelection Tabs(SceneObject layout, MenuFile menu, MenuPanels panels)
    {
        var row = Ui.Place(layout, "Tabs", TopLeft, new Vector2(ColumnX, -TabsTop), new Vector2(ColumnWidth, PanelsTop - TabsTop - 8f));
        var group = row.SceneObject.AddComponent<RowLayout>();
        group.Spacing = TabSpacing;
        group.ChildAlign = BoxAlignment.Bottom;

        var selection = row.SceneObject.AddComponent<PanelSelection>();
        selection.parent = row;
        selection.yScale = menu.yScale;
        selection.initialPanelIndex = menu.initialPanelIndex;
        float width = (ColumnWidth - TabSpacing * (menu.tabs.Count - 1)) / menu.tabs.Count;
        selection.panelSelectionButtonPrefab = TabButton(width);
        foreach (var tab in menu.tabs)
        {
            selection.panelSelection.Add(new PanelSelectionData
            {
                name = tab.name,
                sprite = MenuIcons.Get(tab.sprite),
                panel = tab.panel switch
                {
                    MenuTabData.SkillTree => panels.SkillTree,
                    MenuTabData.Shop => panels.Shop,
                    _ => panels.Leaderboard,
                },
            });
        }
        return selection;
    }

    /// <summary>A tab: its caption as the first child and its icon on the second, as the tab row expects; both sit at its foot, so a grown tab rises.</summary>
    private static Template TabButton(float width) => new("TabButton", root =>
    {
        var rect = root.AddComponent<UIRect>();
        rect.SizeOffset = new Vector2(width, TabHeight);
        Ui.Image(rect, MenuSprites.Card((int)width, (int)TabHeight + 16, 16), UiLook.Calm);
        Ui.Style(root.AddComponent<Button>());
        var foot = new Vector2(0.5f, 0f);
        Ui.Label(Ui.Place(root, "Caption", foot, new Vector2(22f, 10f), new Vector2(width - 80f, 44f)), "", UiLook.Body, UiLook.Text);
        var icon = Ui.Image(Ui.Place(root, "Icon", Vector2.Zero, new Vector2(16f, 12f), new Vector2(40f, 40f)), null, UiLook.Text);
        icon.CatchesPointer = false;
    });

    private static SocialPlug Links(SceneObject layout, MenuFile menu)
    {
        const float size = 60f, spacing = 12f;
        int count = Math.Max(1, menu.links.Count);
        var row = Ui.Place(layout, "Links", TopLeft, new Vector2(20f, -18f), new Vector2(count * size + (count - 1) * spacing, size));
        row.SceneObject.AddComponent<RowLayout>().Spacing = spacing;
        var plug = row.SceneObject.AddComponent<SocialPlug>();
        plug.parent = row;
        plug.buttonPrefab = LinkButton;
        foreach (var link in menu.links)
            plug.plugDatas.Add(new PlugData { Name = link.Name, Url = link.Url, icon = MenuIcons.Get(link.icon) });
        return plug;
    }

    private static readonly Template LinkButton = new("LinkButton", root =>
    {
        var rect = root.AddComponent<UIRect>();
        rect.SizeOffset = new Vector2(60f, 60f);
        Ui.Image(rect, UiLook.Round, UiLook.Shade);
        var view = root.AddComponent<SocialPlugView>();
        view.button = Ui.Style(root.AddComponent<Button>());
        view.image = Ui.Image(Ui.Fill(root, "Icon", 13f), null, UiLook.Text);
        view.image.CatchesPointer = false;
    });

    private static GlowSpin Glow(SceneObject layout, Button play, GlowData data)
    {
        var rect = Ui.Place(layout, "PlayGlow", Centre, PlayButtonAt, new Vector2(250f, 250f));
        var image = Ui.Image(rect, MenuSprites.GlowRays, UiLook.Gold.WithAlpha(0.85f));
        image.CatchesPointer = false;
        // Behind the button it shines around.
        rect.Transform.SiblingIndex = play.Transform.SiblingIndex;
        var glow = rect.SceneObject.AddComponent<GlowSpin>();
        glow.image = image;
        glow.spinDur = data.spinDur;
        glow.dur = data.dur;
        glow.fadeTarget = data.fadeTarget;
        return glow;
    }

    private static Scroller Backdrop(SceneObject layout, ScrollData data)
    {
        var rect = Ui.Fill(layout, "Backdrop");
        rect.Transform.SetAsFirstSibling();
        var image = Ui.Image(rect, MenuSprites.Backdrop, Color.White);
        // Half the texture each way: one whole tile on screen, whatever the offset.
        image.SpriteArea = new Area(0f, 0f, 0.5f, 0.5f);
        // The backdrop is only a picture: the pointer reaches the settings buttons through it.
        image.CatchesPointer = false;
        var scroller = rect.SceneObject.AddComponent<Scroller>();
        scroller.image = image;
        scroller.x = data.x;
        scroller.y = data.y;
        return scroller;
    }
}
