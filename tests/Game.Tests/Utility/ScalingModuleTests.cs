/*
 * Checks both scaling formulas through the IMathUtility interface, with the inputs given to the
 * constructor and the result read from GetValue.
 */
using Keldra.Utility;

namespace Wavewarden.Game.Tests;

public class ScalingModuleTests
{
    /// <summary>
    /// Base + factor × input: 10 + 1.5 × 7 = 20.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 4f, 4f)]
    [InlineData(100f, 25f, 0f, 100f)]
    [InlineData(1f, -1f, 3f, -2f)]
    [InlineData(10f, 1.5f, 7f, 20.5f)]
    public void Linear_scaling_adds_the_scaled_input_to_the_base(float baseValue, float scaleFactor, float input, float expected)
    {
        IMathUtility module = new LinerScalingModule(baseValue, scaleFactor, input);
        Assert.Equal(expected, module.GetValue);
    }

    /// <summary>
    /// The power is taken first, then multiplied by the base: -2 × 10³ = -2000. An input of 0
    /// returns the base itself.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 2f, 18f)]
    [InlineData(5f, 2f, 0f, 5f)]
    [InlineData(1f, 2f, -1f, 0.5f)]
    [InlineData(3f, 4f, 0.5f, 6f)]
    [InlineData(-2f, 10f, 3f, -2000f)]
    public void Exponential_scaling_multiplies_the_base_by_the_power(float baseValue, float exponentBase, float input, float expected)
    {
        IMathUtility module = new ExponetionalScalingModule(baseValue, exponentBase, input);
        Assert.Equal(expected, module.GetValue, 4);
    }
}
