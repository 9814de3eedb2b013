namespace Keldra.Utility;

/// <summary>Groups fields on one line in the authoring editor; it does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public class HorizontalGroupAttribute : Attribute
{
    public HorizontalGroupAttribute(string label) => Label = label;

    public string Label { get; }
}
