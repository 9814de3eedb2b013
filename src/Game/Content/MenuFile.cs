namespace Wavewarden.Game.Content;

/// <summary>
/// content/menu.json: the menu's tabs and which one opens first, the link row, the first-run hints,
/// the leaderboard's top score, the speeds of the glow and the scrolling background, the skill
/// chain and the bullet shop's items.
/// </summary>
public sealed class MenuFile
{
    public List<MenuTabData> tabs = new();
    public int initialPanelIndex = 2;
    public float yScale = 100f;
    public List<LinkData> links = new();
    public List<OnboardingStepData> onboarding = new();
    [WholeNumber(1)]
    public int maxScore = 10000;
    public GlowData glow = new();
    public ScrollData background = new();
    public SkillsData skills = new();
    public List<ShopItemData> shop = new();
}
