using System.Diagnostics;

namespace Wavewarden.Engine;

/// <summary>
/// Times each <see cref="FrameSection"/> of every frame while it is attached to
/// <see cref="World.Profiler"/>; a world without one pays nothing. Allocates only when made.
/// </summary>
public sealed class FrameProfiler
{
    public static readonly int SectionCount = Enum.GetValues<FrameSection>().Length;

    private readonly long[] _last = new long[SectionCount];
    private readonly long[] _total = new long[SectionCount];

    /// <summary>Frames timed since made or reset.</summary>
    public int Frames { get; private set; }

    /// <summary>Scene objects made since made or reset, in frames or between them.</summary>
    public long ObjectsMade { get; private set; }

    /// <summary>Stopwatch ticks of <paramref name="section"/> in the last frame.</summary>
    public long LastTicks(FrameSection section) => _last[(int)section];

    /// <summary>Stopwatch ticks of <paramref name="section"/> summed over <see cref="Frames"/>.</summary>
    public long TotalTicks(FrameSection section) => _total[(int)section];

    /// <summary>Milliseconds of <paramref name="section"/> per frame, averaged over <see cref="Frames"/>.</summary>
    public double MeanMilliseconds(FrameSection section) =>
        Frames == 0 ? 0.0 : _total[(int)section] * 1000.0 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(_last);
        Array.Clear(_total);
        Frames = 0;
        ObjectsMade = 0;
    }

    internal void CountObject() => ObjectsMade++;

    internal void BeginFrame()
    {
        Array.Clear(_last);
        Frames++;
    }

    internal void Add(FrameSection section, long ticks)
    {
        _last[(int)section] += ticks;
        _total[(int)section] += ticks;
    }
}
