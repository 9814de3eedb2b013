/*
 * Gives straight-line growth: each step of 1 in input adds scaleFactor.
 */
namespace Keldra.Utility;

/// <summary>baseValue + scaleFactor × input, recomputed on every read.</summary>
public class LinerScalingModule : IMathUtility
{
    private readonly float baseValue;
    private readonly float scaleFactor;
    private readonly float input;

    public LinerScalingModule(float baseValue, float scaleFactor, float input)
    {
        this.baseValue = baseValue;
        this.scaleFactor = scaleFactor;
        this.input = input;
    }

    /// <summary>
    /// With baseValue 100, scaleFactor 5 and input 3 this gives 115.
    /// </summary>
    public float GetValue => baseValue + scaleFactor * input;
}
