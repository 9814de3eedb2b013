using System.Diagnostics;

namespace Wavewarden.Engine.Scenes;

/// <summary>
/// Times each <see cref="FrameSection"/> of every frame while it is attached to
/// <see cref="World.Profiler"/>; a world without one pays nothing. Allocates only when made.
/// </summary>
public sealed class FrameProfiler
{
    public static readonly int SectionCount = Enum.GetValues<FrameSection>().Length;

    private readonly long[] _last = new long[SectionCount];
    private readonly long[] _total = new long[SectionCount];
    private readonly long[] _lastBytes = new long[SectionCount];
    private readonly long[] _totalBytes = new long[SectionCount];

    /// <summary>Frames timed since made or reset.</summary>
    public int Frames { get; private set; }

    /// <summary>Scene objects made since made or reset, in frames or between them.</summary>
    public long ObjectsMade { get; private set; }

    /// <summary>
    /// Objects asked to be destroyed, start steps run and routines started since made or reset: with
    /// <see cref="ObjectsMade"/>, the changes whose frames may allocate for the objects concerned.
    /// </summary>
    public long Changes { get; private set; }

    /// <summary>Stopwatch ticks of <paramref name="section"/> in the last frame.</summary>
    public long LastTicks(FrameSection section) => _last[(int)section];

    /// <summary>Stopwatch ticks of <paramref name="section"/> summed over <see cref="Frames"/>.</summary>
    public long TotalTicks(FrameSection section) => _total[(int)section];

    /// <summary>Milliseconds of <paramref name="section"/> per frame, averaged over <see cref="Frames"/>.</summary>
    public double MeanMilliseconds(FrameSection section) =>
        Frames == 0 ? 0.0 : _total[(int)section] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>Bytes this thread allocated in <paramref name="section"/> in the last frame.</summary>
    public long LastBytes(FrameSection section) => _lastBytes[(int)section];

    /// <summary>Bytes this thread allocated in <paramref name="section"/> summed over <see cref="Frames"/>.</summary>
    public long TotalBytes(FrameSection section) => _totalBytes[(int)section];

    public void Reset()
    {
        Array.Clear(_last);
        Array.Clear(_total);
        Array.Clear(_lastBytes);
        Array.Clear(_totalBytes);
        Frames = 0;
        ObjectsMade = 0;
        Changes = 0;
    }

    internal void CountObject() => ObjectsMade++;

    internal void CountChange() => Changes++;

    internal void BeginFrame()
    {
        Array.Clear(_last);
        Array.Clear(_lastBytes);
        Frames++;
    }

    internal void Add(FrameSection section, long ticks, long bytes)
    {
        _last[(int)section] += ticks;
        _total[(int)section] += ticks;
        _lastBytes[(int)section] += bytes;
        _totalBytes[(int)section] += bytes;
    }
}
