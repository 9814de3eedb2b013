using Raylib_cs;
using Wavewarden.Desktop.Rendering;

namespace Wavewarden.Desktop.Tests;

/// <summary>The window stress runner's arithmetic: frame rates from frame times, and the batch's draws counted by its rules.</summary>
public class FrameMeasureTests
{
    [Theory]
    [InlineData(new[] { 20.0 }, 20.0, 20.0)]
    [InlineData(new[] { 30.0, 10.0, 20.0 }, 20.0, 30.0)]
    [InlineData(new[] { 10.0, 40.0, 20.0, 30.0 }, 25.0, 40.0)]
    public void TheMedianIsTheMiddleFrameAndTheLowIsTheSlowest(double[] ms, double median, double slowest)
    {
        var times = FrameTimes.Of(ms);

        Assert.Equal(median, times.MedianMs, 9);
        Assert.Equal(slowest, times.SlowestPercentMs, 9);
    }

    [Fact]
    public void TheOnePercentLowAveragesTheSlowestHundredthOfTheFrames()
    {
        // 300 frames: the slowest 3 (100, 50, 30 ms) average 60 ms; the median is 10 ms.
        var ms = Enumerable.Repeat(10.0, 297).Concat([30.0, 100.0, 50.0]).ToArray();

        var times = FrameTimes.Of(ms);

        Assert.Equal(100.0, times.MedianFps, 9);
        Assert.Equal(60.0, times.SlowestPercentMs, 9);
        Assert.Equal(1000.0 / 60.0, times.OnePercentLowFps, 9);
    }

    [Fact]
    public void ABatchDrawsOnceARunOfOneTextureAndKind()
    {
        var batch = new BatchCounter(defaultTexture: 1);
        for (int i = 0; i < 100; i++)
            batch.Add(7, DrawMode.Quads, 4);
        batch.Flush();
        Assert.Equal((1, 200), (batch.Draws, batch.Triangles));

        batch.BeginFrame();
        for (int i = 0; i < 100; i++)
        {
            batch.Add(7, DrawMode.Quads, 4);
            batch.Add(8, DrawMode.Quads, 4);
        }
        batch.Flush();
        Assert.Equal(200, batch.Draws);

        // Untextured triangles after a flush take the default texture, and stay in the run of it.
        batch.BeginFrame();
        batch.Add(1, DrawMode.Quads, 4);
        batch.AddUntextured(DrawMode.Quads, 4);
        batch.AddUntextured(DrawMode.Triangles, 3);
        batch.Flush();
        batch.Flush();
        Assert.Equal((2, 1, 5), (batch.Draws, batch.Flushes, batch.Triangles));
    }

    [Fact]
    public void AFullBatchIsDrawnAndStartedAgain()
    {
        var batch = new BatchCounter();
        // One vertex short of the limit fits; the next primitive flushes first.
        batch.Add(1, DrawMode.Triangles, BatchCounter.VertexLimit - 1 - 3);
        batch.Add(1, DrawMode.Triangles, 3);
        batch.Add(1, DrawMode.Triangles, 3);
        batch.Flush();
        Assert.Equal((2, 2), (batch.Draws, batch.Flushes));

        batch.BeginFrame();
        for (int i = 0; i < BatchCounter.DrawLimit + 10; i++)
            batch.Add((uint)(i % 2 + 1), DrawMode.Quads, 4);
        batch.Flush();
        Assert.Equal((BatchCounter.DrawLimit + 10, 2), (batch.Draws, batch.Flushes));
    }
}
