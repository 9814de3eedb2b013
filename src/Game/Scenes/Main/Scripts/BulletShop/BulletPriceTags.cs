using System.Globalization;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// Keeps each shop item's tag up to date without a press: its price with the coin (in gold when
/// affordable, red when not), or OWNED, or SELECTED for the look in use.
/// </summary>
public class BulletPriceTags : Behaviour
{
    public const string Owned = "OWNED";
    public const string Selected = "SELECTED";

    public BulletShopManager? manager;

    /// <summary>Per item, index-aligned with the shop's lists: the price row, its amount, and the state word.</summary>
    public readonly List<SceneObject> priceRows = new();
    public readonly List<TextLabel> amounts = new();
    public readonly List<TextLabel> states = new();

    public Color affordableColor = Color.White;
    public Color shortColor = Color.White;
    public Color ownedColor = Color.White;
    public Color selectedColor = Color.White;

    private readonly List<string> _prices = new();

    protected override void OnAfterFrame()
    {
        var shop = manager?.shop;
        if (shop is null)
            return;
        var items = manager!.buttonViewDatas;
        if (_prices.Count != items.Count)
        {
            _prices.Clear();
            for (int i = 0; i < items.Count; i++)
                _prices.Add(items[i].Cost.ToString(CultureInfo.InvariantCulture));
        }
        int selected = shop.GetSelectionIndex;
        int gold = manager.currencyManager?.goldCurrency?.GetValue ?? 0;
        int count = Math.Min(items.Count, Math.Min(priceRows.Count, Math.Min(amounts.Count, states.Count)));
        for (int i = 0; i < count; i++)
        {
            bool owned = i == 0 || shop.IsPurchased(items[i].Name);
            string word = i == selected ? Selected : owned ? Owned : "";
            Set(states[i], word, i == selected ? selectedColor : ownedColor);
            if (priceRows[i].ActiveSelf == owned)
                priceRows[i].SetActive(!owned);
            if (!owned && Set(amounts[i], _prices[i], gold >= items[i].Cost ? affordableColor : shortColor))
                Centre(priceRows[i], amounts[i]);
        }
    }

    /// <summary>True when the text changed.</summary>
    private static bool Set(TextLabel label, string text, Color color)
    {
        label.Color = color;
        if (label.Text == text)
            return false;
        label.Text = text;
        return true;
    }

    // The row ends where its amount does, so the coin and the amount stand centred under the item.
    private static void Centre(SceneObject row, TextLabel amount)
    {
        if (row.GetComponent<UIRect>() is not { } rect)
            return;
        float width = amount.Rect.AnchorOffset.X + TextLabel.EstimateWidth(amount.Text, amount.FontSize);
        rect.SizeOffset = new System.Numerics.Vector2(width, rect.SizeOffset.Y);
    }
}
