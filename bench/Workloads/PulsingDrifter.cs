using System.Collections;
using Wavewarden.Engine.Routines;

namespace Wavewarden.Bench.Workloads;

/// <summary>A drifter that also hosts a routine resumed every frame, waiting a frame or no time by turns.</summary>
public sealed class PulsingDrifter : Drifter
{
    public long Pulses;

    protected override void OnStarted() => StartRoutine(Pulse());

    private IEnumerator Pulse()
    {
        while (true)
        {
            Pulses++;
            // A wait of no seconds comes due next frame: a yielded wait must allocate nothing either.
            yield return (Pulses & 1) == 0 ? null : Wait.Seconds(0f);
        }
    }
}
