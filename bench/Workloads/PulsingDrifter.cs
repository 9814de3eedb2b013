using System.Collections;

namespace Wavewarden.Bench.Workloads;

/// <summary>A drifter that also hosts a routine resumed every frame.</summary>
public sealed class PulsingDrifter : Drifter
{
    public long Pulses;

    protected override void OnStarted() => StartRoutine(Pulse());

    private IEnumerator Pulse()
    {
        while (true)
        {
            Pulses++;
            yield return null;
        }
    }
}
