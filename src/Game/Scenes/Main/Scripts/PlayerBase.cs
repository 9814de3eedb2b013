using System.Collections;
using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The player's base: its health gauge takes the damage of every arriving enemy, with a screen
/// flash, a camera shake and a haptic pop; when it runs empty the level is lost. Its maximum grows
/// with boosters, at once for a level not yet begun.
/// </summary>
public class PlayerBase : Behaviour
{
    public FillView? fillView;
    public float maxHealth = 100f;
    public int incrementMaxHealth = 100;
    public Mainmenu? mainMenu;
    public SkillTreeManager? skillTreeManager;
    public ScreenDamageFlash? screenDamageFlash;
    public SimpleCameraShake? camShake;
    public VibrationManager? vibrationManager;
    public GameFeedback? feedback;

    private IFill? _gauge;
    private ISkilltree? _skilltree;

    protected override void OnStarted() => StartRoutine(Begin());

    // The skill tree's module may exist only after its manager's start step: the gauge waits half a
    // second of game time. The saved maximum and the purchase handler are taken at once where they
    // can be, so a Booster bought before the wait ends (or while the time scale stands at 0 in the
    // Menu) is neither lost nor counted from the authored default.
    private IEnumerator Begin()
    {
        var services = ServiceLocator.Instance!;
        mainMenu = services.Get<Mainmenu>();
        skillTreeManager = services.Get<SkillTreeManager>();
        screenDamageFlash = services.Get<ScreenDamageFlash>();
        camShake = services.Get<SimpleCameraShake>();
        vibrationManager = services.Get<VibrationManager>();
        feedback = Scenes.FindFirst<GameFeedback>();
        ReadMaxHealth();
        ListenToSkillTree();
        yield return Wait.Seconds(0.5f);
        ListenToSkillTree();
        if (fillView is null)
            yield break;
        FillGauge();
    }

    // A maximum of 0 or less (an edited file) would lose every level at its first arrival.
    private void ReadMaxHealth()
    {
        float saved = Prefs.GetFloat("maxHealth", maxHealth);
        if (saved > 0f)
            maxHealth = saved;
        else
            Log.Warning($"Saved \"maxHealth\" is {saved.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not above 0; using {maxHealth.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
    }

    private void ListenToSkillTree()
    {
        if (_skilltree is not null || skillTreeManager?.skilltree is not { } skilltree)
            return;
        _skilltree = skilltree;
        _skilltree.OnSkillPurchsed_EVENT += Upgrade;
    }

    // A new gauge, full at the maximum; the empty event moves to it.
    private void FillGauge()
    {
        if (_gauge is not null)
            _gauge.OnEmptyEVENT -= OnHealthEmpty;
        fillView!.Init(maxHealth, maxHealth);
        _gauge = fillView.service;
        _gauge!.OnEmptyEVENT += OnHealthEmpty;
    }

    /// <summary>An enemy arrived: every arrival gives the full feedback, also after the loss.</summary>
    public void Damage(float amount)
    {
        var gauge = fillView?.service;
        gauge?.Sub(amount);
        gauge?.RefreshFill();
        screenDamageFlash?.Execute();
        camShake?.Shake();
        vibrationManager?.Pop();
        feedback?.BaseHit();
    }

    private void OnHealthEmpty()
    {
        mainMenu?.ChangeState(mainMenu.lose!);
        if (_gauge is not null)
            _gauge.OnEmptyEVENT -= OnHealthEmpty;
    }

    private void Upgrade(SkillType skillType)
    {
        if (skillType != SkillType.Booster)
            return;
        maxHealth += incrementMaxHealth;
        Prefs.SetFloat("maxHealth", maxHealth);
        // Bought in the Menu, before any level of this scene began: the level played next counts it.
        if (_gauge is not null && mainMenu is not null && mainMenu.IsCurrentState(mainMenu.menu))
            FillGauge();
    }

    protected override void OnDestroyed()
    {
        if (_gauge is not null)
            _gauge.OnEmptyEVENT -= OnHealthEmpty;
        if (_skilltree is not null)
            _skilltree.OnSkillPurchsed_EVENT -= Upgrade;
    }
}
