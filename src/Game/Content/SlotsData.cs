namespace Wavewarden.Game.Content;

/// <summary>The hero slots, in the order the roster fills them, their pad's size and their two colours.</summary>
public sealed class SlotsData
{
    public string defaultNodeColor = "#6b7785";
    public string higlightNodeColor = "#ffd84a";
    public float[] size = { 2.2f, 0.2f, 2.2f };
    public List<SlotData> nodes = new();
}
