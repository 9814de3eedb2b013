using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

public class MenuContentTests
{
    [Fact]
    public void The_authored_menu_has_a_tab_for_every_panel_web_links_and_three_to_five_hints_for_the_real_controls()
    {
        var menu = GameContent.Load(ContentFolder.Locate()).Menu;
        Assert.Equal(MenuTabData.Panels.Order(), menu.tabs.Select(t => t.panel).Order());
        Assert.NotEmpty(menu.links);
        Assert.All(menu.links, link => Assert.StartsWith("https://", link.Url));
        Assert.InRange(menu.onboarding.Count, 3, 5);
        // Every control is taught where it is used: the wave and dragging in Play, the pick in the draft, Play in the Menu.
        Assert.Contains(menu.onboarding, s => s is { screen: "Draft", endsOn: "card" });
        Assert.Contains(menu.onboarding, s => s is { screen: "Menu", endsOn: "play" });
        Assert.Contains(menu.onboarding, s => s.screen == "Play" && s.text.Contains("Drag", StringComparison.Ordinal));
    }
}
