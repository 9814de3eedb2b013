namespace Wavewarden.Desktop;

/// <summary>Frame rates of a run of frames: the median, and the "1 % low" of its slowest frames.</summary>
public readonly record struct FrameTimes(double MedianMs, double SlowestPercentMs)
{
    public double MedianFps => MedianMs > 0.0 ? 1000.0 / MedianMs : 0.0;

    /// <summary>Frames per second over the slowest 1 % of the frames (at least one frame), from their mean time.</summary>
    public double OnePercentLowFps => SlowestPercentMs > 0.0 ? 1000.0 / SlowestPercentMs : 0.0;

    /// <summary>Sorts <paramref name="milliseconds"/> in place.</summary>
    public static FrameTimes Of(double[] milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfZero(milliseconds.Length);
        Array.Sort(milliseconds);
        int n = milliseconds.Length;
        double median = n % 2 == 1 ? milliseconds[n / 2] : (milliseconds[n / 2 - 1] + milliseconds[n / 2]) * 0.5;
        int slowest = Math.Max(1, (n + 99) / 100);
        double sum = 0.0;
        for (int i = n - slowest; i < n; i++)
            sum += milliseconds[i];
        return new FrameTimes(median, sum / slowest);
    }
}
