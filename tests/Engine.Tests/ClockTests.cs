
/*
 * Steps a fresh test world twice by the same real frame time and checks what its clock reports:
 * scaled and unscaled frame time, their running sums and the frame count. A second test checks
 * that a refused time scale leaves the old value in place.
 */
namespace Wavewarden.Engine.Tests;

public class ClockTests
{
    /// <summary>
    /// The clamp works on the real time before the scale: 5 is cut to 1/3 and -1 or NaN becomes 0,
    /// but 0.25 at scale 2 may still give 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1f, 0.125f, 0.125f)]
    [InlineData(0.125f, 0.5f, 0.0625f, 0.125f)]
    [InlineData(0.25f, 0f, 0f, 0.25f)]
    [InlineData(0.25f, 2f, 0.5f, 0.25f)]
    [InlineData(5f, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Frame_time_is_the_clamped_real_time_times_the_scale(float real, float scale, float delta, float unscaled)
    {
        using var tw = new TestWorld();
        var clock = tw.World.Time;
        clock.TimeScale = scale;

        tw.World.Step(real);
        tw.World.Step(real);

        Assert.Equal(delta, clock.Delta);
        Assert.Equal(unscaled, clock.UnscaledDelta);
        // The sums cover both steps, while Delta above is that of the last step alone.
        Assert.Equal(2.0 * delta, clock.Now, 6);
        Assert.Equal(2.0 * unscaled, clock.RealNow, 6);
        Assert.Equal(2, clock.FrameCount);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Negative_or_undefined_time_scale_is_refused(float scale)
    {
        using var tw = new TestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => tw.World.Time.TimeScale = scale);
        Assert.Equal(1f, tw.World.Time.TimeScale);
    }
}
