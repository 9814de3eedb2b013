namespace Keldra.Utility;

/// <summary>A value computed from fixed inputs each time it is read.</summary>
public interface IMathUtility
{
    float GetValue { get; }
}
