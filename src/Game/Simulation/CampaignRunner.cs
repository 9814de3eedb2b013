using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Simulation;

/// <summary>
/// Plays campaigns as a player would, headless and as fast as the machine allows: from empty
/// prefs, autoplay starts the game, spends gold in the menu and plays the level the saved counter
/// names; a loss replays it, a win moves on. A campaign ends when its last level is won or after
/// its last allowed attempt. Each attempt is one start of the game with its own seed, so any
/// attempt can be replayed alone from its prefs and seed.
/// </summary>
public sealed class CampaignRunner
{
    public const int DefaultMaxAttempts = 40;

    public const float FrameTime = 1f / 60f;

    /// <summary>An hour of game time: no authored level lasts so long, so an attempt past it is stuck.</summary>
    public const int MaxFramesPerAttempt = 60 * 60 * 60;

    private readonly GameContent _content;
    private readonly IReadOnlyList<ILogSink> _logSinks;

    public CampaignRunner(GameContent content, int levels, int maxAttempts = DefaultMaxAttempts, IReadOnlyList<ILogSink>? logSinks = null)
    {
        if (levels < 1 || levels > content.Levels.levels.Count)
            throw new ArgumentOutOfRangeException(nameof(levels), $"levels must be 1 to {content.Levels.levels.Count}");
        ArgumentOutOfRangeException.ThrowIfLessThan(maxAttempts, 1);
        _content = content;
        Levels = levels;
        MaxAttempts = maxAttempts;
        _logSinks = logSinks ?? Array.Empty<ILogSink>();
    }

    public int Levels { get; }

    public int MaxAttempts { get; }

    /// <summary>Plays campaign <paramref name="campaign"/> on <paramref name="store"/> (empty at first), reporting each attempt as it ends.</summary>
    public void Play(int campaign, int campaignSeed, IPrefsStore store, Action<AttemptResult> report)
    {
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var result = PlayAttempt(campaign, attempt, SimSeeds.Attempt(campaignSeed, attempt), store);
            report(result);
            if (result.Won && result.Level >= Levels)
                return;
        }
    }

    /// <summary>One start of the game on the saved progress in <paramref name="store"/>, played to a win or a loss.</summary>
    public AttemptResult PlayAttempt(int campaign, int attempt, int seed, IPrefsStore store)
    {
        var world = new World(new WorldOptions { PrefsStore = store, Seed = seed, LogSinks = _logSinks });
        try
        {
            GameScenes.Register(world.Scenes, _content);
            world.Input.AddSource(new AutoPlayer(world));
            world.Time.MaxDelta = Math.Max(world.Time.MaxDelta, FrameTime);
            int level = world.Prefs.GetInt("Level", 0) + 1;
            var observer = new AttemptObserver(world);
            world.Scenes.LoadNow(0);
            for (int frames = 1; frames <= MaxFramesPerAttempt; frames++)
            {
                world.Step(FrameTime);
                if (observer.Watch())
                    return observer.Result(campaign, attempt, level, seed, frames);
                if (world.App.QuitRequested)
                    throw new SimulationError($"campaign {campaign} attempt {attempt}: the game quit after {frames} frames, neither won nor lost");
            }
            throw new SimulationError($"campaign {campaign} attempt {attempt} (level {level}, seed {seed}): neither won nor lost after {MaxFramesPerAttempt} frames");
        }
        finally
        {
            world.Dispose();
        }
    }
}
