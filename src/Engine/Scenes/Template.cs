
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

    /// <summary>Each object's count of components and of children as the first copy ended, in the order they were made.</summary>
    internal int[]? Shape { get; private set; }

    // Templates are shared by worlds on several threads: the first record stands, and any is only a size to start from.
    internal void Record(List<SceneObject> made, int from)
    {
        var shape = new int[(made.Count - from) * 2];
        for (int i = from; i < made.Count; i++)
        {
            shape[(i - from) * 2] = made[i].ComponentList.Count;
            shape[(i - from) * 2 + 1] = made[i].Transform.ChildCount;
        }
        Shape ??= shape;
    }

    public override string ToString() => Name;
}
