/*
 * Drives the bullet shop through its buttons in a small scene and checks what it shows, saves and
 * logs. Each test seeds a MemoryPrefsStore through WithGold, hands it to the nested Shop, which
 * builds the scene and runs its first frame, and then presses items or the buy button. Results are
 * read back from the manager's views, the world's prefs and the captured log. Two Shop instances
 * over one store play the part of a restart, so the first must be disposed before the second is
 * built.
 */
using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class BulletShopTests
{
    /// <summary>
    /// The builders are empty because tests only compare these templates by reference. Position
    /// matters: index i here pairs with costs[i], with the button data and with the card view, so
    /// Looks[2] is "Dear" at 250.
    /// </summary>
    private static readonly Template[] Looks = { new("Free", _ => { }), new("Mid", _ => { }), new("Dear", _ => { }) };

    /// <summary>Gold, and a shop of three items costing 0, 100 and 250 with their buttons and detail area.</summary>
    private sealed class Shop : IDisposable
    {
        public Shop(MemoryPrefsStore store)
        {
            Store = store;
            Game = new TestGame(TestGame.WithRegistry(scene =>
            {
                scene.CreateObject("Gold").AddComponent<CurrencyManager>();
                Manager = scene.CreateObject("Shop").AddComponent<BulletShopManager>();
                Manager.bullets.AddRange(Looks);
                int[] costs = { 0, 100, 250 };
                for (int i = 0; i < Looks.Length; i++)
                {
                    Manager.buttonViewDatas.Add(new ButtonViewData { Name = Looks[i].Name, Cost = costs[i], Icon = new Sprite("Icon" + i, 2, 2, _ => { }) });
                    var item = scene.CreateObject("Item" + i);
                    var view = item.AddComponent<BulletCardView>();
                    view.Name = item.CreateChild("Name").AddComponent<TextLabel>();
                    view.Icon = item.CreateChild("Icon").AddComponent<Image>();
                    view.button = item.AddComponent<Button>();
                    Manager.buttonViews.Add(view);
                }
                Manager.iconImage = scene.CreateObject("DetailIcon").AddComponent<Image>();
                Manager.titleTMP = scene.CreateObject("DetailTitle").AddComponent<TextLabel>();
                Manager.costView = scene.CreateObject("Cost");
                Manager.costTMP = Manager.costView.AddComponent<TextLabel>();
                Manager.buyb = scene.CreateObject("Buy").AddComponent<Button>();
            }), store: store);
            // The first frame has to run before the next line, which dereferences the manager's
            // shop. Subscribing after it also means Purchases counts only events raised once the
            // start is over.
            Game.Frames(1);
            Manager.shop!.OnPurchasedEvent += () => Purchases++;
        }

        public MemoryPrefsStore Store { get; }
        public TestGame Game { get; }
        public BulletShopManager Manager { get; private set; } = null!;
        public int Purchases { get; private set; }

        public ICurrency Gold => Manager.currencyManager!.goldCurrency!;

        public bool BuyShown => Manager.buyb!.SceneObject.ActiveSelf;

        public bool PriceShown => Manager.costView!.ActiveSelf;

        /// <summary>
        /// The fallback -1 stands for a key that was never written. It differs from 0, which is a
        /// real selection index, and from 1, which marks an owned item.
        /// </summary>
        public int Stored(string key) => Game.World.Prefs.GetInt(key, -1);

        public void Press(int index) => Manager.buttonViews[index].button!.Click();

        public void Buy() => Manager.buyb!.Click();

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Builds the saved values a shop starts from. The extra pairs are written after the gold, so a
    /// pair with the key "Gold" would replace the amount given first.
    /// </summary>
    private static MemoryPrefsStore WithGold(int gold, params (string Key, int Value)[] more)
    {
        var values = new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(gold) };
        foreach (var (key, value) in more)
            values[key] = PrefValue.Of(value);
        return new MemoryPrefsStore(values);
    }

    [Fact]
    public void First_start_shows_the_free_item_without_price_or_buy_button_and_fires_its_look()
    {
        using var shop = new Shop(WithGold(1000));

        Assert.Equal("Free", shop.Manager.titleTMP!.Text);
        Assert.False(shop.PriceShown);
        Assert.False(shop.BuyShown);
        // Same, not Equal: the manager must hand out the very template it was given in its bullets
        // list.
        Assert.Same(Looks[0], shop.Manager.GetSelectedBullet);
        Assert.Equal(new[] { "Free", "Mid", "Dear" }, shop.Manager.buttonViews.Select(v => v.Name!.Text));
        Assert.Equal(250, shop.Manager.buttonViews[2]._Cost);
        // Nothing is saved for Mid in this store, and the shop reports the missing key as value 0,
        // not owned.
        Assert.Contains("Shop:Key=Mid|Value=0", shop.Game.Warnings);
    }

    /// <summary>
    /// The two amounts sit on either side of Mid's price of 100: 99 hides the buy button and 100,
    /// exactly enough, shows it. The price is visible in both cases.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void An_unowned_item_shows_its_details_and_a_buy_button_only_when_affordable_and_keeps_the_selection(int gold, bool buyShown)
    {
        using var shop = new Shop(WithGold(gold));
        shop.Press(1);

        Assert.Equal("Mid", shop.Manager.titleTMP!.Text);
        Assert.Same(shop.Manager.buttonViewDatas[1].Icon, shop.Manager.iconImage!.Sprite);
        Assert.True(shop.PriceShown);
        Assert.Equal("100", shop.Manager.costTMP!.Text);
        Assert.Equal(buyShown, shop.BuyShown);
        // Looking at an unowned item changes the detail area only. The title reads "Mid" while the
        // selection index is still 0, the free item.
        Assert.Equal(0, shop.Manager.shop!.GetSelectionIndex);
        Assert.Contains("Mid IsPurchased: (False)", shop.Game.Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void Buying_takes_the_gold_owns_and_selects_the_item_hides_price_and_button_and_raises_the_event_once()
    {
        var store = WithGold(300);
        using (var shop = new Shop(store))
        {
            shop.Press(2);
            shop.Buy();

            // 300 gold less the 250 for Dear leaves 50.
            Assert.Equal(50, shop.Gold.GetValue);
            Assert.Equal((1, 2), (shop.Stored("Dear"), shop.Stored("Selection")));
            Assert.True(shop.Manager.shop!.IsPurchased("Dear"));
            Assert.Same(Looks[2], shop.Manager.GetSelectedBullet);
            Assert.False(shop.PriceShown);
            Assert.False(shop.BuyShown);
            Assert.Equal(1, shop.Purchases);
            Assert.Contains("Shop:Purchase of Dear is Success!", shop.Game.Warnings);

            // The button stays up after a press when gold drops later: the purchase is refused.
            shop.Gold.Add(50);
            shop.Press(1);
            Assert.True(shop.BuyShown);
            shop.Gold.Sub(shop.Gold.GetValue);
            shop.Buy();
            Assert.Contains("Shop: Not enough coins100", shop.Game.Warnings);
            // A refused purchase writes nothing: Mid still has no key, and the selection stays on
            // 2 from the earlier purchase.
            Assert.Equal((-1, 2), (shop.Stored("Mid"), shop.Stored("Selection")));
            Assert.Equal(1, shop.Purchases);
            shop.Game.Frames(1);
        }

        using (var again = new Shop(store))
        {
            Assert.Equal("Dear", again.Manager.titleTMP!.Text);
            Assert.False(again.BuyShown);
            Assert.Same(Looks[2], again.Manager.GetSelectedBullet);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Pressing_an_owned_item_or_the_free_one_selects_it_and_raises_no_event(int index)
    {
        // The stored selection is the opposite end of the list from the pressed item: pressing 2
        // starts from 0, pressing 0 starts from 2. The press therefore has to change the saved
        // value for the test to pass. With no gold at all, it also shows that selecting costs
        // nothing.
        using var shop = new Shop(WithGold(0, ("Dear", 1), ("Selection", 2 - index)));
        shop.Press(index);

        Assert.Equal(index, shop.Stored("Selection"));
        Assert.Same(Looks[index], shop.Manager.GetSelectedBullet);
        Assert.False(shop.BuyShown);
        Assert.False(shop.PriceShown);
        Assert.Equal(0, shop.Purchases);
        Assert.Contains($"Shop: Saved SelectionIndex ={index}", shop.Game.Warnings);
    }

    [Fact]
    public void At_start_an_unowned_stored_selection_shows_the_buy_button_whatever_the_gold()
    {
        // Mid is selected but has no ownership key. After a press, 0 gold would hide the buy
        // button; at start the button is shown without regard to the balance.
        using var shop = new Shop(WithGold(0, ("Selection", 1)));

        Assert.Equal("Mid", shop.Manager.titleTMP!.Text);
        Assert.True(shop.BuyShown);
        Assert.True(shop.PriceShown);
    }
}
