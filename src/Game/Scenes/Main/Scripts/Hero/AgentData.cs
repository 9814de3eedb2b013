using System.Text.Json.Serialization;
using Wavewarden.Engine.Rendering;
using Wavewarden.Game.Content;

/// <summary>The common base of enemy and hero definitions: the kind's id, its texts and icon.</summary>
public class AgentData
{
    /// <summary>The data asset's own name (Goblin), which names the agents made from it.</summary>
    public string AssetName = "";

    [WholeNumber(0)]
    public int ID;
    public string Name = "";
    public string Description = "";

    [JsonIgnore]
    public Sprite? Icon;

    public override string ToString() => AssetName;
}
