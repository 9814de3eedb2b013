/*
 * Checks the menu content for skill cards and shop items, first as data and then inside the
 * running game. MetaContentTests loads the real content folder and tests its rules, then feeds
 * TestContent broken menus and expects a ContentError naming the place. MetaWiringTests builds a
 * small valid menu and follows one purchase from the card's button to the saved prefs.
 */
using Wavewarden.Game.Content;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Game.Tests;

public class MetaContentTests
{
    [Fact]
    public void The_authored_chain_mixes_every_kind_and_the_shop_offers_each_look_at_rising_prices_from_a_free_first()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        var cards = content.Menu.skills.cards;
        Assert.True(cards.Count >= 9);
        // Comparing the distinct card names with the sorted enum names works both ways: a kind
        // without a card fails, and so does a card of an unknown kind.
        Assert.Equal(Enum.GetNames<SkillType>().OrderBy(n => n), cards.Select(c => c.Name).Distinct().OrderBy(n => n));

        var shop = content.Menu.shop;
        Assert.True(shop.Count >= 5);
        Assert.Equal(content.BulletLooks.Count, shop.Count);
        Assert.Equal(0, shop[0].Cost);
        for (int i = 1; i < shop.Count; i++)
            Assert.True(shop[i].Cost > shop[i - 1].Cost, $"item {i} costs no more than the one before");
    }

    /// <summary>
    /// Each row pairs a menu with one fault and the start of its error. In the second, two shop
    /// items meet the single bullet look of the test heroes, hence "(1), not 2".
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { TestContent.MenuWith(TestContent.Skills(100, 50, "Armor")),
            "content/menu.json: skills.cards[0].Name: must be one of Booster, Reload, Damage, not \"Armor\"" },
        { TestContent.MenuWith(shop: TestContent.ShopItem("A", 0) + ", " + TestContent.ShopItem("B", 10)),
            "content/menu.json: shop: must hold one item per bullet look in content/heroes.json (1), not 2" },
        { TestContent.MenuWith(shop: TestContent.ShopItem("A", 0, "red")),
            "content/menu.json: shop[0].color: must be a colour \"#rrggbb\", not \"red\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_skill_card_or_shop_item_stops_the_load_with_its_place(string menu, string message)
    {
        var error = Assert.Throws<ContentError>(() => TestContent.Build(menu: menu));
        // Only the start is compared, so text may follow the place and reason.
        Assert.StartsWith(message, error.Message);
    }
}

public class MetaWiringTests
{
    [Fact]
    public void In_the_game_a_bought_booster_card_raises_the_saved_base_health_and_a_shop_item_shows_in_its_panel()
    {
        var menu = TestContent.MenuWith(
            TestContent.Skills(100, 50, """{ "Name": "Booster", "Description": "More health", "icon": "Upgrade" }""", "Damage"), TestContent.ShopItem("Dot", 0));
        // The gold equals the first card's cost of 100, so the purchase succeeds and leaves 0.
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(100), ["Bypass"] = PrefValue.Of(1) });
        using var game = new TestGame(store: store, content: TestContent.Build(menu: menu));
        game.Frames(8);

        var cards = ((SkillTreeModule)game.Find<SkillTreeManager>().skilltree!).Views;
        Assert.Equal(new[] { "Booster (LVL 1)", "Damage (LVL 1)" }, cards.Select(c => c.Name!.Text));
        Assert.True(cards[0].button!.Click());
        Assert.Equal(0, game.Find<CurrencyManager>().goldCurrency!.GetValue);
        // The fallback 0 makes a missing key fail here, so the card must have written the raised
        // health itself.
        Assert.Equal(200f, game.World.Prefs.GetFloat("maxHealth", 0f));

        var shop = game.Find<BulletShopManager>();
        Assert.Equal("Dot", shop.titleTMP!.Text);
        Assert.Equal("Dot", Assert.Single(shop.buttonViews).Name!.Text);
    }
}
