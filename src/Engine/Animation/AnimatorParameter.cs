
namespace Wavewarden.Engine.Animation;

/// <summary>A parameter an animator's graph declares: its name and kind.</summary>
public readonly record struct AnimatorParameter(string Name, ParameterKind Kind);
