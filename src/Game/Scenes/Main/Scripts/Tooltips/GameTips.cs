/*
 * Turns the managers' current state into tooltip titles and bodies on demand, with null meaning
 * there is nothing to describe. Longer bodies are assembled in one shared StringBuilder: Begin
 * clears it, line helpers append to it and End copies the text out, so one text must be finished
 * before the next is begun. ForSlot hands an occupied slot to ForHero, while ForCard leads to
 * ForNewHero or ForUpgrade, the latter taking its counts from UpgradePreview. OnStarted has to run
 * first to fetch the managers; before that, the lookups fall back to null, zero or a shorter text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Keldra.Service;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The texts of the game's tooltips, in the numbers the rules use: a placed hero's weapon as it
/// fires now, a slot's lock, what a draft card's pick will do, a skill's price and effect, a bullet
/// look's price or ownership. It only reads the managers' state.
/// </summary>
public class GameTips : Behaviour
{
    /// <summary>The explosion sphere's radius as it appears; it grows to twice this.</summary>
    public float explosionRadius = 1f;

    /// <summary>
    /// OnStarted overwrites these references, so a value assigned before it does not last. Readers
    /// allow for null in each of them, and new code here should do the same.
    /// </summary>
    public HeroManager? heroManager;
    public NodeManager? nodeManager;
    public ExplosionManager? explosionManager;
    public StarManager? starManager;
    public LevelManager? levelManager;
    public CurrencyManager? currencyManager;
    public BulletShopManager? bulletShop;
    public PlayerBase? playerBase;

    /// <summary>
    /// Reused for every text, so a Begin made while another text is still being appended to would
    /// wipe it. Helpers called halfway through a text must append to the builder they are given or
    /// return plain strings.
    /// </summary>
    private readonly StringBuilder _text = new();

    /// <summary>The scene's tips, for tooltip providers made by templates.</summary>
    public static GameTips? Find(Component near) => near.World.Scenes.FindFirst<GameTips>();

    /// <summary>
    /// The service locator must already exist when this runs. PlayerBase is found by searching the
    /// scene, not through the locator like the others.
    /// </summary>
    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        heroManager = services.Get<HeroManager>();
        nodeManager = services.Get<NodeManager>();
        explosionManager = services.Get<ExplosionManager>();
        starManager = services.Get<StarManager>();
        levelManager = services.Get<LevelManager>();
        currencyManager = services.Get<CurrencyManager>();
        bulletShop = services.Get<BulletShopManager>();
        playerBase = Scenes.FindFirst<PlayerBase>();
    }

    /// <summary>
    /// Reads as 0 when the manager or its currency is missing, and price lines then show the whole
    /// cost as short.
    /// </summary>
    private int Gold => currencyManager?.goldCurrency?.GetValue ?? 0;

    /// <summary>A hero on the field: its weapon's times as fixed at placing, the damage and reload read now.</summary>
    public TooltipText? ForHero(HeroBehaviour hero)
    {
        if (hero.heroData is not { } kind || heroManager is null)
            return null;
        var stat = heroManager.GlobalStat(kind);
        var weapon = hero.weaponProvider;
        // Without a weapon the current stats stand in for both times. GetReload then serves as the
        // magazine length as well as the reload, so the magazine line shows the same seconds
        // twice.
        float interval = weapon?.intervalCapcity.full ?? stat.GetSpeed();
        float magazine = weapon?.magzineCapacity.full ?? stat.GetReload();
        var text = Begin();
        WeaponLines(text, stat.GetDamage(), interval, magazine, stat.GetReload());
        UpgradeLines(text, hero.heroConfig);
        return new TooltipText(kind.Name, End(text));
    }

    /// <summary>A slot: the hero on it, or how it opens and how to fill it.</summary>
    public TooltipText? ForSlot(Node node)
    {
        // A holder that no longer exists, or that carries no HeroBehaviour, falls through, and the
        // slot is described as locked or empty.
        if (node.holder.Exists() && node.holder!.GetComponent<HeroBehaviour>() is { } hero)
            return ForHero(hero);
        // A level of -1 skips the lock test whatever the collider says. Any other level counts as
        // locked only while IsOpen is false, so a slot that has been opened goes on to the
        // empty-slot texts.
        if (node.unlockAtLevel != -1 && !IsOpen(node))
        {
            // Reached by 0 and by negatives other than -1, which name no level to wait for.
            if (node.unlockAtLevel < 1)
                return new TooltipText("Locked slot", "Never opens");
            var body = "Opens at level " + Int(node.unlockAtLevel);
            // The current level is added only while it is below the opening one. With
            // unlockAtLevel 5 and index 3 the body ends "You are on level 3"; at index 5 only
            // "Opens at level 5" remains.
            if (levelManager?.fakeLevelService is { } shown && shown.GetLevelIndex < node.unlockAtLevel)
                body += "\nYou are on level " + Int(shown.GetLevelIndex);
            return new TooltipText("Locked slot", body);
        }
        if (!node.IsAlwaysOpen)
            return new TooltipText("Empty slot", "Drag a hero here to move it\nNew-hero cards never fill it");
        // Asks the same GetEmptyNode that ForNewHero uses, so the slot's text and the card's text
        // agree on where the next hero goes.
        return new TooltipText("Empty slot", nodeManager?.GetEmptyNode() == node
            ? "The next new-hero card puts its hero here\nor drag a hero here"
            : "A new-hero card fills it in turn\nor drag a hero here");
    }

    /// <summary>A draft card: what its pick does, in numbers.</summary>
    public TooltipText? ForCard(Card? card) => card switch
    {
        CharectorCard { data: { } data } => ForNewHero(data),
        UpgradeCard { charectorCard.data: { } data } upgrade => ForUpgrade(upgrade, data),
        _ => null,
    };

    /// <summary>A skill card: its effect with the numbers it changes, and its price or state.</summary>
    public TooltipText? ForSkill(SkillCardView view)
    {
        if (view.skillCardData is not { } data)
            return null;
        var text = Begin();
        switch (data.Name)
        {
            case SkillType.Booster:
                // A step of 20 on a maximum of 100 reads "+20 base health (100 → 120)".
                int step = playerBase?.incrementMaxHealth ?? 0;
                float health = playerBase?.maxHealth ?? 0f;
                text.Append('+').Append(Int(step)).Append(" base health (")
                    .Append(Num(health)).Append(" → ").Append(Num(health + step)).Append(')');
                break;
            case SkillType.Reload:
            case SkillType.Damage:
                StatLines(text, data.Name);
                break;
        }
        text.Append('\n');
        // The state comes from which of the view's marker objects is active, not from the skill
        // data. Purchased is tested first, so it wins if both markers are on, and a price appears
        // only when neither is.
        if (view.Purchased is { ActiveSelf: true })
            text.Append("OWNED");
        else if (view.Locked is { ActiveSelf: true })
            text.Append("LOCKED: buy the card before it first");
        else
            Price(text, data.Cost);
        // The enum name steps in when the view's label is missing or empty.
        return new TooltipText(view.Name?.Text is { Length: > 0 } title ? title : data.Name.ToString(), End(text));
    }

    /// <summary>A bullet look of the shop: selected, owned, or its price against the gold.</summary>
    public TooltipText? ForShopItem(int index)
    {
        if (bulletShop is null || index < 0 || index >= bulletShop.buttonViewDatas.Count)
            return null;
        var data = bulletShop.buttonViewDatas[index];
        var shop = bulletShop.shop;
        string body;
        // Selection is tested before ownership, so the look in use reads SELECTED and not OWNED.
        // Index 0 counts as owned without asking the shop, just as GoldCheck asks no price for it.
        // With no shop, every later index shows its price.
        if (shop is not null && shop.GetSelectionIndex == index)
            body = "SELECTED\nYour heroes fire this look";
        else if (index == 0 || (shop?.IsPurchased(data.Name) ?? false))
            body = "OWNED\nTap to use it";
        else
        {
            var text = Begin();
            Price(text, data.Cost);
            if (Gold >= data.Cost)
                text.Append("\nTap it, then BUY");
            body = End(text);
        }
        return new TooltipText(data.Name, body);
    }

    private TooltipText ForNewHero(HeroData data)
    {
        var stat = heroManager?.GlobalStat(data) ?? default;
        var text = Begin();
        WeaponLines(text, stat.GetDamage(), stat.GetSpeed(), stat.GetReload(), stat.GetReload());
        // The config belongs to the kind, not to one hero, so upgrades already active for the kind
        // appear on the card. Those that are off are left out.
        UpgradeLines(text, Config(data), skipOff: true);
        text.Append('\n');
        if (nodeManager?.GetEmptyNode() is { } node)
            text.Append("Stands on the free slot ").Append(Where(node.Transform.Position));
        else
            text.Append("No slot is free: no hero is placed");
        return new TooltipText("New hero: " + data.Name, End(text));
    }

    private TooltipText ForUpgrade(UpgradeCard card, HeroData data)
    {
        // Counts the star this pick would add. The cap keeps the number of hollow stars below from
        // going negative, which the string constructor rejects by throwing. With one star held and
        // a maximum of 3, the title ends ★★☆.
        int stars = Math.Min((starManager?.GetStarCount(card, false) ?? 0) + 1, StarManager.MaxStars);
        var title = card.Name + " " + new string('★', stars) + new string('☆', StarManager.MaxStars - stars);
        var config = Config(data);
        int heroes = HeroesOf(data);
        // Agrees with UpgradePreview.After, which returns the current count unchanged when no hero
        // of the kind is placed.
        if (config is null || heroes == 0)
            return new TooltipText(title, "No " + data.Name + " on the field: nothing changes");
        // For pierce and explosion, -1 means the flag is off, and the cases below have to cope
        // with it. With explosion off and two heroes placed, now is -1 and after is 2.
        int now = UpgradePreview.Current(config, card.upgradeType);
        int after = UpgradePreview.After(config, card.upgradeType, heroes);
        var text = Begin();
        text.Append("→ ");
        switch (card.upgradeType)
        {
            case UpgradeType.Split:
                text.Append("every ").Append(data.Name).Append(" fires ").Append(Int(after)).Append(" shots, ")
                    .Append(Int((int)WeaponProvider.SplitSpread)).Append("° apart\nnow ").Append(Shots(now));
                break;
            case UpgradeType.Pierce:
                // Switching pierce on with a single hero gives a count of 1, which still stops at
                // the first enemy. With two or more heroes the same pick gives 2 and takes the
                // other branch.
                if (after <= 1)
                    text.Append("no change yet: ").Append(data.Name).Append(" bullets still ").Append(Pierce(after))
                        .Append("\nthe next Pierce lets them pass one enemy");
                else
                    text.Append(data.Name).Append(" bullets ").Append(Pierce(after)).Append("\nnow they ").Append(Pierce(now));
                break;
            case UpgradeType.Explosion:
                text.Append(data.Name).Append(" hits blast for ").Append(Num(ExplosionDamage(after))).Append(" damage\n");
                ExplosionReach(text);
                // The off state must be caught before the lookup, because ExplosionDamage would
                // clamp -1 to 0 and show the first table entry as if blasts were on.
                text.Append("\nnow ").Append(now < 0 ? "no blasts" : Num(ExplosionDamage(now)) + " damage");
                break;
        }
        return new TooltipText(title, End(text));
    }

    private void WeaponLines(StringBuilder text, float damage, float interval, float magazine, float reload)
    {
        text.Append(Num(damage)).Append(" damage per bullet\n");
        // The guard avoids dividing by zero; an interval of 0 drops both the rate and the shot
        // count. An interval of 0.3 s with a 2 s magazine gives 3.3 shots/s and, as 6.67 is
        // floored, about 6 shots.
        if (interval > 0f)
            text.Append(Fixed(1f / interval, "0.0")).Append(" shots/s (one every ").Append(Fixed(interval, "0.00")).Append(" s)\n");
        text.Append("Magazine ").Append(Fixed(magazine, "0.0")).Append(" s");
        if (interval > 0f)
            text.Append(" (~").Append(Int((int)MathF.Floor(magazine / interval))).Append(" shots)");
        text.Append(", reload ").Append(Fixed(reload, "0.0")).Append(" s");
    }

    /// <summary>
    /// Each line starts with its own break, since WeaponLines ends without one. A null config adds
    /// nothing, not even the "off" lines.
    /// </summary>
    private void UpgradeLines(StringBuilder text, HeroConfig? config, bool skipOff = false)
    {
        if (config is null)
            return;
        if (config.splitActive)
            text.Append("\nSplit: ").Append(Shots(config.splitCount)).Append(", ").Append(Int((int)WeaponProvider.SplitSpread)).Append("° apart");
        else if (!skipOff)
            text.Append("\nSplit: off");
        if (config.pierceActive)
            text.Append("\nPierce ").Append(Int(config.pierceCount)).Append(": bullets ").Append(Pierce(config.pierceCount));
        else if (!skipOff)
            text.Append("\nPierce: off");
        if (config.explosionActive)
        {
            text.Append("\nExplosion ").Append(Int(config.explosionCount)).Append(": ")
                .Append(Num(ExplosionDamage(config.explosionCount))).Append(" damage, ").Append(EveryNth(Period)).Append(" on the field");
        }
        else if (!skipOff)
            text.Append("\nExplosion: off");
    }

    // The percentage the skill raises, and each kind's value before and after.
    private void StatLines(StringBuilder text, SkillType type)
    {
        if (heroManager is null)
            return;
        // Any type other than Damage takes the reload path, so a further skill type needs its own
        // handling before it is sent here.
        bool damage = type == SkillType.Damage;
        float step = damage ? heroManager.damagePercentageIncrement : heroManager.reloadPercentageIncrement;
        float now = damage ? heroManager.damagePercentage : heroManager.reloadPercentage;
        text.Append('+').Append(Num(step)).Append(damage ? " % damage" : " % reload speed");
        if (now >= 100f)
            text.Append(" (already at the top: no change)");
        var stats = heroManager.globalStats;
        for (int i = 0; i < stats.Count; i++)
        {
            if (stats[i].HeroData is not { } kind)
                continue;
            var before = damage ? stats[i].damage : stats[i].reload;
            var after = before;
            // The new percentage is built from the manager's value, while the "before" figure uses
            // the stat's own. The arrow therefore shows exactly one step only while the two
            // percentages match.
            after.percentage = now + step;
            text.Append('\n').Append(kind.Name).Append(' ');
            if (damage)
                text.Append(Num(before.Forward)).Append(" → ").Append(Num(after.Forward)).Append(" per bullet");
            else
                text.Append(Fixed(before.Reversed, "0.00")).Append(" s → ").Append(Fixed(after.Reversed, "0.00")).Append(" s");
        }
    }

    private void Price(StringBuilder text, int cost)
    {
        // Read once so that both figures in the line agree. A cost of 500 with 320 gold reads
        // "Price $500 (you have 320, 180 short)".
        int gold = Gold;
        text.Append("Price $").Append(Int(cost)).Append(" (you have ").Append(Int(gold));
        if (gold < cost)
            text.Append(", ").Append(Int(cost - gold)).Append(" short");
        text.Append(')');
    }

    /// <summary>
    /// The radius comes from this component's explosionRadius field, not from the explosion
    /// manager, so the field has to be kept in step with the real sphere.
    /// </summary>
    private void ExplosionReach(StringBuilder text) =>
        text.Append(EveryNth(Period)).Append(" on the field, radius ")
            .Append(Num(explosionRadius)).Append(" → ").Append(Num(2f * explosionRadius));

    private float Period => explosionManager?.explosionInterval.period ?? 0f;

    private float ExplosionDamage(int level)
    {
        var damages = explosionManager?.explosionDmgs;
        if (damages is null || damages.Count == 0)
            return 0f;
        // The level indexes the table directly, so level 1 reads the second entry. Levels past the
        // end keep showing the last one.
        return damages[Math.Clamp(level, 0, damages.Count - 1)];
    }

    /// <summary>
    /// The collider's enabled flag is the lock state; a slot with no BoxCollider counts as closed.
    /// </summary>
    private bool IsOpen(Node node) => node.GetComponent<BoxCollider>() is { Enabled: true };

    /// <summary>
    /// Kinds are matched by exact name and the first match wins, so names must be unique among the
    /// configs. HeroesOf identifies a kind by name too.
    /// </summary>
    private HeroConfig? Config(HeroData data)
    {
        var configs = heroManager?.heroConfigs;
        if (configs is null)
            return null;
        for (int i = 0; i < configs.Count; i++)
            if (string.Equals(configs[i].heroData.Name, data.Name, StringComparison.Ordinal))
                return configs[i];
        return null;
    }

    private int HeroesOf(HeroData data)
    {
        int count = 0;
        var heroes = heroManager?.spawnedHeros;
        if (heroes is null)
            return 0;
        for (int i = 0; i < heroes.Count; i++)
            if (heroes[i].heroData?.Name == data.Name)
                count++;
        return count;
    }

    // Left or right as the player sees it, and how far from the base among the slots.
    private string Where(Vector3 position)
    {
        // The sign of world X is only the fallback. When there is a main camera and the projected
        // Z is positive, the half of the screen the slot appears in decides.
        string side = position.X < 0f ? "left" : "right";
        if (World.Cameras.Main is { } camera)
        {
            var screen = camera.WorldToScreen(position);
            if (screen.Z > 0f)
                side = screen.X < World.Screen.Width / 2f ? "left" : "right";
        }
        // Depth is relative to the spread of slot distances, so it needs the base and at least two
        // slots; otherwise only the side is named.
        if (playerBase is null || nodeManager is null || nodeManager.nodes.Count < 2)
            return "on the " + side;
        var basePosition = playerBase.Transform.Position;
        float near = float.MaxValue, far = float.MinValue;
        for (int i = 0; i < nodeManager.nodes.Count; i++)
        {
            float d = MathF.Abs(nodeManager.nodes[i].Transform.Position.Z - basePosition.Z);
            near = MathF.Min(near, d);
            far = MathF.Max(far, d);
        }
        // Scales the distance along Z to 0 for the closest slot and 1 for the farthest. With slots
        // from 4 to 16 away, one at 7 gives 0.25, "near the base", and one at 10 gives 0.5,
        // "mid-field". Equal distances would divide by zero, so they count as the middle.
        float t = far > near ? (MathF.Abs(position.Z - basePosition.Z) - near) / (far - near) : 0.5f;
        string depth = t < 1f / 3f ? "near the base" : t > 2f / 3f ? "near the gates" : "mid-field";
        return "on the " + side + ", " + depth;
    }

    private static string Shots(int count) => count == 1 ? "1 shot" : Int(count) + " shots";

    /// <summary>
    /// A count of 1 and the -1 of a switched-off flag share the first wording, as neither gets past
    /// an enemy.
    /// </summary>
    private static string Pierce(int maxPiercing) =>
        maxPiercing <= 1 ? "stop at the first enemy" : "hit up to " + Int(maxPiercing) + " enemies";

    private static string EveryNth(float period)
    {
        // The fraction is cut off, so 3.5 reads as "every 3rd hit". The 0 that Period gives
        // without a manager reads as "every hit".
        int n = (int)period;
        return n switch { <= 1 => "every hit", 2 => "every 2nd hit", 3 => "every 3rd hit", _ => "every " + Int(n) + "th hit" };
    }

    private StringBuilder Begin()
    {
        _text.Clear();
        return _text;
    }

    /// <summary>
    /// ToString makes a separate string, so a finished body survives the next Begin.
    /// </summary>
    private static string End(StringBuilder text) => text.ToString();

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the decimals the format asks for: 2 with "0.00" stays "2.00", where Num would give
    /// "2".
    /// </summary>
    private static string Fixed(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Whole numbers without decimals, others with one.</summary>
    private static string Num(float value) =>
        MathF.Abs(value - MathF.Round(value)) < 0.05f ? MathF.Round(value).ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.0", CultureInfo.InvariantCulture);
}
