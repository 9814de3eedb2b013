
namespace Wavewarden.Engine.Animation;

/// <summary>
/// A part's pose at a point of its clip, <paramref name="t"/> running 0..1 over one play (one loop). It depends
/// on <paramref name="t"/> alone: animators at the same point share one call.
/// </summary>
public delegate PartPose PoseFunction(float t);
