/// <summary>A stat's range and where it sits between its two ends, in percent (only 0 to 100 has an effect).</summary>
public struct StatValue
{
    public (float first, float second) valueClamp;
    public float percentage;

    public StatValue(float first, float second, float percentage)
    {
        valueClamp = (first, second);
        this.percentage = percentage;
    }

    /// <summary>The percentage as a fraction, clamped to [0, 1].</summary>
    public readonly float Fraction => Math.Clamp(percentage / 100f, 0f, 1f);

    /// <summary>From the first end at 0 % to the second at 100 %.</summary>
    public readonly float Forward => valueClamp.first + (valueClamp.second - valueClamp.first) * Fraction;

    /// <summary>From the second end at 0 % to the first at 100 %.</summary>
    public readonly float Reversed => valueClamp.second + (valueClamp.first - valueClamp.second) * Fraction;
}
