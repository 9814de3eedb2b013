namespace Wavewarden.Game.Content;

/// <summary>The whole numbers a content field takes, checked as the file is read, so that a value past an int's reach gets the same message as one past the rule.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WholeNumberAttribute(int min, int max = int.MaxValue) : Attribute
{
    public int Min { get; } = min;

    public int Max { get; } = max;
}
