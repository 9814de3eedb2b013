namespace Wavewarden.Game.Content;

/// <summary>content/models.json: the looks of enemies, the base and the scenery, made of simple shapes.</summary>
public sealed class ModelsFile
{
    public List<ModelData> models = new();
}
