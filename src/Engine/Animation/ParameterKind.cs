
namespace Wavewarden.Engine.Animation;

public enum ParameterKind
{
    /// <summary>Holds true or false until set again.</summary>
    Bool,

    /// <summary>Set once, then used up by the first transition that tests it (or reset).</summary>
    Trigger,
}
