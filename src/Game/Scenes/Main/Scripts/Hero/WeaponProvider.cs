using System.Collections;
using System.Numerics;
using Keldra.Service;
using Keldra.Utility;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// A hero's weapon. Both timers count down only in weapon steps, that is while the hero has a
/// target and is not reloading: a shot leaves when the interval drops below zero (its overshoot is
/// dropped), and when the magazine time drops below zero the step fires nothing and a reload of the
/// kind's reload time starts, its gauge filling on a canvas that stays up until the next step.
/// </summary>
public class WeaponProvider : Behaviour
{
    public const float BulletSpeed = 10f;
    public const float SplitSpread = 15f;

    public Transform? shootPoint;
    public Image? fillImage;
    public Canvas? canvas;
    public (float remaining, float full) magzineCapacity = (10f, 10f);
    public (float remaining, float full) intervalCapcity = (10f, 10f);
    public Template? bulletPrefab;
    public RoutineHandle? reloadCor;
    public HeroManager? heroManager;
    public HeroData? heroData;
    public GameTimeManager? gameTimeManager;
    public Template? bulletMesh;

    private BulletShopManager? _bulletShop;

    // A volley's directions, filled anew for each; the reload's end handler, made once.
    private readonly List<Quaternion> _rotations = new();
    private Action? _onReloaded;

    // Set by the reload's end, which may come inside StartRoutine, before its handle is known.
    private bool _reloadEnded;

    public bool IsReloading => reloadCor.HasValue;

    /// <summary>Times fixed from the kind's stat record now; the bullet skin follows the shop's purchases.</summary>
    public void Init(HeroManager heroManager, HeroData heroData)
    {
        this.heroManager = heroManager;
        this.heroData = heroData;
        bulletPrefab = heroManager.bulletPrefab;
        ResetTimes();
        var services = ServiceLocator.Instance!;
        gameTimeManager = services.Get<GameTimeManager>();
        _bulletShop = services.Get<BulletShopManager>();
        if (_bulletShop?.shop is { } shop)
            shop.OnPurchasedEvent += OnBulletPurchased;
        bulletMesh = _bulletShop?.GetSelectedBullet;
        SetFill(1f, false);
    }

    /// <summary>Magazine and interval full, fixed anew from the kind's stat record now.</summary>
    public void ResetTimes()
    {
        var stat = heroManager!.GlobalStat(heroData);
        float magazine = stat.GetReload();
        float interval = stat.GetSpeed();
        magzineCapacity = (magazine, magazine);
        intervalCapcity = (interval, interval);
    }

    public void ShootTick(Transform? closestAgent, int pierceCount, int explode)
    {
        if (!CountDown(closestAgent))
            return;
        intervalCapcity.remaining -= Time.Delta;
        if (intervalCapcity.remaining < 0f)
        {
            var point = shootPoint ?? Transform;
            Fire(point.Rotation, pierceCount, explode);
            intervalCapcity.remaining = intervalCapcity.full;
        }
    }

    /// <summary>As <see cref="ShootTick"/>, firing <paramref name="splitCount"/> bullets 15° apart, the first straight ahead.</summary>
    public void ShootSplitTick(Transform? closestAgent, int splitCount, int pierceCount, int explode)
    {
        if (!CountDown(closestAgent))
            return;
        intervalCapcity.remaining -= Time.Delta;
        if (intervalCapcity.remaining < 0f)
        {
            var rotations = _rotations;
            RotationHelper.GetEquallySpacedRotations(shootPoint ?? Transform, SplitSpread, splitCount, rotations);
            for (int i = 0; i < rotations.Count; i++)
                Fire(rotations[i], pierceCount, explode);
            intervalCapcity.remaining = intervalCapcity.full;
        }
    }

    public void StartReload()
    {
        if (IsReloading)
            return;
        float duration = heroManager?.GlobalStat(heroData).GetReload() ?? 0f;
        _reloadEnded = false;
        var handle = StartRoutine(ReloadTick(duration, _onReloaded ??= OnReloaded));
        if (!_reloadEnded)
            reloadCor = handle;
    }

    public void StopReload()
    {
        if (reloadCor is not { } handle)
            return;
        reloadCor = null;
        StopRoutine(handle);
    }

    /// <summary>The magazine part of a weapon step; false when the step ends there.</summary>
    private bool CountDown(Transform? closestAgent)
    {
        if (IsReloading || closestAgent is null)
            return false;
        magzineCapacity.remaining -= Time.Delta;
        SetFill(magzineCapacity.remaining / magzineCapacity.full, false);
        if (magzineCapacity.remaining < 0f)
        {
            StartReload();
            return false;
        }
        return true;
    }

    private void Fire(Quaternion rotation, int pierceCount, int explode)
    {
        if (bulletPrefab is null)
            return;
        var point = shootPoint ?? Transform;
        var obj = Instantiate(bulletPrefab, point.Position, rotation);
        if (obj.GetComponent<BulletBehaviour>() is { } bullet)
        {
            float damage = heroManager?.GlobalStat(heroData).GetDamage() ?? 0f;
            bullet.Init(bulletMesh, damage, pierceCount, explode, BulletSpeed);
            bullet.source = heroData;
        }
    }

    // Ends early when the game stops running, so a draft never leaves a hero half reloaded.
    private IEnumerator ReloadTick(float reloadDur, Action callback)
    {
        float elapsed = 0f;
        while (elapsed < reloadDur && (gameTimeManager?._update ?? true))
        {
            elapsed += Time.Delta;
            SetFill(elapsed / reloadDur, true);
            yield return null;
        }
        callback();
    }

    private void OnReloaded()
    {
        StopReload();
        magzineCapacity.remaining = magzineCapacity.full;
        _reloadEnded = true;
    }

    private void OnBulletPurchased() => bulletMesh = _bulletShop?.GetSelectedBullet;

    private void SetFill(float amount, bool active)
    {
        if (canvas is not null)
            canvas.Enabled = active;
        if (fillImage is not null)
            fillImage.FillAmount = amount;
    }
}
