using System.Runtime.InteropServices;

namespace Wavewarden.Desktop;

/// <summary>
/// Finds out whether a window can open before the window library is touched: it ends the process
/// when no display opens. It also reads the X screen's size, since a window larger than the screen
/// ends the process too. Opening and closing the X display takes a few milliseconds.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Why no window can open, or null when the X display opens.</summary>
    public static string? FindProblem() => FindProblem(out _);

    /// <summary>As <see cref="FindProblem()"/>, with the size of the X screen (0x0 when not known).</summary>
    public static string? FindProblem(out WindowSize screen)
    {
        screen = default;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return "DISPLAY is not set";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
                return string.IsNullOrEmpty(display)
                    ? $"WAYLAND_DISPLAY is {wayland} but no X display is reachable (DISPLAY is not set)"
                    : $"the X display {display} does not open";
            int number = XDefaultScreen(handle);
            screen = new WindowSize(XDisplayWidth(handle, number), XDisplayHeight(handle, number));
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
