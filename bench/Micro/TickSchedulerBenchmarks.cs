/*
 * Times one step of a prebuilt world under BenchmarkDotNet, which runs the setup before the
 * measured calls and the cleanup after them.
 */
using BenchmarkDotNet.Attributes;
using Wavewarden.Bench.Workloads;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench.Micro;

/// <summary>One frame of a world whose tick scheduler holds 10,000 tickables.</summary>
[MemoryDiagnoser]
public class TickSchedulerBenchmarks
{
    private World? _world;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.Tickables(10_000, new List<CountingTickable>());
        _world.Run(200, BenchWorlds.FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _world?.Dispose();

    /// <summary>
    /// Each call carries on from the state the last one left.
    /// </summary>
    [Benchmark]
    public void Step() => _world!.Step(BenchWorlds.FrameTime);
}
