/// <summary>An authored linear growth: the value at level counter 0 and the amount added per level.</summary>
public class ScalingData
{
    public float baseVaue = 10f;
    public float scalingFactor = 1.3f;

    /// <summary>Authored, read by no rule.</summary>
    public float expScalingFactor = 1.1f;
}
