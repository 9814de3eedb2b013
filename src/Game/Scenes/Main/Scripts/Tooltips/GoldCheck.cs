using Keldra.Service;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// Says so when a press asks for more gold than there is: the pressed thing shakes and "Not enough
/// gold" floats up over it. It only reads the gold; the purchase rules run as they would without it
/// (and log their own warnings).
/// </summary>
public class GoldCheck : Behaviour
{
    public const string Message = "Not enough gold";

    public FloatingNote? note;
    public CurrencyManager? currencyManager;
    public BulletShopManager? bulletShop;

    /// <summary>The scene's check, for click handlers made by templates.</summary>
    public static GoldCheck? Find(Component near) => near.World.Scenes.FindFirst<GoldCheck>();

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        currencyManager = services.Get<CurrencyManager>();
        bulletShop = services.Get<BulletShopManager>();
    }

    /// <summary>A press on a skill card for sale.</summary>
    public void SkillPressed(SkillCardView view)
    {
        if (view.skillCardData is { } data)
            Refuse(data.Cost, view);
    }

    /// <summary>A press on a shop item: only an item not yet owned has a price to meet.</summary>
    public void ShopItemPressed(int index)
    {
        if (bulletShop?.shop is not { } shop || index <= 0 || index >= bulletShop.buttonViewDatas.Count || index >= bulletShop.buttonViews.Count)
            return;
        var data = bulletShop.buttonViewDatas[index];
        if (!shop.IsPurchased(data.Name))
            Refuse(data.Cost, bulletShop.buttonViews[index]);
    }

    /// <summary>A press on the shop's buy button, for the item it shows.</summary>
    public void BuyPressed()
    {
        if (bulletShop is { shop: not null, buyb: { } buy } && bulletShop.clickIndex >= 0 && bulletShop.clickIndex < bulletShop.buttonViewDatas.Count)
            Refuse(bulletShop.buttonViewDatas[bulletShop.clickIndex].Cost, buy);
    }

    /// <summary>True, with the shake and the note, when the gold is short of <paramref name="price"/>.</summary>
    public bool Refuse(int price, Component pressed)
    {
        var gold = currencyManager?.goldCurrency;
        if (gold is null || gold.HasEnough(price))
            return false;
        pressed.GetComponent<Shake>()?.Play();
        var rect = pressed.SceneObject.GetOrAddUIRect().ScreenRect;
        note?.Show(Message, new System.Numerics.Vector2(rect.Center.X, rect.Y));
        return true;
    }
}
