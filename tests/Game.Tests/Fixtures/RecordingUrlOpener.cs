using Wavewarden.Engine.Core;

namespace Wavewarden.Game.Tests;

/// <summary>Stands in for the system browser: remembers the links it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(Uri url) => Opened.Add(url.AbsoluteUri);
}
