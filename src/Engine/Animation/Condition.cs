
namespace Wavewarden.Engine.Animation;

/// <summary>What a transition waits for: a bool parameter true or false, or a trigger set.</summary>
public readonly record struct Condition(string Parameter, ConditionKind Kind)
{
    public static Condition IsTrue(string parameter) => new(parameter, ConditionKind.IsTrue);

    public static Condition IsFalse(string parameter) => new(parameter, ConditionKind.IsFalse);

    public static Condition Trigger(string parameter) => new(parameter, ConditionKind.Trigger);
}
