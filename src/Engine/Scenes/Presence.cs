using System.Diagnostics.CodeAnalysis;

namespace Wavewarden.Engine.Scenes;

/// <summary>
/// The engine's presence test. A destroyed object or component still compares equal to its old
/// references; only this test tells that it is gone.
/// </summary>
public static class Presence
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;
}
