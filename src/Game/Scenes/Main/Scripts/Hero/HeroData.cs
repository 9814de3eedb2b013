using System.Text.Json.Serialization;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>One hero kind: the model placed under a new hero, and the icon of its ability on the draft's cards.</summary>
public class HeroData : AgentData
{
    /// <summary>The authored name of the model description; resolved to <see cref="Model"/> when content loads.</summary>
    public string modelName = "";

    [JsonIgnore]
    public Template? Model;

    [JsonIgnore]
    public Sprite? AbilityIcon;
}
