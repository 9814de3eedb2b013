/*
 * Carries a case's raw totals and derives the averages on demand; Frames and Units must be above
 * zero.
 */
namespace Wavewarden.Bench.FrameLoop;

/// <summary>One measured run: steady-state frames of one world.</summary>
public readonly record struct Measurement(
    string Case,
    string Unit,
    int Units,
    int Frames,
    double ElapsedNanoseconds,
    long AllocatedBytes,
    bool WorkDone)
{
    public double NanosecondsPerUnitPerFrame => ElapsedNanoseconds / Frames / Units;

    public double MicrosecondsPerFrame => ElapsedNanoseconds / Frames / 1000.0;

    /// <summary>
    /// Divided as a double, so 100 bytes over 2,000 frames gives 0.05 and not 0.
    /// </summary>
    public double BytesPerFrame => (double)AllocatedBytes / Frames;
}
