/*
 * Checks what reaches a log's sinks and how level names are read. One test reads back the entries
 * captured through a TestWorld's log. Another joins a console sink and a capture sink to one Log,
 * so that filtering in the first can be seen not to starve the second.
 */
using Wavewarden.Engine.Logging;

namespace Wavewarden.Engine.Tests;

public class LogTests
{
    [Fact]
    public void Capture_sink_keeps_exact_texts_with_their_levels()
    {
        using var tw = new TestWorld();
        var log = tw.World.Log;

        log.Info("Loaded 3 levels");
        log.Warning("Level 'x' has no waves");
        log.Error("Could not read \"content/cards.json\"");
        log.Warning("Level 'x' has no waves");

        // Order and duplicates both count here: the repeated warning must stay as two entries and
        // not be merged.
        Assert.Equal(new[]
        {
            new LogEntry(LogLevel.Info, "Loaded 3 levels"),
            new LogEntry(LogLevel.Warning, "Level 'x' has no waves"),
            new LogEntry(LogLevel.Error, "Could not read \"content/cards.json\""),
            new LogEntry(LogLevel.Warning, "Level 'x' has no waves"),
        }, tw.Logs.Entries);
        Assert.Equal(2, tw.Logs.Count(LogLevel.Warning, "Level 'x' has no waves"));
        Assert.False(tw.Logs.Contains(LogLevel.Error, "Level 'x' has no waves"));
        // A mere prefix of a stored message must not match.
        Assert.False(tw.Logs.Contains(LogLevel.Info, "Loaded 3"));
    }

    /// <summary>
    /// Info goes to the output writer without a prefix, while warnings and errors go to the error
    /// writer with one.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "a\n", "warning: b\nerror: c\n")]
    [InlineData(LogLevel.Warning, "", "warning: b\nerror: c\n")]
    [InlineData(LogLevel.Error, "", "error: c\n")]
    [InlineData(LogLevel.Off, "", "")]
    public void A_sink_gets_only_the_levels_its_minimum_admits(LogLevel min, string output, string errors)
    {
        // A fixed line ending keeps the expected strings valid on Windows, where the default is
        // "\r\n".
        var outWriter = new StringWriter { NewLine = "\n" };
        var errWriter = new StringWriter { NewLine = "\n" };
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(min, outWriter, errWriter));
        log.AddSink(capture);

        log.Info("a");
        log.Warning("b");
        log.Error("c");

        Assert.Equal(output, outWriter.ToString());
        Assert.Equal(errors, errWriter.ToString());
        Assert.Equal(3, capture.Entries.Count);
    }

    [Theory]
    [InlineData("info", true, LogLevel.Info)]
    [InlineData(" WARN ", true, LogLevel.Warning)]
    [InlineData("warning", true, LogLevel.Warning)]
    [InlineData("Error", true, LogLevel.Error)]
    [InlineData("none", true, LogLevel.Off)]
    [InlineData("verbose", false, LogLevel.Info)]
    [InlineData("", false, LogLevel.Info)]
    public void Level_names_parse(string text, bool ok, LogLevel level)
    {
        Assert.Equal(ok, Log.TryParseLevel(text, out var parsed));
        // A failed parse must still leave Info in the out value.
        Assert.Equal(level, parsed);
    }
}
