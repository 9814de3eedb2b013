
namespace Wavewarden.Engine.Tweening;

// A byte: every tween holds one.
/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopMode : byte
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start value, then forwards again, and so on.</summary>
    Yoyo,

    /// <summary>Plays again from where the last loop ended, each loop adding the same change (sequences and rotations: as Restart).</summary>
    Incremental,
}
