/*
 * Gives geometric growth: each step of 1 in input multiplies the value by exponentBase.
 */
namespace Keldra.Utility;

/// <summary>baseValue × exponentBase^input in single precision, recomputed on every read.</summary>
public class ExponetionalScalingModule : IMathUtility
{
    private readonly float baseValue;
    private readonly float exponentBase;
    private readonly float input;

    public ExponetionalScalingModule(float baseValue, float exponentBase, float input)
    {
        this.baseValue = baseValue;
        this.exponentBase = exponentBase;
        this.input = input;
    }

    /// <summary>
    /// With baseValue 100, exponentBase 1.5 and input 2 this gives 225.
    /// </summary>
    public float GetValue => baseValue * MathF.Pow(exponentBase, input);
}
