using System.Globalization;

namespace Wavewarden.Desktop;

/// <summary>The window's size in pixels, as the command line gives it: WIDTHxHEIGHT.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>The smallest window the game is laid out for; the window cannot be made smaller.</summary>
    public static readonly WindowSize Minimum = new(320, 180);

    /// <summary>
    /// <paramref name="requested"/> shrunk, each side on its own, to fit <paramref name="display"/>;
    /// a side of the display that is not known (0) limits nothing.
    /// </summary>
    public static WindowSize FitTo(WindowSize requested, WindowSize display) => new(
        display.Width > 0 ? Math.Min(requested.Width, display.Width) : requested.Width,
        display.Height > 0 ? Math.Min(requested.Height, display.Height) : requested.Height);

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width <= 0 || height <= 0)
            return false;
        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
