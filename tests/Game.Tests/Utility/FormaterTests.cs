/*
 * Pins the exact results of the number, percentage and time formatters with one row per case,
 * chosen mostly at the edges where a suffix, a rounding or a field changes.
 */
using Keldra.Utility;

namespace Wavewarden.Game.Tests;

public class FormaterTests
{
    /// <summary>
    /// The suffix is picked from the unrounded value: 999999 is below a million, so it becomes
    /// 999.999K and then rounds to 1000K. B is the largest suffix, which is why 3e12 prints as
    /// 3000B.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.125f, "0.13")] // an exact half rounds away from zero
    [InlineData(999f, "999")]
    [InlineData(999.999f, "1000")] // rounded in the plain branch
    [InlineData(1000f, "1K")]
    [InlineData(1234f, "1.23K")]
    [InlineData(1005f, "1.01K")]
    [InlineData(999999f, "1000K")]
    [InlineData(1000000f, "1M")]
    [InlineData(1500000f, "1.5M")]
    [InlineData(123456789f, "123.46M")]
    [InlineData(1e9f, "1B")]
    [InlineData(3e12f, "3000B")]
    [InlineData(-1234.567f, "-1234.57")] // negatives never get a suffix
    [InlineData(-0.004f, "0")]
    public void Large_numbers_keep_two_decimals_and_a_suffix(float value, string expected) =>
        Assert.Equal(expected, LargeNumberFormater.GetLargeNumber(value));

    /// <summary>
    /// A divisor of zero follows float division: 1 / 0 gives infinity and 0 / 0 gives NaN, with no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 25f)]
    [InlineData(3f, 2f, 150f)]
    [InlineData(-1f, 4f, -25f)]
    [InlineData(1f, 3f, 33.333336f)] // unrounded, divided first (100 / 3 would give 33.333332)
    [InlineData(1f, 0f, float.PositiveInfinity)]
    [InlineData(0f, 0f, float.NaN)]
    public void Percentages_are_a_over_b_times_a_hundred(float a, float b, float expected) =>
        Assert.Equal(expected, PercentageFormater.Format(a, b));

    /// <summary>
    /// Fractions of a second are cut off, not rounded, and negative times print as zero. Two digits
    /// are a minimum: 360000 / 3600 = 100 hours keeps all three.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "00:00")]
    [InlineData(0f, true, "00:00:00")]
    [InlineData(-5f, true, "00:00:00")]
    [InlineData(0.5f, false, "00:00")]
    [InlineData(59.9f, false, "00:59")]
    [InlineData(59.9f, true, "00:00:59")]
    [InlineData(61f, false, "01:01")]
    [InlineData(3599.99f, true, "00:59:59")]
    [InlineData(3600f, true, "01:00:00")]
    [InlineData(3725f, true, "01:02:05")]
    [InlineData(3725f, false, "02:05")] // whole hours are dropped, not folded into the minutes
    [InlineData(360000f, true, "100:00:00")]
    public void Times_print_whole_fields_padded_to_two_digits(float dur, bool includeHrs, string expected) =>
        Assert.Equal(expected, TimeFormater.FormatTime(dur, includeHrs));
}
