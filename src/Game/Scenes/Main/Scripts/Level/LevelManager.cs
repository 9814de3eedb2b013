/*
 * Drives a level as a loop around waveIndex, from which the wave's duration, the fill and the win
 * test are all derived. A state change leads to RestartTimer, which starts the wave timer and the
 * spawn routine. The timer's completion comes back to OnWaveTimeCompleted, which advances the
 * index and then wins, leaves the next step to the draft or restarts at once. After a draft, the
 * card press calls RestartTimer. selectedLevelData must be set before any of this runs.
 */
using System.Collections;
using System.Globalization;
using Keldra.Controller;
using Keldra.Core;
using Keldra.Service;
using Keldra.Utility;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Runs one level: chooses its data, shows its theme, runs its waves on the wave timer, requests a
/// spawn every <see cref="spawnInterval"/> seconds of game time while a wave runs, opens the draft
/// between waves (a draft with no card to draw goes straight on to the next wave), and after the
/// last wave records the won level and enters Win. When the base falls
/// the timer and the spawning stop, so nothing follows a loss behind the Lose screen.
/// </summary>
public class LevelManager : Behaviour, ITickable
{
    public ILevel? levelService;
    public ILevel? fakeLevelService;
    public GamestateManager? gameStateManager;
    public ITimer? timerService;
    public List<LevelData> levels = new();
    public LevelData? selectedLevelData;
    public IFill? fillService;
    public int waveIndex;
    public float spawnInterval = 1f;
    public RoutineHandle? spawnCor;
    public Mainmenu? mainmenu;
    public RoguelikeView? roguelikeView;
    public RoguelikeManager? roguelikeManager;
    public EnemyManager? enemyManager;
    public GameTimeManager? gameTimeManager;
    public ThemeManager? themeManager;
    public bool IsTicking = true;

    /// <summary>
    /// waveIndex counts finished waves from zero: with three durations, waves 0 to 2 run and the
    /// test turns true when the third completion makes it 3.
    /// </summary>
    public bool HasReachMaxWaves => waveIndex >= selectedLevelData!.waveDuriations.Count;

    public bool IsSpawing => spawnCor.HasValue;

    /// <summary>
    /// Read anew from waveIndex at each use. Past the last wave it still gives the last duration,
    /// so the display can be updated after the final increment.
    /// </summary>
    private float GetWaveDuriation => selectedLevelData!.GetWaveDuriation(waveIndex);

    private MenuData Screens => mainmenu!.MenuData;

    protected override void OnCreated()
    {
        timerService = new TimerController(this);
        levelService = new LevelController("Level", 0, Prefs);
        fakeLevelService = new LevelController("FakeLevel", 1, Prefs);
        ServiceLocator.Instance!.Register(this);
    }

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        gameStateManager = services.Get<GamestateManager>();
        mainmenu = services.Get<Mainmenu>();
        roguelikeView = services.Get<RoguelikeView>();
        enemyManager = services.Get<EnemyManager>();
        gameTimeManager = services.Get<GameTimeManager>();
        roguelikeManager = services.Get<RoguelikeManager>();
        themeManager = services.Get<ThemeManager>();
        gameTimeManager?.Add(this);
        timerService!.OnTimerCompleted += OnWaveTimeCompleted;
        // Chosen before the fill controller is made and before any wave starts, since both read
        // the wave duration from it.
        selectedLevelData = GetLevelData();
        themeManager?.ChangeTheme(selectedLevelData.themeType);
        if (roguelikeView is not null)
        {
            roguelikeView.OnCardPressedEVENT += OnRogueSelected;
            roguelikeView.OnRogeLikeSelectionEvent += OnRogueSelection;
        }
        fillService = new FillController(0f, GetWaveDuriation, Screens.p_rogueLikeFill, null);
        timerService.OnTimerStarted += () => Log.Info(string.Format("WaveNumber: {0} | Duriation = {1}",
            waveIndex, GetWaveDuriation.ToString(CultureInfo.InvariantCulture)));
        // Play may already be the current state by now, and its change event would then have been
        // missed, so the handler is run once by hand.
        if (mainmenu!.IsCurrentState(mainmenu.play))
            OnStateChanged();
        mainmenu.OnStateChanged_EVENT += OnStateChanged;
    }

    protected override void OnDisabled()
    {
        if (timerService is not null)
            timerService.OnTimerCompleted -= OnWaveTimeCompleted;
    }

    public void Tick(bool IsTicking) => this.IsTicking = IsTicking;

    /// <summary>The level the counter names; past the authored levels, a random one at every call.</summary>
    public LevelData GetLevelData()
    {
        int i = levelService!.GetLevelIndex;
        if (i >= levels.Count)
            i = Rng.Range(0, levels.Count);
        selectedLevelData = levels[i];
        return selectedLevelData;
    }

    public void OnWaveTimeCompleted()
    {
        // Advanced before the test and the restart, so both see the coming wave rather than the
        // one just finished.
        waveIndex++;
        if (Validaition.IsTrue(HasReachMaxWaves, "Max waves reached"))
        {
            StopTime();
            NextLevel();
            mainmenu!.ChangeState(mainmenu.win);
            Log.Info("Level Complete !");
        }
        else if (!roguelikeManager!.HandleRoguelikeEnter())
            RestartTimer();
    }

    private void OnRogueSelected(Card card)
    {
        if (!HasReachMaxWaves)
            RestartTimer();
    }

    private void OnRogueSelection(bool active)
    {
        // Only the spawning is stopped here; the card press that ends the draft starts it again
        // through RestartTimer.
        if (active)
            StopSpawnTick();
    }

    private void OnStateChanged()
    {
        // The pickers are empty until this runs, so it must come before the first spawn. Later
        // state changes append the same entries again: weights 1 and 3 become 1, 3, 1, 3, still
        // one to three.
        selectedLevelData!.Initalize();
        if (mainmenu!.IsCurrentState(mainmenu.lose))
        {
            StopTime();
            return;
        }
        RestartTimer();
    }

    private void RestartTimer()
    {
        // Keeps a state change that comes after the last wave, such as the one to Win, from
        // starting another timer and spawn routine.
        if (HasReachMaxWaves)
            return;
        // Made anew for each wave because its upper end is that wave's duration.
        fillService = new FillController(0f, GetWaveDuriation, Screens.p_rogueLikeFill, null);
        timerService!.StartTimer(GetWaveDuriation, SetElapsedTime);
        Screens.p_waveNumberTMP.Text = string.Format("Wave: {0} / {1}", waveIndex, selectedLevelData!.waveDuriations.Count);
        RestartSpawn();
    }

    private void StopTime()
    {
        timerService!.StopTimer();
        SetElapsedTime(0f);
        StopSpawnTick();
    }

    private void SetElapsedTime(float remaining)
    {
        Screens.p_rogueLikeTMP.Text = TimeFormater.FormatTime(remaining, false);
        // The timer reports time left while the bar shows time passed: in a 30 second wave with 12
        // left, the fill is set to 18.
        fillService?.SetFill(GetWaveDuriation - remaining);
    }

    private void NextLevel()
    {
        levelService!.Increment();
        levelService.Save();
        fakeLevelService!.Increment();
        fakeLevelService.Save();
        Log.Warning("Level: Increment Saved!");
    }

    private void RestartSpawn()
    {
        // Also clears the handle of a routine that ended by itself in a paused game; left in
        // place, it would make the check below refuse a new one.
        StopSpawnTick();
        if (!spawnCor.HasValue)
            spawnCor = StartRoutine(SpawnTick());
    }

    private void StopSpawnTick()
    {
        if (!spawnCor.HasValue)
            return;
        StopRoutine(spawnCor.Value);
        spawnCor = null;
        Log.Info("Spwan Stopped!");
    }

    private IEnumerator SpawnTick()
    {
        Log.Info("Spwan Started!");
        // Built once per routine, so a changed spawnInterval takes effect at the next restart. The
        // wait precedes the spawn, so a wave's first enemy comes one interval after it starts.
        var wait = Wait.Seconds(spawnInterval);
        while (true)
        {
            // Tested only here: a routine that meets a paused game ends for good, until the next restart.
            if (Time.TimeScale == 0f)
                yield break;
            yield return wait;
            Elapsed();
        }
    }

    private void Elapsed()
    {
        // Id and tier come from two separate draws, with the other half of each discarded.
        var (id, _) = selectedLevelData!.GetWeightEnemyConfig();
        var (_, tier) = selectedLevelData.GetWeightEnemyConfig();
        // Bosses drawn in the first half of the waves become minions. The division rounds down:
        // with five waves the limit is 2, so waves 0 and 1 have none, and with a single wave it is
        // 0 and nothing is replaced.
        if (waveIndex < selectedLevelData.waveDuriations.Count / 2 && tier == EnemyTier.Boss)
            tier = EnemyTier.Minion;
        enemyManager!.SpawnAgentsBasedOnTier(id, tier);
    }
}
