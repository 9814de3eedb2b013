using BenchmarkDotNet.Attributes;
using Wavewarden.Bench.Workloads;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench.Micro;

/// <summary>One frame of a world with 10,000 frame hooks, some of them hosting a routine.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private World? _world;

    [Params(0, 1_000)]
    public int Routines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.Behaviours(10_000, BenchWorlds.AddDrifters(Routines), new List<Counter>());
        _world.Run(200, BenchWorlds.FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _world?.Dispose();

    [Benchmark]
    public void Step() => _world!.Step(BenchWorlds.FrameTime);
}
