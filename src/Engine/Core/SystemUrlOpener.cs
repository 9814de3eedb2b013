using System.Diagnostics;

namespace Wavewarden.Engine.Core;

/// <summary>Starts the desktop's opener with the link as a single argument; no shell is involved.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        var info = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(url.AbsoluteUri);
        using var process = Process.Start(info);
    }
}
