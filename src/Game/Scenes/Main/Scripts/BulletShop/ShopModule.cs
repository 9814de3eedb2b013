/*
 * Loads each item's ownership from the preferences once, at construction, and answers IsPurchased
 * from that copy, while the selected index is read from the preferences at each request. Buy takes
 * the gold, then updates the copy, the selection and the preferences before it raises
 * OnPurchasedEvent. SaveSelection checks no ownership, so its caller decides what may be selected.
 */
using System.Globalization;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

/// <summary>The bullet shop's state: which items are owned and which is selected, both kept in the preference store.</summary>
public class ShopModule : IShop
{
    private readonly string _selectionKey;
    private int _selectionIndex;
    private readonly List<ButtonViewData> _buttonViewData;
    private readonly Dictionary<string, int> _purchaseDatabase = new();
    private readonly CurrencyManager _currencyManager;

    public event Action? OnPurchasedEvent;

    public ShopModule(CurrencyManager currencyManager, List<ButtonViewData> buttonViewData)
    {
        // Set before the rest, since Prefs and Log below reach the world through it.
        _currencyManager = currencyManager;
        _buttonViewData = buttonViewData;
        _selectionKey = "Selection";
        _selectionIndex = Prefs.GetInt(_selectionKey, 0);
        Log.Warning("-Loading Purchase Data-");
        for (int i = 0; i < _buttonViewData.Count; i++)
        {
            var name = _buttonViewData[i].Name;
            int value = Prefs.GetInt(name, 0);
            _purchaseDatabase[name] = value;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Shop:Key={0}|Value={1}", name, value));
        }
    }

    private Prefs Prefs => _currencyManager.World.Prefs;

    private Log Log => _currencyManager.World.Log;

    /// <summary>
    /// The field is only the default for when nothing is stored under the key.
    /// </summary>
    public int GetSelectionIndex => Prefs.GetInt(_selectionKey, _selectionIndex);

    public void SaveSelection(int newIndex)
    {
        Prefs.SetInt(_selectionKey, newIndex);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Shop: Saved SelectionIndex ={0}", newIndex));
    }

    public void Buy(int clickIndex, int cost)
    {
        var gold = _currencyManager.goldCurrency;
        // Returns before anything changes: no gold taken, no selection moved, no event.
        if (gold is null || !gold.HasEnough(cost))
        {
            Log.Warning("Shop: Not enough coins" + cost.ToString(CultureInfo.InvariantCulture));
            return;
        }
        gold.Sub(cost);
        gold.Save();
        var key = GetClickSelectionKey(clickIndex);
        _purchaseDatabase[key] = 1;
        _selectionIndex = clickIndex;
        SaveSelection(clickIndex);
        Prefs.SetInt(key, 1);
        // Raised after ownership and selection are stored, so a listener that asks the shop sees
        // the purchase.
        OnPurchasedEvent?.Invoke();
        Log.Warning("Shop:Purchase of " + key + " is Success!");
    }

    /// <summary>
    /// Only a value of 1 counts as owned; a name outside the item list gives 0.
    /// </summary>
    public bool IsPurchased(string key) => GetPurchaseValue(key) == 1;

    private string GetClickSelectionKey(int index) => _buttonViewData[index].Name;

    private int GetPurchaseValue(string key) => _purchaseDatabase.TryGetValue(key, out int value) ? value : 0;
}
