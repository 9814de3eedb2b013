namespace Keldra.Utility;

public static class PercentageFormater
{
    /// <summary>a as a percentage of b, unrounded; b = 0 gives an infinite or undefined value.</summary>
    public static float Format(float a, float b) => a / b * 100f;
}
