using System.Globalization;
using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The bullet shop in the scene: the item buttons, the detail area with the buy button, and the
/// bullet look of each item. It starts after the slots and the draft, and its start ends by placing
/// the level's first hero, whose weapon then takes the selected look.
/// </summary>
[RunOrder(100)]
public class BulletShopManager : Behaviour
{
    public readonly List<Template> bullets = new();
    public readonly List<ButtonViewData> buttonViewDatas = new();
    public readonly List<BulletCardView> buttonViews = new();
    public Image? iconImage;
    public TextLabel? titleTMP;
    public TextLabel? costTMP;
    public SceneObject? costView;
    public Button? buyb;
    public int clickIndex;
    public CurrencyManager? currencyManager;
    public IShop? shop;

    /// <summary>The selected item's look; the first item's until the shop's state exists or when the selection names no item.</summary>
    public Template? GetSelectedBullet
    {
        get
        {
            if (bullets.Count == 0)
                return null;
            int index = shop?.GetSelectionIndex ?? 0;
            return index >= 0 && index < bullets.Count ? bullets[index] : bullets[0];
        }
    }

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        currencyManager = services.Get<CurrencyManager>();
        if (currencyManager is not null && buttonViewDatas.Count > 0)
            Open(currencyManager);
        // Last: a placed hero's weapon reads the selected look and subscribes to this shop.
        services.Get<NodeManager>()?.Init();
    }

    private void Open(CurrencyManager currency)
    {
        shop = new ShopModule(currency, buttonViewDatas);
        clickIndex = Clamp(shop.GetSelectionIndex);
        UpdateView(clickIndex);
        SetBuyButtonState(shop.IsPurchased(buttonViewDatas[clickIndex].Name), true);
        SetCostTMP(clickIndex);

        for (int i = 0; i < buttonViews.Count && i < buttonViewDatas.Count; i++)
        {
            buttonViews[i].Init(buttonViewDatas[i]);
            int index = i;
            buttonViews[i].button?.OnClick.AddListener(() => OnWeaponSelectedButtonPressed(index));
        }
        buyb?.OnClick.AddListener(OnBuyButtonPressed);
        if (clickIndex == 0)
            SetBuyButtonState(true, true);
    }

    // A stored selection that names no item (the list got shorter) shows the free item.
    private int Clamp(int index) => index >= 0 && index < buttonViewDatas.Count ? index : 0;

    private void OnWeaponSelectedButtonPressed(int index)
    {
        if (shop is null)
            return;
        clickIndex = index;
        var data = buttonViewDatas[index];
        bool owned = shop.IsPurchased(data.Name);
        bool affordable = currencyManager?.goldCurrency?.HasEnough(data.Cost) ?? false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} IsPurchased: ({1})", data.Name, owned ? "True" : "False"));
        if (owned || index == 0)
        {
            shop.SaveSelection(index);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Shop: Auto selection {0} ({1}) ", data.Name, index));
        }
        UpdateView(index);
        SetBuyButtonState(owned, affordable);
        if (index == 0)
            SetBuyButtonState(true, true);
        SetCostTMP(index);
    }

    private void OnBuyButtonPressed()
    {
        if (shop is null)
            return;
        Log.Info("Shop: BuyButton pressed!");
        var data = buttonViewDatas[clickIndex];
        shop.Buy(clickIndex, data.Cost);
        if (shop.IsPurchased(data.Name))
            SetBuyButtonState(true, true);
        SetCostTMP(clickIndex);
    }

    private void UpdateView(int index)
    {
        if (iconImage is not null)
            iconImage.Sprite = buttonViewDatas[index].Icon;
        if (titleTMP is not null)
            titleTMP.Text = buttonViewDatas[index].Name;
    }

    private void SetBuyButtonState(bool IsPurchased, bool canPurchase) =>
        buyb?.SceneObject.SetActive(canPurchase && !IsPurchased);

    private void SetCostTMP(int index)
    {
        if (costView is null)
            return;
        var data = buttonViewDatas[index];
        if (index == 0 || (shop?.IsPurchased(data.Name) ?? false))
        {
            costView.SetActive(false);
            return;
        }
        costView.SetActive(true);
        if (costTMP is not null)
            costTMP.Text = data.Cost.ToString(CultureInfo.InvariantCulture);
    }
}
