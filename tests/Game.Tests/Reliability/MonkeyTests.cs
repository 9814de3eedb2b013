/*
 * Plays the entire game headlessly under seeded random input and checks that the log shows no
 * fault. The one test calls Play twice, each time with its own prefs store and input seed. Play
 * builds a world, steps it frame by frame while scanning the captured log, and returns the faults,
 * opened addresses, load count and input counters in a Run. The test then merges both runs, checks
 * the faults first, and afterwards checks that enough screens and actions were covered for a quiet
 * log to mean something.
 */
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Xunit.Abstractions;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

/// <summary>The whole game on the authored content under random input for a long time: nothing may fail.</summary>
public class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Total for both runs: each gets 50,000 frames, about 1,667 simulated seconds at 1/30 second a
    /// frame.
    /// </summary>
    public const int Frames = 100_000;

    [Fact]
    public void A_hundred_thousand_frames_of_random_input_over_every_screen_log_no_fault()
    {
        // Two saves, so both endings come up whatever the levels' tuning: a fresh one, whose first
        // levels the guided player wins, and one with a base that falls at the first hits.
        var fresh = Play(new MemoryPrefsStore(), Frames / 2, seed: 12345);
        var fragile = Play(new MemoryPrefsStore(new Dictionary<string, PrefValue> { ["maxHealth"] = PrefValue.Of(30f) }), Frames / 2, seed: 54321);

        // Summed over both runs, because a screen needs to come up in only one of them.
        var screens = new Dictionary<string, int>();
        foreach (var run in new[] { fresh, fragile })
            foreach (var (screen, frames) in run.Monkey.Screens)
                screens[screen] = screens.GetValueOrDefault(screen) + frames;
        var faults = fresh.Faults.Concat(fragile.Faults).ToList();
        // Each fault starts with its frame number, so Distinct only merges equal messages from the
        // same frame.
        Assert.True(faults.Count == 0, $"{faults.Count} faults, the first: {string.Join("\n", faults.Distinct().Take(3))}");
        Assert.All(new[] { "Menu", "Play", "Draft", "Win", "Lose" },
            screen => Assert.True(screens.GetValueOrDefault(screen) > 0, $"never on {screen}: {string.Join(", ", screens)}"));
        // Passes when nothing was opened; it only restricts what was.
        Assert.All(fresh.Opened.Concat(fragile.Opened), url => Assert.StartsWith("https://", url));
        int loads = fresh.Loads + fragile.Loads;
        Assert.True(loads > 5, $"only {loads} scene loads");
        int buttonTaps = fresh.Monkey.ButtonTaps + fragile.Monkey.ButtonTaps, taps = fresh.Monkey.Taps + fragile.Monkey.Taps;
        int drags = fresh.Monkey.Drags + fragile.Monkey.Drags, keys = fresh.Monkey.KeyPresses + fragile.Monkey.KeyPresses;
        int resizes = fresh.Monkey.Resizes + fragile.Monkey.Resizes;
        var did = $"{buttonTaps} button taps, {taps} taps, {drags} drags, {keys} keys, {resizes} resizes, " +
                  $"{loads} scene loads; frames on each screen: {string.Join(", ", screens.Select(s => $"{s.Key} {s.Value}"))}";
        output.WriteLine(did);
        Assert.True(buttonTaps > 500 && taps > 500 && drags > 200 && keys > 500 && resizes > 50, did);
    }

    private sealed record Run(MonkeyInput Monkey, List<string> Faults, IReadOnlyList<string> Opened, int Loads);

    private static Run Play(MemoryPrefsStore store, int frames, int seed)
    {
        var logs = new CaptureLogSink();
        var opener = new RecordingUrlOpener();
        using var world = new World(new WorldOptions { PrefsStore = store, LogSinks = [logs], Seed = 7, UrlOpener = opener });
        GameScenes.Register(world.Scenes, GameContent.Load(ContentFolder.Locate()));
        // With the default stretch of 2000, frames 0 to 1999 are random, 2000 to 3999 guided, and
        // so on.
        var monkey = new MonkeyInput(world, seed, guide: new AutoPlayer(world));
        world.Input.AddSource(monkey);
        world.Scenes.LoadNow(0);

        var faults = new List<string>();
        // Index of the first log entry not yet examined. It starts at 0, so entries logged while
        // loading are examined after the first step.
        int seen = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            world.Step(1f / 30f);
            var entries = logs.Entries;
            for (; seen < entries.Count; seen++)
                if (entries[seen].Level == LogLevel.Error || entries[seen].Message.Contains("Exception", StringComparison.Ordinal))
                    faults.Add($"frame {world.Time.FrameCount}: {entries[seen].Message}");
            // The log is kept short; the faults are what matters.
            if (entries.Count > 10_000)
            {
                logs.Clear();
                // Must go back to 0 together with the clear, or the entries that follow would be
                // skipped.
                seen = 0;
            }
        }
        return new Run(monkey, faults, opener.Opened.ToList(), world.Scenes.LoadCount);
    }
}
