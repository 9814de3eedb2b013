/// <summary>The bullet shop's state: ownership, the selection and the purchase rule.</summary>
public interface IShop
{
    /// <summary>Raised after every successful purchase.</summary>
    event Action OnPurchasedEvent;

    /// <summary>The index of the selected bullet look, as stored.</summary>
    int GetSelectionIndex { get; }

    void SaveSelection(int newIndex);

    void Buy(int clickIndex, int cost);

    bool IsPurchased(string key);
}
