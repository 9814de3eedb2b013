/*
 * Tests the log sink against real files in a temporary folder: a write failure, the number of old
 * runs kept, and the size cap. The open function is a parameter of TryOpen, so the first test
 * passes a stream that fails after a set number of bytes, while the others pass the sink's own
 * OpenFile. Each sink is disposed before its files are read back.
 */
using Wavewarden.Engine.Logging;

namespace Wavewarden.Engine.Tests;

public class FileLogSinkTests
{
    /// <summary>A file that fails like a full disk once <paramref name="room"/> bytes are written.</summary>
    private sealed class FullDisk(string path, long room) : Stream
    {
        /// <summary>
        /// A real file takes the bytes that still fit, and its position is the count that Write
        /// compares with the room.
        /// </summary>
        private readonly FileStream _file = new(path, FileMode.Create, FileAccess.Write, FileShare.Read);

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _file.Length;
        public override long Position { get => _file.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that would cross the limit is refused whole. With room for 100 bytes and 60
            // written, a write of 50 throws and the 60 stay.
            if (_file.Position + count > room)
                throw new IOException("No space left on device");
            _file.Write(buffer, offset, count);
        }

        public override void Flush() => _file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                _file.Dispose();
            base.Dispose(disposing);
        }
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(100L)]
    [InlineData(5000L)]
    public void A_full_disk_turns_the_sink_off_with_one_line_and_nothing_is_thrown(long room)
    {
        using var dir = new TempDirectory();
        var errors = new StringWriter();
        var path = dir.File("game.log");
        var sink = FileLogSink.TryOpen(path, "header", errors, p => new FullDisk(p, room), out var problem)!;
        // Opening reports no problem even with room for 0 bytes; the failure shows up later,
        // through the errors writer.
        Assert.Null(problem);
        var log = new Log();
        log.AddSink(sink);

        for (int i = 0; i < 2000; i++)
        {
            log.Info($"line {i} of a long run");
            if (i % 100 == 0)
                log.Flush();
        }
        log.Dispose();

        Assert.False(sink.IsOn);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"wavewarden: the log file {path} could not be written (No space left on device); the game goes on without it.", Assert.Single(lines));
    }

    [Fact]
    public void The_last_five_runs_are_kept_each_opening_with_its_header()
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        // Seven runs against five kept files, so the two oldest must drop out. Each pass disposes
        // its sink before the next one opens the same path.
        for (int run = 1; run <= 7; run++)
        {
            using var sink = FileLogSink.TryOpen(path, $"run {run}", TextWriter.Null, FileLogSink.OpenFile, out _)!;
            sink.Write(LogLevel.Info, "hello");
        }

        // The plain path holds the newest run, and a greater age means an older one: run 7 is at
        // the path, run 6 at age 1 and run 3 at age 4.
        var kept = new[] { path }.Concat(Enumerable.Range(1, 4).Select(age => FileLogSink.Older(path, age)));
        Assert.Equal(new[] { "run 7", "run 6", "run 5", "run 4", "run 3" }, kept.Select(f => File.ReadLines(f).First()));
        Assert.False(File.Exists(FileLogSink.Older(path, 5)));
    }

    [Fact]
    public void A_run_past_the_cap_goes_on_in_a_new_file_and_no_file_grows_past_it()
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        // The lines come to more than 110,000 bytes against a limit of 65,536, so the sink has to
        // change files at least once.
        using (var sink = FileLogSink.TryOpen(path, "run", TextWriter.Null, FileLogSink.OpenFile, out _, limit: 64 * 1024)!)
            for (int i = 0; i < 5000; i++)
                sink.Write(LogLevel.Info, $"line {i} of a chatty run");

        // The limit is not exact: a file may end up to 8192 bytes above it.
        Assert.True(new FileInfo(path).Length <= 64 * 1024 + 8192);
        Assert.True(new FileInfo(FileLogSink.Older(path, 1)).Length <= 64 * 1024 + 8192);
        // The newest file opens with a marked form of the header, so a reader can tell it from the
        // start of a run.
        Assert.StartsWith("run (continued", File.ReadLines(path).First());
        Assert.EndsWith("line 4999 of a chatty run", File.ReadLines(path).Last());
    }
}
