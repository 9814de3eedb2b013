using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench.Workloads;

/// <summary>A frame hook that only counts, so the engine's own cost per hook shows on its own.</summary>
public class Counter : Behaviour
{
    /// <summary>Frame hooks run so far; the runner checks it to be sure every hook was called.</summary>
    public long Frames;

    protected override void OnFrame() => Frames++;
}
