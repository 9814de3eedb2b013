
namespace Wavewarden.Engine.Prefs;

public enum PrefKind
{
    Int,
    Float,
}

/// <summary>One stored value: ints and floats are kept apart, so reading one as the other misses.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value);

    public override string ToString() => Kind == PrefKind.Int ? Int.ToString() : Float.ToString("R");
}
