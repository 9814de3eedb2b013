using Keldra.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Simulation;

/// <summary>
/// Watches one attempt from outside the game, after every frame: the menu's state, the level's
/// wave, the base's gauge, the slots, the gold and the draft picks, read from the game's own
/// objects. It changes nothing.
/// </summary>
public sealed class AttemptObserver
{
    private readonly World _world;
    private int _seenLoad = -1;
    private Mainmenu? _menu;
    private LevelManager? _level;
    private PlayerBase? _base;
    private NodeManager? _nodes;
    private CurrencyManager? _gold;
    private RoguelikeView? _draft;

    public AttemptObserver(World world) => _world = world;

    /// <summary>Gold when the main scene first showed it; -1 until then.</summary>
    public int GoldBefore { get; private set; } = -1;

    public int UpgradesPicked { get; private set; }

    /// <summary>Null while the level is being played; then whether it was won.</summary>
    public bool? Won { get; private set; }

    /// <summary>Looks at the world after a frame; true once the attempt is won or lost.</summary>
    public bool Watch()
    {
        if (Won.HasValue)
            return true;
        var scenes = _world.Scenes;
        if (_seenLoad != scenes.LoadCount || !_menu.Exists())
        {
            _seenLoad = scenes.LoadCount;
            Find(scenes);
        }
        if (GoldBefore < 0 && _gold?.goldCurrency is { } gold)
            GoldBefore = gold.GetValue;
        var menu = _menu;
        if (menu is null || !menu.Exists())
            return false;
        if (menu.win is not null && menu.IsCurrentState(menu.win))
            Won = true;
        else if (menu.lose is not null && menu.IsCurrentState(menu.lose))
            Won = false;
        return Won.HasValue;
    }

    private void Find(SceneManager scenes)
    {
        if (_draft is not null)
            _draft.OnCardPressedEVENT -= CountPick;
        _menu = scenes.FindFirst<Mainmenu>();
        _level = scenes.FindFirst<LevelManager>();
        _base = scenes.FindFirst<PlayerBase>();
        _nodes = scenes.FindFirst<NodeManager>();
        _gold = scenes.FindFirst<CurrencyManager>();
        _draft = scenes.FindFirst<RoguelikeView>();
        if (_draft is not null)
            _draft.OnCardPressedEVENT += CountPick;
    }

    private void CountPick(Card card)
    {
        if (card is UpgradeCard)
            UpgradesPicked++;
    }

    /// <summary>The finished attempt's row; call once <see cref="Watch"/> has said it is over.</summary>
    public AttemptResult Result(int campaign, int attempt, int level, int seed, int frames)
    {
        if (!Won.HasValue)
            throw new InvalidOperationException("The attempt has not ended.");
        int waves = _level?.selectedLevelData?.waveDuriations.Count ?? 0;
        int waveIndex = _level?.waveIndex ?? 0;
        var gauge = _base?.fillView?.service;
        return new AttemptResult
        {
            Campaign = campaign,
            Attempt = attempt,
            Level = level,
            Seed = seed,
            Won = Won.Value,
            WavesReached = Won.Value ? waves : Math.Min(waveIndex + 1, waves),
            Waves = waves,
            BaseHealthLeft = Math.Max(0f, gauge?.GetValue ?? 0f),
            BaseHealthMax = _base?.maxHealth ?? 0f,
            HeroesPlaced = _nodes?.TotalFilledNodes ?? 0,
            UpgradesPicked = UpgradesPicked,
            GoldBefore = Math.Max(GoldBefore, 0),
            GoldAfter = _gold?.goldCurrency?.GetValue ?? 0,
            Frames = frames,
        };
    }
}
