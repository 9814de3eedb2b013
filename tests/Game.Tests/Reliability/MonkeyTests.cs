using Wavewarden.Engine;
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Xunit.Abstractions;

namespace Wavewarden.Game.Tests;

/// <summary>The whole game on the authored content under random input for a long time: nothing may fail.</summary>
public class MonkeyTests(ITestOutputHelper output)
{
    public const int Frames = 100_000;

    [Fact]
    public void A_hundred_thousand_frames_of_random_input_over_every_screen_log_no_fault()
    {
        var logs = new CaptureLogSink();
        var opener = new RecordingUrlOpener();
        var store = new MemoryPrefsStore();
        using var world = new World(new WorldOptions { PrefsStore = store, LogSinks = [logs], Seed = 7, UrlOpener = opener });
        GameScenes.Register(world.Scenes, GameContent.Load(ContentFolder.Locate()));
        var monkey = new MonkeyInput(world, seed: 12345, guide: new AutoPlayer(world));
        world.Input.AddSource(monkey);
        world.Scenes.LoadNow(0);

        var faults = new List<string>();
        int seen = 0;
        for (int frame = 0; frame < Frames; frame++)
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
                seen = 0;
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults, the first: {string.Join("\n", faults.Distinct().Take(3))}");
        Assert.All(new[] { "Menu", "Play", "Draft", "Win", "Lose" },
            screen => Assert.True(monkey.Screens.GetValueOrDefault(screen) > 0, $"never on {screen}: {string.Join(", ", monkey.Screens)}"));
        Assert.All(opener.Opened, url => Assert.StartsWith("https://", url));
        Assert.True(world.Scenes.LoadCount > 5, $"only {world.Scenes.LoadCount} scene loads");
        var did = $"{monkey.ButtonTaps} button taps, {monkey.Taps} taps, {monkey.Drags} drags, {monkey.KeyPresses} keys, {monkey.Resizes} resizes, " +
                  $"{world.Scenes.LoadCount} scene loads; frames on each screen: {string.Join(", ", monkey.Screens.Select(s => $"{s.Key} {s.Value}"))}";
        output.WriteLine(did);
        Assert.True(monkey.ButtonTaps > 500 && monkey.Taps > 500 && monkey.Drags > 200 && monkey.KeyPresses > 500 && monkey.Resizes > 50, did);
    }
}
