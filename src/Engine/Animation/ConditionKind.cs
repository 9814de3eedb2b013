
/*
 * Picks the test a condition makes; the default value is IsTrue.
 */
namespace Wavewarden.Engine.Animation;

public enum ConditionKind
{
    IsTrue,
    IsFalse,
    Trigger,
}
