
namespace Wavewarden.Engine.Scenes;

/// <summary>Which time a phase of the frame follows, and so how often it runs in a drawn frame.</summary>
internal enum PhaseClock
{
    /// <summary>Game time: once per step, so N times a drawn frame at a game speed of N.</summary>
    GameTime,

    /// <summary>The drawn frame: once, in its first step, so what the player does reaches one step.</summary>
    DrawnFrame,

    /// <summary>The drawn frame: once, in its last step, so what is laid out or saved is the frame's last word.</summary>
    DrawnFrameEnd,
}
