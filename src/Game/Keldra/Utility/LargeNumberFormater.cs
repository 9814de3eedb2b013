using System.Globalization;

namespace Keldra.Utility;

public static class LargeNumberFormater
{
    // "0.##", with a zero section so that a small negative value rounding to zero prints "0", not "-0".
    private const string Pattern = "0.##;-0.##;0";

    /// <summary>Up to two decimals, shortened with K, M or B from a thousand on.</summary>
    public static string GetLargeNumber(float value)
    {
        if (value < 1000f)
            return Format(value);

        double e = Math.Log10(value);
        if (e >= 9)
            return Format(value / 1e9f) + "B";
        if (e >= 6)
            return Format(value / 1e6f) + "M";
        if (e >= 3)
            return Format(value / 1e3f) + "K";
        return Format(value);
    }

    private static string Format(float value) => value.ToString(Pattern, CultureInfo.InvariantCulture);
}
