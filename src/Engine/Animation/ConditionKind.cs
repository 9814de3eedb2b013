namespace Wavewarden.Engine;

public enum ConditionKind
{
    IsTrue,
    IsFalse,
    Trigger,
}
