using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The roster of the heroes on the field: places new heroes on free slots, keeps each kind's stat
/// record and shared upgrade state, and changes them for draft picks and skill purchases. Stat
/// records are matched by the identity of the kind's asset, configs and placed heroes by its name.
/// Starts after the skill tree, whose module it listens to.
/// </summary>
[RunOrder(10)]
public class HeroManager : Behaviour
{
    public List<GlobalStat> globalStats = new();
    public Template? bulletPrefab;
    public Template? heroPrefab;
    public List<HeroConfig> heroConfigs = new();
    public readonly List<HeroBehaviour> spawnedHeros = new();
    public NodeManager? nodeManager;
    public RoguelikeView? roguelikeView;
    public SkillTreeManager? skillTreeManager;
    public Keldra.Core.Mainmenu? mainmenu;

    public event Action<HeroData>? SpwanedHero_EVENT;

    public readonly string reloadKey = "reloadPercentage";
    public float reloadPercentage = 10f;
    public float reloadPercentageIncrement = 10f;
    public readonly string damageKey = "damagePercentage";
    public float damagePercentage = 10f;
    public float damagePercentageIncrement = 10f;

    protected override void OnCreated()
    {
        var services = ServiceLocator.Instance!;
        services.Register(this);
        nodeManager = services.Get<NodeManager>();
    }

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        roguelikeView = services.Get<RoguelikeView>();
        skillTreeManager = services.Get<SkillTreeManager>();
        mainmenu = services.Get<Keldra.Core.Mainmenu>();
        if (skillTreeManager?.skilltree is { } skilltree)
            skilltree.OnSkillPurchsed_EVENT += Skilltree_OnSkillPurchsed_EVENT;
        if (roguelikeView is not null)
            roguelikeView.OnCardPressedEVENT += OnCardPressed;
        reloadPercentage = Prefs.GetFloat(reloadKey, reloadPercentage);
        damagePercentage = Prefs.GetFloat(damageKey, damagePercentage);
        UpgradeAllReload();
        UpgradeAllDamage();
    }

    /// <summary>Places up to <paramref name="count"/> heroes of the kind, each on the first empty always-open slot.</summary>
    public void SpawnNewHero(int count, HeroData heroData)
    {
        for (int i = 0; i < count; i++)
        {
            var node = nodeManager?.GetEmptyNode();
            if (node is null || heroPrefab is null)
                continue;
            var obj = Instantiate(heroPrefab, node.Transform.Position, Quaternion.Identity);
            node.holder = obj.Transform;
            var hero = obj.GetComponent<HeroBehaviour>()!;
            hero.Init(this, heroData, GetConfig(heroData), bulletPrefab);
            spawnedHeros.Add(hero);
            SpwanedHero_EVENT?.Invoke(heroData);
        }
    }

    /// <summary>
    /// An upgrade card's effect on every placed hero of the kind. A flag already on counts up once and
    /// ends the walk, so with two heroes of a kind the pick that switches a flag on also counts it up.
    /// </summary>
    public void UpgradeHero(HeroData heroData, UpgradeType upgradeType)
    {
        for (int i = 0; i < spawnedHeros.Count; i++)
        {
            var hero = spawnedHeros[i];
            if (hero.heroData?.Name != heroData.Name)
                continue;
            var config = GetConfig(heroData);
            if (config is null)
                continue;
            switch (upgradeType)
            {
                case UpgradeType.Split:
                    if (config.splitActive)
                    {
                        config.splitCount++;
                        return;
                    }
                    config.splitActive = true;
                    break;
                case UpgradeType.Pierce:
                    if (config.pierceActive)
                    {
                        config.pierceCount++;
                        return;
                    }
                    config.pierceActive = true;
                    config.pierceCount = 1;
                    break;
                case UpgradeType.Explosion:
                    if (config.explosionActive)
                    {
                        config.explosionCount++;
                        return;
                    }
                    config.explosionActive = true;
                    config.explosionCount = 1;
                    break;
            }
            Log.Info(string.Format("({0}): {1}  was upgraded!", config.heroData.Name, upgradeType));
            hero.heroConfig = config;
        }
    }

    /// <summary>Sets (not adds) the kind's reload percentage.</summary>
    public void UpgradeReload(HeroData heroData, float percentage)
    {
        int i = StatIndex(heroData);
        if (i < 0)
        {
            Log.Warning("HeroData not found in globalStats.");
            return;
        }
        var stat = globalStats[i];
        stat.reload.percentage = percentage;
        globalStats[i] = stat;
        Log.Warning("Upgraded reload!");
    }

    /// <summary>Sets (not adds) the kind's damage percentage.</summary>
    public void UpgradeDamage(HeroData heroData, float percentage)
    {
        int i = StatIndex(heroData);
        if (i < 0)
        {
            Log.Warning("HeroData not found in globalStats.");
            return;
        }
        var stat = globalStats[i];
        stat.damage.percentage = percentage;
        globalStats[i] = stat;
    }

    /// <summary>A copy of the kind's stat record, or the all-zero record when it has none.</summary>
    public GlobalStat GlobalStat(HeroData? heroData)
    {
        int i = StatIndex(heroData);
        return i < 0 ? default : globalStats[i];
    }

    public HeroData GetHeroData(int index) => globalStats[index].HeroData!;

    /// <summary>The asset itself when a placed hero carries it, else none.</summary>
    public HeroData? GetHeroData(HeroData heroData)
    {
        for (int i = 0; i < spawnedHeros.Count; i++)
            if (ReferenceEquals(spawnedHeros[i].heroData, heroData))
                return spawnedHeros[i].heroData;
        return null;
    }

    /// <summary>The first placed hero standing at <paramref name="point"/>.</summary>
    public HeroBehaviour? GetHero(Vector3 point)
    {
        for (int i = 0; i < spawnedHeros.Count; i++)
            if (Vector3.DistanceSquared(spawnedHeros[i].Transform.Position, point) < NodeManager.SamePointSquared)
                return spawnedHeros[i];
        return null;
    }

    private void OnCardPressed(Card card)
    {
        if (card is CharectorCard { data: { } data })
            SpawnNewHero(1, data);
    }

    private void Skilltree_OnSkillPurchsed_EVENT(SkillType skillType)
    {
        switch (skillType)
        {
            case SkillType.Damage:
                damagePercentage += damagePercentageIncrement;
                UpgradeAllDamage();
                Prefs.SetFloat(damageKey, damagePercentage);
                break;
            case SkillType.Reload:
                reloadPercentage += reloadPercentageIncrement;
                UpgradeAllReload();
                Prefs.SetFloat(reloadKey, reloadPercentage);
                // A placed hero fixes its magazine when placed; before the level begins (in the Menu)
                // the heroes already standing take the new one, as the heroes placed later will.
                if (mainmenu is not null && mainmenu.IsCurrentState(mainmenu.menu))
                    for (int i = 0; i < spawnedHeros.Count; i++)
                        spawnedHeros[i].weaponProvider?.ResetTimes();
                break;
        }
    }

    private void UpgradeAllReload()
    {
        for (int i = 0; i < globalStats.Count; i++)
            if (globalStats[i].HeroData is { } data)
                UpgradeReload(data, reloadPercentage);
    }

    private void UpgradeAllDamage()
    {
        for (int i = 0; i < globalStats.Count; i++)
            if (globalStats[i].HeroData is { } data)
                UpgradeDamage(data, damagePercentage);
    }

    private int StatIndex(HeroData? heroData)
    {
        if (heroData is null)
            return -1;
        for (int i = 0; i < globalStats.Count; i++)
            if (ReferenceEquals(globalStats[i].HeroData, heroData))
                return i;
        return -1;
    }

    private HeroConfig? GetConfig(HeroData heroData)
    {
        for (int i = 0; i < heroConfigs.Count; i++)
            if (string.Equals(heroConfigs[i].heroData.Name, heroData.Name, StringComparison.Ordinal))
                return heroConfigs[i];
        return null;
    }
}
