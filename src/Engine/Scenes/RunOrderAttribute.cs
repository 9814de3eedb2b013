
namespace Wavewarden.Engine.Scenes;

/// <summary>Where a behaviour's hooks run among others of the same step: lower first, default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
