namespace Wavewarden.Game.Content;

/// <summary>Every hero's range: its smallest and largest radius, where it sits between them, and the ring's divisor.</summary>
public sealed class RangeData
{
    public (float, float) minMax = (6f, 8f);
    public float percentage = 100f;
    public float scaleFactor = 0.5f;
}
