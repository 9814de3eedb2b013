/*
 * Shows the progress of a simulation on a text writer and estimates the time left. The clock
 * starts at construction, and each finished campaign raises a count from which both the bar and
 * the estimate are worked out. CampaignDone, Refresh and Finish take one lock, so the count and
 * the drawn line change together when calls come from different threads.
 */
using System.Diagnostics;

namespace Wavewarden.Desktop;

/// <summary>Campaigns done and the time left: a bar redrawn in place on a terminal, a line per campaign elsewhere.</summary>
public sealed class ProgressBar
{
    private const int Width = 30;
    private readonly TextWriter _writer;
    private readonly bool _terminal;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _lock = new();
    private int _done;
    /// <summary>
    /// Length of the last line drawn, without its padding; Draw pads the next line to it so that no
    /// old characters remain.
    /// </summary>
    private int _drawn;
    private bool _finished;

    public ProgressBar(TextWriter writer, bool terminal, int total)
    {
        _writer = writer;
        _terminal = terminal;
        _total = total;
    }

    public TimeSpan Elapsed => _clock.Elapsed;

    public void Start()
    {
        if (_terminal)
            Draw();
    }

    public void CampaignDone()
    {
        lock (_lock)
        {
            _done++;
            if (_terminal)
                Draw();
            else
                _writer.WriteLine($"simulate: {_done}/{_total} campaigns done, {Left()}");
        }
    }

    /// <summary>Redraws the bar so the time shown keeps moving; does nothing off a terminal.</summary>
    public void Refresh()
    {
        if (!_terminal)
            return;
        lock (_lock)
            if (!_finished)
                Draw();
    }

    /// <summary>
    /// Ends the bar's line so later output starts on a fresh one; a second call adds no further
    /// line break.
    /// </summary>
    public void Finish()
    {
        lock (_lock)
        {
            if (_terminal && !_finished)
                _writer.WriteLine();
            _finished = true;
        }
    }

    private void Draw()
    {
        // Integer division rounds down: 7 of 50 gives 7 * 30 / 50 = 4 marks. A total of zero shows
        // a full bar instead of dividing by zero.
        int filled = _total == 0 ? Width : _done * Width / _total;
        var line = $"[{new string('#', filled)}{new string('.', Width - filled)}] {_done}/{_total} campaigns, {Format(_clock.Elapsed)} elapsed, {Left()}";
        // Blanks over the end of a longer line drawn before.
        _writer.Write("\r" + line.PadRight(_drawn));
        _drawn = line.Length;
        _writer.Flush();
    }

    private string Left()
    {
        if (_done == 0)
            return "time left unknown";
        if (_done >= _total)
            return "done";
        // Average time per finished campaign times those remaining: 10 of 50 done in 60 s is 6 s
        // each, so 240 s, shown as 4m00s.
        var left = TimeSpan.FromTicks(_clock.Elapsed.Ticks / _done * (_total - _done));
        return $"about {Format(left)} left";
    }

    private static string Format(TimeSpan t) => t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m" : $"{t.Minutes}m{t.Seconds:00}s";
}
