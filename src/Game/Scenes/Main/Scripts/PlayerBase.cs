using System.Collections;
using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine;

/// <summary>
/// The player's base: its health gauge takes the damage of every arriving enemy, with a screen
/// flash, a camera shake and a haptic pop; when it runs empty the level is lost. Its maximum grows with boosters.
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

    // The skill tree's module exists only after its manager's start step: wait half a second of game time.
    private IEnumerator Begin()
    {
        var services = ServiceLocator.Instance!;
        mainMenu = services.Get<Mainmenu>();
        skillTreeManager = services.Get<SkillTreeManager>();
        screenDamageFlash = services.Get<ScreenDamageFlash>();
        camShake = services.Get<SimpleCameraShake>();
        vibrationManager = services.Get<VibrationManager>();
        feedback = Scenes.FindFirst<GameFeedback>();
        yield return Wait.Seconds(0.5f);
        _skilltree = skillTreeManager?.skilltree;
        if (_skilltree is not null)
            _skilltree.OnSkillPurchsed_EVENT += Upgrade;
        maxHealth = Prefs.GetFloat("maxHealth", maxHealth);
        if (fillView is null)
            yield break;
        fillView.Init(maxHealth, maxHealth);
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
    }

    protected override void OnDestroyed()
    {
        if (_gauge is not null)
            _gauge.OnEmptyEVENT -= OnHealthEmpty;
        if (_skilltree is not null)
            _skilltree.OnSkillPurchsed_EVENT -= Upgrade;
    }
}
