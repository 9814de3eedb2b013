using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>A bare component to host routines.</summary>
public sealed class TimerHost : Behaviour
{
}
