using System.Numerics;

namespace Wavewarden.Bench.Workloads;

/// <summary>A frame hook with a token amount of game-like work: it nudges its transform.</summary>
public class Drifter : Counter
{
    private static readonly Vector3 Drift = new(0.01f, 0f, 0.005f);

    protected override void OnFrame()
    {
        Transform.LocalPosition += Drift * Time.Delta;
        Frames++;
    }
}
