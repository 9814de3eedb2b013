using Keldra.Service;
using Keldra.Utility;
using Wavewarden.Engine.Scenes;

/// <summary>
/// A placed hero's brain, ticked every frame: while the game runs and it is not being dragged, it
/// takes the closest enemy in its range, shoots (a fan when its kind has split shots), then turns
/// toward the target; with no target or while reloading it idles.
/// </summary>
public class HeroBehaviour : Behaviour, ITickable
{
    private const float TurnSmoothing = 5f;

    public Range? range;
    public WeaponProvider? weaponProvider;
    public Transform? meshParent;
    public Hero? hero;
    public HeroData? heroData;
    public Template? bulletPrefab;
    public HeroManager? heroManager;
    public HeroConfig? heroConfig;
    public bool IsDraging;

    public void Init(HeroManager heroManager, HeroData heroData, HeroConfig? heroConfig, Template? bulletPrefab)
    {
        this.heroManager = heroManager;
        this.heroData = heroData;
        this.heroConfig = heroConfig;
        this.bulletPrefab = bulletPrefab;
        weaponProvider?.Init(heroManager, heroData);
        if (heroData.Model is not null)
            Instantiate(heroData.Model, meshParent ?? Transform);
        hero = GetComponentInChildren<Hero>();
        ServiceLocator.Instance?.Get<GameTimeManager>()?.Add(this);
    }

    public void Tick(bool IsTicking)
    {
        if (IsDraging)
            return;
        Attack(IsTicking);
    }

    public void Attack(bool IsTicking)
    {
        if (!IsTicking)
            return;
        var target = GetClosestAgent();
        if (target is null || weaponProvider is null || weaponProvider.IsReloading)
        {
            hero?.Idle();
            return;
        }
        HandleShoot(target);
        HandleEnemeyLook(target);
        hero?.Attack();
    }

    private Transform? GetClosestAgent() =>
        range is null || range.agents.Count == 0 ? null : ListHelper.FindClosestAgent(Transform, range.agents);

    private void HandleShoot(Transform target)
    {
        int pierce = heroConfig?.pierceCount ?? -1;
        int explode = heroConfig?.explosionCount ?? -1;
        if (heroConfig is { splitActive: true })
            weaponProvider!.ShootSplitTick(target, heroConfig.splitCount, pierce, explode);
        else
            weaponProvider!.ShootTick(target, pierce, explode);
    }

    private void HandleEnemeyLook(Transform? target)
    {
        if (target is null)
            return;
        Transform.Rotation = RotationHelper.LookAt2D(Transform, target, TurnSmoothing);
    }
}
