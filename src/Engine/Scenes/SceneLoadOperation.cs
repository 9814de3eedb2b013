
namespace Wavewarden.Engine.Scenes;

/// <summary>
/// A scene load in the background. Progress stops at 0.9 until activation is allowed; the switch
/// then happens at the end of that frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowActivation { get; set; } = true;
}
