namespace Wavewarden.Game.Content;

/// <summary>One bullet shop item, by the index of its look in heroes.json: its title (also its saved key), price and icon colour.</summary>
public sealed class ShopItemData
{
    public string Name = "";
    [WholeNumber(0)]
    public int Cost;
    public string color = "#ffffff";
}
