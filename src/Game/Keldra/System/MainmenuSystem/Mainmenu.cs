using Keldra.Service;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

namespace Keldra.Core;

/// <summary>
/// The state machine of the four screens. The very first launch goes straight into Play; every
/// later start and every reload opens the Menu.
/// </summary>
public class Mainmenu : Behaviour
{
    public MenuData _menuData;
    private IMenuBase? _selectedState;
    public Menu? menu;
    public Play? play;
    public Win? win;
    public Lose? lose;
    public int w_goldReward = 10;
    public int l_goldReward = 5;
    public readonly string bypassKey = "Bypass";
    /// <summary>Authored: asks before the reload button leaves a level in progress; without it the reload is immediate.</summary>
    public ConfirmDialog? confirmDialog;
    public string leaveQuestion = "Leave this level?";

    private GamestateManager? _gamestate;
    private GameTimeManager? _gameTime;
    private LevelManager? _levelManager;
    private CurrencyManager? _currencyManager;

    public event Action? OnStateChanged_EVENT;

    public MenuData MenuData => _menuData;

    public IMenuBase? SelectedState => _selectedState;

    public GamestateManager? GamestateManager => _gamestate;

    public GameTimeManager? GameTimeManager => _gameTime;

    public LevelManager? LevelManager => _levelManager;

    public CurrencyManager? CurrencyManager => _currencyManager;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        _gamestate = services.Get<GamestateManager>();
        _levelManager = services.Get<LevelManager>();
        _currencyManager = services.Get<CurrencyManager>();
        _gameTime = services.Get<GameTimeManager>();
        menu = new Menu();
        play = new Play();
        win = new Win();
        lose = new Lose();
        menu.Initialize(this, _menuData.m_layout);
        play.Initialize(this, _menuData.p_layout);
        win.Initialize(this, _menuData.w_layout);
        lose.Initialize(this, _menuData.l_layout);
        _menuData.g_reloadbutton.OnClick.AddListener(ReloadPressed);
        int bypass = Prefs.GetInt(bypassKey, 0);
        // Only 0 and 1 are ever written; any other value (an edited file) means a launch came before,
        // instead of leaving the game on no screen at all.
        if (bypass != 0)
            ChangeState(menu);
        else
        {
            ChangeState(play);
            Prefs.SetInt(bypassKey, 1);
        }
    }

    public void ChangeState(IMenuBase? target)
    {
        if (_selectedState is not null)
        {
            _selectedState.OnExit();
            _selectedState = null;
        }
        _selectedState = target;
        target?.OnEnter();
        OnStateChanged_EVENT?.Invoke();
    }

    // Leaving a level by accident loses it: in Play the battle pauses and the reload waits for a Yes.
    private void ReloadPressed()
    {
        if (confirmDialog is null || !IsCurrentState(play))
        {
            _gamestate?.Reload();
            return;
        }
        play!.PauseIfRunning();
        confirmDialog.Ask(leaveQuestion, () => _gamestate?.Reload());
    }

    public bool IsCurrentState(IMenuBase? state) => state is not null && ReferenceEquals(_selectedState, state);
}
