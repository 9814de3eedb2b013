using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>A stand-in agent: any component on an object with a position.</summary>
public sealed class AgentProbe : Behaviour
{
}
