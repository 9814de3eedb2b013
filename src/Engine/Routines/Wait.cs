
namespace Wavewarden.Engine.Routines;

/// <summary>What a routine can yield besides null (one frame) and another routine (run it, then go on).</summary>
public static class Wait
{
    /// <summary>One frame.</summary>
    public const object? NextFrame = null;

    /// <summary>Seconds of scaled game time: stands still while the time scale is 0.</summary>
    public static WaitTime Seconds(float seconds) => WaitTime.Of(seconds, real: false);

    /// <summary>Seconds of real time, whatever the time scale or the game speed.</summary>
    public static WaitTime RealSeconds(float seconds) => WaitTime.Of(seconds, real: true);
}
