
namespace Wavewarden.Engine.Routines;

/// <summary>
/// A wait of some seconds, as a value: it never changes, so the same wait is handed out for the same
/// duration, and a routine yielding one every step allocates nothing once its durations are known.
/// </summary>
public sealed class WaitTime
{
    // Recently asked-for waits by duration. Only immutable objects are kept, so worlds on other
    // threads may share it: at worst two threads make the same wait twice.
    private static readonly WaitTime?[] Recent = new WaitTime?[64];

    private readonly int _bits;

    private WaitTime(float seconds, bool real)
    {
        Duration = seconds;
        Real = real;
        _bits = BitConverter.SingleToInt32Bits(seconds);
    }

    public float Duration { get; }

    public bool Real { get; }

    internal static WaitTime Of(float seconds, bool real)
    {
        int bits = BitConverter.SingleToInt32Bits(seconds);
        int index = (int)(((uint)bits * 2654435761u) >> 27) * 2 + (real ? 1 : 0);
        var known = Recent[index];
        if (known is not null && known._bits == bits)
            return known;
        known = new WaitTime(seconds, real);
        Recent[index] = known;
        return known;
    }
}
