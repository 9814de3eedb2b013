using Wavewarden.Engine.Logging;

namespace Wavewarden.Engine.Core;

/// <summary>Application services: quitting, links, the wanted frame rate.</summary>
public sealed class App
{
    private readonly Log _log;
    // Volatile: the hosts also ask to quit from a signal handler's thread.
    private volatile bool _quitRequested;

    internal App(Log log, IUrlOpener opener)
    {
        _log = log;
        UrlOpener = opener;
    }

    public IUrlOpener UrlOpener { get; set; }

    public bool QuitRequested => _quitRequested;

    /// <summary>Frames per second the host should aim for; the headless host runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Asks the host to stop after the current frame; safe from any thread.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Opens an absolute http or https link in the system browser; anything else is refused.</summary>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            _log.Warning($"Refused to open \"{url}\": only http and https links are opened.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
