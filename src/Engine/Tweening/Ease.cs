
namespace Wavewarden.Engine.Tweening;

// A byte: every tween holds one.
/// <summary>How a tween's progress maps onto its value: In starts slow, Out ends slow, InOut does both.</summary>
public enum Ease : byte
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
