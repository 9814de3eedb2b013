
namespace Wavewarden.Engine.Animation;

/// <summary>One part of a clip: the part's name and the function that poses it.</summary>
public sealed record PoseTrack(string Part, PoseFunction Pose);
