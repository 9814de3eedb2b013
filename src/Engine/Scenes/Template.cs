
namespace Wavewarden.Engine.Scenes;

/// <summary>
/// A named recipe for an object tree. The recipe gets the fresh root (already named) and adds
/// components and children to it; the creation steps of the whole tree run after the recipe returns.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _recipe;

    public Template(string name, Action<SceneObject> recipe)
    {
        Name = name;
        _recipe = recipe;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _recipe(root);

    public override string ToString() => Name;
}
