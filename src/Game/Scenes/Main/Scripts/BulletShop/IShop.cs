/// <summary>The bullet shop's state, as the heroes' weapons see it.</summary>
public interface IShop
{
    /// <summary>Raised after every successful purchase.</summary>
    event Action OnPurchasedEvent;

    /// <summary>The index of the selected bullet look.</summary>
    int GetSelectionIndex { get; }
}
