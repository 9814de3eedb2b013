using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

/// <summary>A behaviour with no hooks, to host routines and be found.</summary>
public sealed class Host : Behaviour
{
}
