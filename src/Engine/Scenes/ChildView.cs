
namespace Wavewarden.Engine.Scenes;

/// <summary>A transform's children in sibling order, read live, as a walk by index of a list would read them.</summary>
internal readonly struct ChildView
{
    private readonly Transform _owner;

    internal ChildView(Transform owner) => _owner = owner;

    public int Count => _owner.ChildCount;

    public Transform this[int index] => _owner.GetChild(index);
}
