using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

/// <summary>A plain component (no hooks) found through an interface.</summary>
public sealed class Marked : Component, IMarker
{
}
