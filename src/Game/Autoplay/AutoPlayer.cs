using System.Numerics;
using Keldra.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Autoplay;

/// <summary>
/// Plays as a person would, through the same input: it looks at the screen's buttons and taps
/// them at their place on the screen. It presses Play in the Menu, picks a card in every draft (a
/// new hero while a slot is free, else the upgrade with the fewest stars) and presses continue
/// after a win or a loss, and logs one line per decision.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    // Frames between a finished tap and the next look, so a screen has time to change.
    private const int Settle = 20;

    // Frames a newly loaded scene is given before the first look.
    private const int SceneSettle = 60;

    // Frames an open draft is looked at before a card is picked, as a reader would.
    private const int ReadDraft = 30;

    // Frames the summary after a win or a loss is read before continuing.
    private const int ReadResult = 90;

    private readonly World _world;
    private readonly List<SkillCardView> _cards = new();
    private int _seenLoads;
    private Vector2 _tapAt;
    private int _releaseFrame = -1;
    private int _nextLook;
    private int _sceneLoad = -1;
    private Mainmenu? _menu;
    private RoguelikeView? _draft;
    private NodeManager? _nodes;
    private StarManager? _stars;
    private int _draftSeenAt = -1;
    private int _resultSeenAt = -1;

    public AutoPlayer(World world) => _world = world;

    /// <summary>Decisions made so far, for tests and tools.</summary>
    public int Decisions { get; private set; }

    /// <summary>Cards picked so far.</summary>
    public int Picks { get; private set; }

    public void Poll(Input input, int frame)
    {
        if (_releaseFrame >= 0)
        {
            input.PointerPosition = _tapAt;
            if (frame >= _releaseFrame)
            {
                input.AddTouch(new Touch(0, _tapAt, Vector2.Zero, TouchPhase.Ended));
                _releaseFrame = -1;
                _nextLook = frame + Settle;
            }
            else
                input.AddTouch(new Touch(0, _tapAt, Vector2.Zero, TouchPhase.Stationary));
            return;
        }
        // A fresh scene first settles, as a person takes a moment to look: some of its parts
        // (the base's upgrade handler, for one) are only ready half a second of game time in.
        if (_world.Scenes.LoadCount != _seenLoads)
        {
            _seenLoads = _world.Scenes.LoadCount;
            _nextLook = Math.Max(_nextLook, frame + SceneSettle);
        }
        if (frame < _nextLook)
            return;
        _nextLook = frame + 1;

        if (!FindScene())
            return;
        var menu = _menu!;
        var screens = menu.MenuData;
        if (menu.IsCurrentState(menu.menu))
        {
            if (!BuySkill(input, frame))
                Press(input, frame, screens.m_playbutton, "press Play");
        }
        else if (menu.IsCurrentState(menu.win) || menu.IsCurrentState(menu.lose))
        {
            if (_resultSeenAt < 0)
                _resultSeenAt = frame;
            if (frame - _resultSeenAt < ReadResult)
                return;
            _resultSeenAt = -1;
            if (menu.IsCurrentState(menu.win))
                Press(input, frame, screens.w_continue, "press continue after the win");
            else
                Press(input, frame, screens.l_continue, "press continue after the loss");
        }
        else if (menu.IsCurrentState(menu.play))
            Draft(input, frame);
    }

    /// <summary>The scene's menu and draft, looked up again only after a scene load.</summary>
    private bool FindScene()
    {
        var scenes = _world.Scenes;
        if (_sceneLoad != scenes.LoadCount || !_menu.Exists())
        {
            _sceneLoad = scenes.LoadCount;
            _menu = scenes.FindFirst<Mainmenu>();
            _draft = scenes.FindFirst<RoguelikeView>();
            _nodes = scenes.FindFirst<NodeManager>();
            _stars = scenes.FindFirst<StarManager>();
            _draftSeenAt = -1;
            _resultSeenAt = -1;
        }
        return _menu.Exists();
    }

    private void Draft(Input input, int frame)
    {
        if (!_draft.Exists() || !_draft.IsOpen)
        {
            _draftSeenAt = -1;
            return;
        }
        if (_draftSeenAt < 0)
            _draftSeenAt = frame;
        if (frame - _draftSeenAt < ReadDraft)
            return;

        bool slotFree = _nodes.Exists() && _nodes.TotalFilledNodes < _nodes.TotalUnlockedNodes;
        CardView? pick = null;
        int fewest = int.MaxValue;
        var cards = _draft.spawnedCards;
        for (int i = 0; i < cards.Count; i++)
        {
            if (!cards[i].Exists() || cards[i].GetComponent<CardView>() is not { button.IsClickable: true, _card: { } card } view)
                continue;
            if (card is CharectorCard && slotFree)
            {
                pick = view;
                break;
            }
            int stars = card is UpgradeCard ? StarsOf(card) : int.MaxValue - 1;
            if (stars < fewest)
            {
                fewest = stars;
                pick = view;
            }
        }
        if (pick is null)
            return;
        string what = pick._card switch
        {
            CharectorCard c => $"draft pick {c}, a new hero ({_nodes?.TotalFilledNodes}/{_nodes?.TotalUnlockedNodes} slots filled)",
            UpgradeCard u => $"draft pick {u.Name} for {u.charectorCard?.data?.Name} ({StarsOf(u)} of {StarManager.MaxStars} stars)",
            _ => "draft pick",
        };
        if (Press(input, frame, pick.button, what))
            Picks++;
    }

    private int StarsOf(Card card) => _stars?.stars is { } stars && stars.TryGetValue(card, out int n) ? n : 0;

    /// <summary>In the Menu, the skill card on sale is bought when the gold covers it.</summary>
    private bool BuySkill(Input input, int frame)
    {
        var gold = _world.Scenes.FindFirst<CurrencyManager>()?.goldCurrency;
        var tree = _world.Scenes.FindFirst<SkillTreeManager>();
        if (gold is null || tree is null)
            return false;
        _cards.Clear();
        var scene = tree.Scene;
        for (int i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(_cards);
        foreach (var view in _cards)
        {
            var data = view.skillCardData;
            if (data is null || view.button is null || !view.button.IsClickable || !gold.HasEnough(data.Cost))
                continue;
            var name = view.Name?.Text ?? data.Name.ToString();
            if (Press(input, frame, view.button, $"buy skill {name} for {data.Cost} gold"))
                return true;
        }
        return false;
    }

    private bool Press(Input input, int frame, Button? button, string what)
    {
        if (button is null || !button.IsClickable)
            return false;
        var at = button.Rect.ScreenRect.Center;
        // Only what a finger could reach: the button must be the topmost thing at that point.
        var hit = _world.UI.Raycast(at);
        if (hit is null || hit.SceneObject.GetComponentInParent<Button>() != button)
            return false;
        _world.Log.Info($"Autoplay: {what}");
        Decisions++;
        _tapAt = at;
        _releaseFrame = frame + 1;
        input.PointerPosition = at;
        input.AddTouch(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
        return true;
    }
}
