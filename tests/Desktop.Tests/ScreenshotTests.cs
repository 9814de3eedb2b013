/*
 * Checks that screenshot names are built from the time and gain a counter when the name is already
 * taken.
 */
namespace Wavewarden.Desktop.Tests;

public sealed class ScreenshotTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wavewarden-shots-{Guid.NewGuid():N}");

    public ScreenshotTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void StampedNamesCarryTheTimeAndNeverOverwriteAnEarlierShot()
    {
        var now = new DateTime(2026, 3, 14, 9, 26, 53);

        // Each name is taken by an empty file before the next call, so with the time unchanged the
        // suffix goes from none to -2 and then -3.
        var first = Screenshots.StampedPath(_folder, now);
        File.WriteAllText(first, "");
        var second = Screenshots.StampedPath(_folder, now);
        File.WriteAllText(second, "");
        var third = Screenshots.StampedPath(_folder, now);

        Assert.Equal(Path.Combine(_folder, "wavewarden-2026-03-14-092653.png"), first);
        Assert.Equal(Path.Combine(_folder, "wavewarden-2026-03-14-092653-2.png"), second);
        Assert.Equal(Path.Combine(_folder, "wavewarden-2026-03-14-092653-3.png"), third);
    }
}
