namespace Wavewarden.Bench.Workloads;

/// <summary>A plain tickable that counts the ticks it gets while the scheduler runs.</summary>
public sealed class CountingTickable : ITickable
{
    public long Ticks;

    public void Tick(bool IsTicking)
    {
        if (IsTicking)
            Ticks++;
    }
}
