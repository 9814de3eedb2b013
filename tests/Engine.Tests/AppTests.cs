/*
 * Checks which links App.OpenUrl passes to the IUrlOpener it is given, and what it reports
 * otherwise. Each test hands a FakeOpener to a TestWorld, calls OpenUrl, then looks at the return
 * value, the opened list and the logged warnings. A refusal and a failing opener both end in false
 * and exactly one warning.
 */
using System.ComponentModel;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Tests;

public class AppTests
{
    /// <summary>
    /// Throws before recording when Failure is set, so Opened holds only the links that succeeded.
    /// </summary>
    private sealed class FakeOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public Exception? Failure;

        public void Open(Uri url)
        {
            if (Failure is not null)
                throw Failure;
            Opened.Add(url.AbsoluteUri);
        }
    }

    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/play?ref=menu", "https://example.com/play?ref=menu")]
    [InlineData("  HTTPS://Example.com/a  ", "https://example.com/a")]
    public void Web_links_are_handed_to_the_opener(string url, string opened)
    {
        var opener = new FakeOpener();
        using var tw = new TestWorld(opener: opener);

        Assert.True(tw.World.App.OpenUrl(url));

        // AbsoluteUri is the normalized form: outer spaces gone, scheme and host in lower case,
        // and "/" added to a bare host.
        Assert.Equal(new[] { opened }, opener.Opened);
        Assert.Empty(tw.Logs.Entries);
    }

    [Theory]
    [InlineData("ftp://x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("not a url")]
    [InlineData("https://")]
    [InlineData("example.com")]
    public void Anything_else_is_refused_with_a_warning(string? url)
    {
        var opener = new FakeOpener();
        using var tw = new TestWorld(opener: opener);

        Assert.False(tw.World.App.OpenUrl(url));

        Assert.Empty(opener.Opened);
        // A null url interpolates as nothing, so it gives the same text as an empty one.
        Assert.Equal(new[] { $"Refused to open \"{url}\": only http and https links are opened." }, tw.Warnings);
    }

    [Fact]
    public void An_opener_that_fails_is_logged_not_thrown()
    {
        var opener = new FakeOpener { Failure = new Win32Exception(2, "no browser") };
        using var tw = new TestWorld(opener: opener);

        Assert.False(tw.World.App.OpenUrl("https://example.com/"));

        Assert.Equal(new[] { "Could not open https://example.com/: no browser" }, tw.Warnings);
    }
}
