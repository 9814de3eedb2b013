using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>What the menu's panel wiring hands on: each tab panel and the empty area under its title, for the panels' own contents.</summary>
public sealed class MenuPanels
{
    public PanelSelection Tabs = null!;
    public SceneObject SkillTree = null!;
    public UIRect SkillTreeBody = null!;
    public SceneObject Shop = null!;
    public UIRect ShopBody = null!;
    public SceneObject Leaderboard = null!;
    public LeaderboardManager Board = null!;
    public SocialPlug Links = null!;
    public GlowSpin Glow = null!;
    public Scroller Backdrop = null!;
}
