using System.Text.Json.Serialization;
using Wavewarden.Engine.Scenes;

/// <summary>The visual model of one enemy kind at one tier.</summary>
public class EnemyTypeData
{
    /// <summary>The authored name of the model description; resolved to <see cref="Model"/> when content loads.</summary>
    public string modelName = "";

    [JsonIgnore]
    public Template? Model;
}
