using System.Collections;

namespace Wavewarden.Engine.Scenes;

/// <summary>
/// A scene object's components in order, read live: a component added while it is walked by index
/// is seen, as with a list. A view rather than a list, so an object holds one array and no list object.
/// </summary>
public readonly struct ComponentView : IReadOnlyList<Component>
{
    private readonly SceneObject _owner;

    internal ComponentView(SceneObject owner) => _owner = owner;

    public int Count => _owner.ComponentCount;

    public Component this[int index] => _owner.ComponentAt(index);

    public IEnumerator<Component> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
