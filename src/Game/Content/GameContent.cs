using Wavewarden.Engine;

namespace Wavewarden.Game.Content;

/// <summary>
/// All authored content, loaded and checked once: levels, the enemy roster, the scaling records,
/// the models, the three themes, the hero side (kinds, stats, bullets, explosions, slots) and the
/// menu's tabs, links and hints, and the draft's cards. Every broken rule is a <see cref="ContentError"/> naming the file,
/// the place inside it and the fault. The enemies' and heroes' model templates, the bullet looks and
/// the engine models are made here, so the scene only places them.
/// </summary>
public sealed class GameContent
{
    public const string LevelsFileName = "levels.json";
    public const string EnemiesFileName = "enemies.json";
    public const string ScalingFileName = "scaling.json";
    public const string ModelsFileName = "models.json";
    public const string ThemesFileName = "themes.json";
    public const string HeroesFileName = "heroes.json";
    public const string MenuFileName = "menu.json";
    public const string CardsFileName = "cards.json";

    private readonly Dictionary<string, ModelData> _modelData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Model> _models = new(StringComparer.Ordinal);
    private readonly Dictionary<ThemeType, ThemeData> _themes = new();
    private readonly Dictionary<string, HeroData> _heroes = new(StringComparer.Ordinal);
    private readonly List<Template> _bulletLooks = new();
    private readonly List<CharectorCard> _charectorCards = new();
    private readonly List<UpgradeCard> _upgradeCards = new();

    private GameContent(LevelsFile levels, EnemiesFile enemies, ScalingFile scaling, ModelsFile models, ThemesFile themes, HeroesFile heroes, MenuFile menu, CardsFile cards)
    {
        Cards = cards;
        Levels = levels;
        Enemies = enemies;
        Scaling = scaling;
        Models = models;
        Themes = themes;
        Heroes = heroes;
        Menu = menu;
    }

    public LevelsFile Levels { get; }

    public EnemiesFile Enemies { get; }

    public ScalingFile Scaling { get; }

    public ModelsFile Models { get; }

    public ThemesFile Themes { get; }

    public HeroesFile Heroes { get; }

    public CardsFile Cards { get; }

    /// <summary>The character cards, made once: a card is the same asset in every scene that shows it.</summary>
    public IReadOnlyList<CharectorCard> CharectorCards => _charectorCards;

    /// <summary>The upgrade templates, bound to no character; each scene makes its own copies.</summary>
    public IReadOnlyList<UpgradeCard> UpgradeCards => _upgradeCards;

    /// <summary>The bullet looks, by shop item.</summary>
    public IReadOnlyList<Template> BulletLooks => _bulletLooks;

    public MenuFile Menu { get; }

    public static GameContent Load(string folder) => From(
        ContentJson.Read<LevelsFile>(folder, LevelsFileName),
        ContentJson.Read<EnemiesFile>(folder, EnemiesFileName),
        ContentJson.Read<ScalingFile>(folder, ScalingFileName),
        ContentJson.Read<ModelsFile>(folder, ModelsFileName),
        ContentJson.Read<ThemesFile>(folder, ThemesFileName),
        ContentJson.Read<HeroesFile>(folder, HeroesFileName),
        ContentJson.Read<MenuFile>(folder, MenuFileName),
        ContentJson.Read<CardsFile>(folder, CardsFileName));

    /// <summary>Content from the texts of its files, for tools and tests; without cards the draft has none to offer.</summary>
    public static GameContent Parse(string levels, string enemies, string scaling, string models, string themes, string heroes, string menu, string? cards = null) => From(
        ContentJson.Parse<LevelsFile>(levels, "content/" + LevelsFileName),
        ContentJson.Parse<EnemiesFile>(enemies, "content/" + EnemiesFileName),
        ContentJson.Parse<ScalingFile>(scaling, "content/" + ScalingFileName),
        ContentJson.Parse<ModelsFile>(models, "content/" + ModelsFileName),
        ContentJson.Parse<ThemesFile>(themes, "content/" + ThemesFileName),
        ContentJson.Parse<HeroesFile>(heroes, "content/" + HeroesFileName),
        ContentJson.Parse<MenuFile>(menu, "content/" + MenuFileName),
        cards is null ? null : ContentJson.Parse<CardsFile>(cards, "content/" + CardsFileName));

    public static GameContent From(LevelsFile levels, EnemiesFile enemies, ScalingFile scaling, ModelsFile models, ThemesFile themes, HeroesFile heroes,
        MenuFile menu, CardsFile? cards = null)
    {
        var content = new GameContent(levels, enemies, scaling, models, themes, heroes, menu, cards ?? new CardsFile());
        content.CheckModels();
        content.CheckEnemies();
        content.CheckLevels();
        content.CheckScaling();
        content.CheckThemes();
        content.CheckHeroes();
        content.CheckMenu();
        content.CheckCards();
        return content;
    }

    /// <summary>Fresh stat records for one scene: skills and cards change them for that scene only.</summary>
    public List<GlobalStat> GlobalStats()
    {
        var list = new List<GlobalStat>(Heroes.globalStats.Count);
        foreach (var entry in Heroes.globalStats)
            list.Add(new GlobalStat
            {
                HeroData = _heroes[entry.HeroData],
                speed = entry.speed,
                range = entry.range,
                damage = entry.damage,
                reload = entry.reload,
            });
        return list;
    }

    /// <summary>Fresh upgrade states for one scene.</summary>
    public List<HeroConfig> HeroConfigs()
    {
        var list = new List<HeroConfig>(Heroes.heroConfigs.Count);
        foreach (var entry in Heroes.heroConfigs)
            list.Add(new HeroConfig(_heroes[entry.heroData])
            {
                splitActive = entry.splitActive,
                splitCount = entry.splitCount,
                pierceActive = entry.pierceActive,
                pierceCount = entry.pierceCount,
                explosionActive = entry.explosionActive,
                explosionCount = entry.explosionCount,
            });
        return list;
    }

    public Model? ModelOrNull(string name) => _models.GetValueOrDefault(name);

    public Model Model(string name) => _models[name];

    public ThemeData Theme(ThemeType theme) => _themes[theme];

    private void CheckModels()
    {
        var check = new ContentCheck("content/" + ModelsFileName);
        check.NotNull(Models.models, "models");
        for (int m = 0; m < Models.models.Count; m++)
        {
            var at = check.In("models", m);
            var data = at.NotNull(Models.models[m], "");
            at.In("name").Require(!string.IsNullOrWhiteSpace(data.name), "must name the model");
            at.In("name").Require(!_modelData.ContainsKey(data.name), $"a model named {data.name} comes earlier");
            at.Positive(data.scale, "scale");
            at.NotEmpty(data.parts, "parts", "must hold at least one part");
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int p = 0; p < data.parts.Count; p++)
            {
                var partAt = at.In("parts", p);
                var part = partAt.NotNull(data.parts[p], "");
                partAt.In("name").Require(!string.IsNullOrWhiteSpace(part.name), "must name the part");
                partAt.In("name").Require(!names.Contains(part.name), $"a part named {part.name} comes earlier");
                partAt.In("shape").Require(Array.IndexOf(ModelBuilder.Shapes, part.shape) >= 0,
                    $"must be one of {string.Join(", ", ModelBuilder.Shapes)}, not \"{part.shape}\"");
                Numbers(partAt, part.size, 3, "size", positive: true);
                Numbers(partAt, part.position, 3, "position", positive: false);
                Numbers(partAt, part.rotation, 3, "rotation", positive: false);
                ColorOf(partAt.In("color"), part.color);
                if (part.parent is not null)
                    partAt.In("parent").Require(names.Contains(part.parent), $"must name an earlier part of {data.name}, not \"{part.parent}\"");
                names.Add(part.name);
            }
            if (data.walk is { } walk)
            {
                var walkAt = at.In("walk");
                PartName(walkAt.In("body"), names, walk.body, data.name);
                if (walk.left is not null)
                    PartName(walkAt.In("left"), names, walk.left, data.name);
                if (walk.right is not null)
                    PartName(walkAt.In("right"), names, walk.right, data.name);
                walkAt.Positive(walk.period, "period");
                walkAt.AtLeast(walk.bob, 0f, "bob");
                walkAt.AtLeast(walk.swing, 0f, "swing");
            }
            if (data.death is { } death)
            {
                var deathAt = at.In("death");
                PartName(deathAt.In("part"), names, death.part, data.name);
                deathAt.Positive(death.duration, "duration");
            }
            if (data.idle is { } idle)
            {
                var idleAt = at.In("idle");
                PartName(idleAt.In("part"), names, idle.part, data.name);
                idleAt.Positive(idle.period, "period");
                idleAt.AtLeast(idle.sway, 0f, "sway");
                idleAt.AtLeast(idle.breathe, 0f, "breathe");
            }
            if (data.attack is { } attack)
            {
                var attackAt = at.In("attack");
                PartName(attackAt.In("part"), names, attack.part, data.name);
                attackAt.Positive(attack.period, "period");
                attackAt.AtLeast(attack.distance, 0f, "distance");
                attackAt.AtLeast(attack.kick, 0f, "kick");
            }
            _modelData[data.name] = data;
            _models[data.name] = ModelBuilder.Build(data);
        }
    }

    private void CheckEnemies()
    {
        var check = new ContentCheck("content/" + EnemiesFileName);
        check.NotEmpty(Enemies.enemies, "enemies", "must hold at least one enemy");
        var ids = new HashSet<int>();
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        for (int e = 0; e < Enemies.enemies.Count; e++)
        {
            var at = check.In("enemies", e);
            var enemy = at.NotNull(Enemies.enemies[e], "");
            at.In("AssetName").Require(!string.IsNullOrWhiteSpace(enemy.AssetName), "must name the asset");
            at.In("ID").Require(ids.Add(enemy.ID), $"an enemy with ID {enemy.ID} comes earlier");
            foreach (var (field, tier) in new[] { ("minionData", enemy.minionData), ("eliteData", enemy.eliteData), ("bossData", enemy.bossData) })
            {
                var tierAt = at.In(field);
                tierAt.NotNull(tier, "");
                if (string.IsNullOrEmpty(tier.modelName))
                {
                    tier.Model = null;
                    continue;
                }
                var nameAt = tierAt.In("modelName");
                nameAt.Require(_modelData.TryGetValue(tier.modelName, out var model), $"no model named \"{tier.modelName}\" in content/{ModelsFileName}");
                nameAt.Require(model!.walk is not null, $"model {tier.modelName} has no walk, which an enemy needs");
                if (!templates.TryGetValue(tier.modelName, out var template))
                    templates[tier.modelName] = template = EnemyModelTemplate.Create(model, _models[tier.modelName]);
                tier.Model = template;
            }
        }
    }

    private void CheckLevels()
    {
        var check = new ContentCheck("content/" + LevelsFileName);
        check.Positive(Levels.spawnInterval, "spawnInterval");
        check.NotEmpty(Levels.levels, "levels", "must hold at least one level");
        for (int l = 0; l < Levels.levels.Count; l++)
        {
            var at = check.In("levels", l);
            var level = at.NotNull(Levels.levels[l], "");
            at.NotEmpty(level.enemyID, "enemyID", "must hold at least one enemy id");
            for (int i = 0; i < level.enemyID.Count; i++)
            {
                var entry = at.In("enemyID", i);
                var weight = entry.NotNull(level.enemyID[i], "");
                Weight(entry, weight.weight);
                entry.In("item").Require(Enemies.enemies.Exists(x => x.ID == weight.item),
                    $"no enemy has ID {weight.item} in content/{EnemiesFileName}");
            }
            at.NotEmpty(level.enemyTiers, "enemyTiers", "must hold at least one tier");
            for (int i = 0; i < level.enemyTiers.Count; i++)
            {
                var entry = at.In("enemyTiers", i);
                Weight(entry, entry.NotNull(level.enemyTiers[i], "").weight);
            }
            // The weighted picker adds the weights in 32 bits and fails on an overflow.
            long ids = 0, tiers = 0;
            foreach (var w in level.enemyID)
                ids += w.weight;
            foreach (var w in level.enemyTiers)
                tiers += w.weight;
            at.In("enemyID").Require(ids <= int.MaxValue, $"weights add up to {ids}, more than {int.MaxValue}");
            at.In("enemyTiers").Require(tiers <= int.MaxValue, $"weights add up to {tiers}, more than {int.MaxValue}");
            at.NotEmpty(level.waveDuriations, "waveDuriations", "must hold at least one wave");
            for (int w = 0; w < level.waveDuriations.Count; w++)
                at.In("waveDuriations", w).Positive(level.waveDuriations[w], "");
        }
    }

    private void CheckScaling()
    {
        var check = new ContentCheck("content/" + ScalingFileName);
        foreach (var (field, data) in new[]
                 {
                     ("minionDMG_data", Scaling.minionDMG_data), ("elietDMG_data", Scaling.elietDMG_data), ("bossDMG_data", Scaling.bossDMG_data),
                     ("minionHP_data", Scaling.minionHP_data), ("elietHP_data", Scaling.elietHP_data), ("bossHP_data", Scaling.bossHP_data),
                 })
        {
            var at = check.In(field);
            at.NotNull(data, "");
            at.AtLeast(data.baseVaue, 0f, "baseVaue");
            at.AtLeast(data.scalingFactor, 0f, "scalingFactor");
        }
        // Health must be above 0 at level 0, or an enemy would be born dead.
        check.In("minionHP_data").Positive(Scaling.minionHP_data.baseVaue, "baseVaue");
        check.In("elietHP_data").Positive(Scaling.elietHP_data.baseVaue, "baseVaue");
        check.In("bossHP_data").Positive(Scaling.bossHP_data.baseVaue, "baseVaue");
    }

    private void CheckThemes()
    {
        var check = new ContentCheck("content/" + ThemesFileName);
        check.NotNull(Themes.themes, "themes");
        for (int t = 0; t < Themes.themes.Count; t++)
        {
            var at = check.In("themes", t);
            var theme = at.NotNull(Themes.themes[t], "");
            at.In("theme").Require(!_themes.ContainsKey(theme.theme), $"theme {theme.theme} comes earlier");
            var floorAt = at.In("floor");
            floorAt.NotNull(theme.floor, "");
            ColorOf(floorAt.In("ground"), theme.floor.ground);
            ColorOf(floorAt.In("accent"), theme.floor.accent);
            floorAt.In("pattern").Require(theme.floor.pattern is "grass" or "sand" or "tiles",
                $"must be grass, sand or tiles, not \"{theme.floor.pattern}\"");
            at.NotNull(theme.props, "props");
            for (int p = 0; p < theme.props.Count; p++)
            {
                var propAt = at.In("props", p);
                var prop = propAt.NotNull(theme.props[p], "");
                propAt.In("model").Require(_models.ContainsKey(prop.model), $"no model named \"{prop.model}\" in content/{ModelsFileName}");
                Numbers(propAt, prop.position, 2, "position", positive: false);
                propAt.Positive(prop.scale, "scale");
                propAt.AtLeast(prop.block, 0f, "block");
            }
            _themes[theme.theme] = theme;
        }
        foreach (var theme in Enum.GetValues<ThemeType>())
            check.In("themes").Require(_themes.ContainsKey(theme), $"has no entry for theme {theme}");
    }

    private void CheckHeroes()
    {
        var check = new ContentCheck("content/" + HeroesFileName);
        check.NotEmpty(Heroes.heroes, "heroes", "must hold at least one hero");
        var ids = new HashSet<int>();
        var heroModels = new Dictionary<string, Template>(StringComparer.Ordinal);
        for (int h = 0; h < Heroes.heroes.Count; h++)
        {
            var at = check.In("heroes", h);
            var hero = at.NotNull(Heroes.heroes[h], "");
            at.In("AssetName").Require(!string.IsNullOrWhiteSpace(hero.AssetName), "must name the asset");
            at.In("AssetName").Require(!_heroes.ContainsKey(hero.AssetName), $"a hero named {hero.AssetName} comes earlier");
            at.In("ID").Require(ids.Add(hero.ID), $"a hero with ID {hero.ID} comes earlier");
            hero.Model = null;
            if (!string.IsNullOrEmpty(hero.modelName))
            {
                var nameAt = at.In("modelName");
                nameAt.Require(_modelData.TryGetValue(hero.modelName, out var model), $"no model named \"{hero.modelName}\" in content/{ModelsFileName}");
                nameAt.Require(model!.idle is not null && model.attack is not null, $"model {hero.modelName} needs an idle and an attack to be a hero's");
                if (!heroModels.TryGetValue(hero.modelName, out var template))
                    heroModels[hero.modelName] = template = HeroModelTemplate.Create(model, _models[hero.modelName]);
                hero.Model = template;
            }
            _heroes[hero.AssetName] = hero;
        }

        check.NotEmpty(Heroes.globalStats, "globalStats", "must hold at least one entry: the first one is the kind of a level's first hero");
        var statted = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Heroes.globalStats.Count; i++)
        {
            var at = check.In("globalStats", i);
            var entry = at.NotNull(Heroes.globalStats[i], "");
            HeroName(at.In("HeroData"), entry.HeroData);
            // Only the first record of a kind is ever read.
            at.In("HeroData").Require(statted.Add(entry.HeroData), $"a stat record for {entry.HeroData} comes earlier");
            foreach (var (field, stat) in new[] { ("speed", entry.speed), ("range", entry.range), ("damage", entry.damage), ("reload", entry.reload) })
            {
                var statAt = at.In(field);
                Pair(statAt.In("valueClamp"), stat.valueClamp);
                // Negative seconds or damage would fire every frame or heal the enemy.
                statAt.In("valueClamp").Require(stat.valueClamp.Item1 >= 0f && stat.valueClamp.Item2 >= 0f,
                    $"must not be negative, not [{stat.valueClamp.Item1}, {stat.valueClamp.Item2}]");
                statAt.In("percentage").Require(float.IsFinite(stat.percentage), "must be a number");
            }
        }

        var configured = new HashSet<string>(StringComparer.Ordinal);
        var configuredAssets = new HashSet<string>(StringComparer.Ordinal);
        check.NotNull(Heroes.heroConfigs, "heroConfigs");
        for (int i = 0; i < Heroes.heroConfigs.Count; i++)
        {
            var at = check.In("heroConfigs", i);
            var entry = at.NotNull(Heroes.heroConfigs[i], "");
            HeroName(at.In("heroData"), entry.heroData);
            at.In("heroData").Require(configuredAssets.Add(entry.heroData), $"a config for {entry.heroData} comes earlier");
            configured.Add(_heroes[entry.heroData].Name);
            at.In("splitCount").Require(entry.splitCount >= 1, $"must be at least 1 bullet, not {entry.splitCount}");
        }
        // A hero placed without a config could never be upgraded, so every kind needs one.
        for (int h = 0; h < Heroes.heroes.Count; h++)
            check.In("heroes", h).Require(configured.Contains(Heroes.heroes[h].Name),
                $"hero {Heroes.heroes[h].AssetName} has no entry in heroConfigs");

        check.In("reloadPercentage").Require(float.IsFinite(Heroes.reloadPercentage), "must be a number");
        check.In("reloadPercentageIncrement").Require(float.IsFinite(Heroes.reloadPercentageIncrement), "must be a number");
        check.In("damagePercentage").Require(float.IsFinite(Heroes.damagePercentage), "must be a number");
        check.In("damagePercentageIncrement").Require(float.IsFinite(Heroes.damagePercentageIncrement), "must be a number");

        var rangeAt = check.In("range");
        var range = rangeAt.NotNull(Heroes.range, "");
        Pair(rangeAt.In("minMax"), range.minMax);
        rangeAt.AtLeast(range.minMax.Item1, 0f, "minMax");
        rangeAt.In("percentage").Require(float.IsFinite(range.percentage), "must be a number");
        rangeAt.Positive(range.scaleFactor, "scaleFactor");

        var bulletAt = check.In("bullet");
        var bullet = bulletAt.NotNull(Heroes.bullet, "");
        bulletAt.Positive(bullet.radius, "radius");
        bulletAt.NotEmpty(bullet.looks, "looks", "must hold at least one look: the first is the one every player owns");
        for (int i = 0; i < bullet.looks.Count; i++)
        {
            var name = bullet.looks[i];
            bulletAt.In("looks", i).Require(name is not null && _models.ContainsKey(name), $"no model named \"{name}\" in content/{ModelsFileName}");
            var model = _models[name!];
            _bulletLooks.Add(new Template(name!, root => model.Build(root)));
        }

        var explosionAt = check.In("explosion");
        var explosion = explosionAt.NotNull(Heroes.explosion, "");
        explosionAt.NotEmpty(explosion.explosionDmgs, "explosionDmgs", "must hold the damage of explosion level 0 at least");
        for (int i = 0; i < explosion.explosionDmgs.Count; i++)
            explosionAt.In("explosionDmgs", i).AtLeast(explosion.explosionDmgs[i], 0f, "");
        explosionAt.Positive(explosion.dur, "dur");
        Pair(explosionAt.In("explosionInterval"), explosion.explosionInterval);
        // The counter is taken modulo the period: a period of 0 would never explode.
        explosionAt.In("explosionInterval").Require(explosion.explosionInterval.Item1 >= 0f && explosion.explosionInterval.Item2 > 0f,
            $"must be [counter from 0, period above 0], not [{explosion.explosionInterval.Item1}, {explosion.explosionInterval.Item2}]");
        explosionAt.Positive(explosion.radius, "radius");
        ColorOf(explosionAt.In("color"), explosion.color);
        ColorOf(explosionAt.In("flash"), explosion.flash);
        explosionAt.In("alpha").Require(explosion.alpha is >= 0f and <= 1f, $"must lie between 0 and 1, not {explosion.alpha}");

        var slotsAt = check.In("slots");
        var slots = slotsAt.NotNull(Heroes.slots, "");
        ColorOf(slotsAt.In("defaultNodeColor"), slots.defaultNodeColor);
        ColorOf(slotsAt.In("higlightNodeColor"), slots.higlightNodeColor);
        Numbers(slotsAt, slots.size, 3, "size", positive: true);
        slotsAt.NotNull(slots.nodes, "nodes");
        for (int i = 0; i < slots.nodes.Count; i++)
        {
            var nodeAt = slotsAt.In("nodes", i);
            var node = nodeAt.NotNull(slots.nodes[i], "");
            Numbers(nodeAt, node.position, 2, "position", positive: false);
            nodeAt.In("unlockAtLevel").Require(node.unlockAtLevel >= -1, $"must be -1 (open), 0 (never) or a displayed level, not {node.unlockAtLevel}");
        }
        // Every level starts by placing a hero on the first free open slot.
        slotsAt.In("nodes").Require(slots.nodes.Exists(n => n.unlockAtLevel == -1), "must hold at least one slot open from the start (unlockAtLevel -1)");
    }

    private void CheckCards()
    {
        var check = new ContentCheck("content/" + CardsFileName);
        check.NotNull(Cards.charectorCards, "charectorCards");
        var carded = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Cards.charectorCards.Count; i++)
        {
            var at = check.In("charectorCards", i);
            var entry = at.NotNull(Cards.charectorCards[i], "");
            at.In("hero").Require(entry.hero is not null && _heroes.ContainsKey(entry.hero), $"no hero named \"{entry.hero}\" in content/{HeroesFileName}");
            at.In("hero").Require(carded.Add(entry.hero!), $"a card for {entry.hero} comes earlier");
            IconPainter.Check(at.In("abilityIcon"), entry.abilityIcon);
            var hero = _heroes[entry.hero!];
            hero.AbilityIcon = IconPainter.Sprite(hero.AssetName + "Ability", entry.abilityIcon);
            // The hero's picture on the cards, drawn from its own model.
            hero.Icon = string.IsNullOrEmpty(hero.modelName) ? null : ModelPortrait.Sprite(hero.AssetName + "Portrait", _models[hero.modelName]);
            _charectorCards.Add(new CharectorCard { data = hero });
        }

        check.NotNull(Cards.upgradeCards, "upgradeCards");
        for (int i = 0; i < Cards.upgradeCards.Count; i++)
        {
            var at = check.In("upgradeCards", i);
            var entry = at.NotNull(Cards.upgradeCards[i], "");
            at.In("Name").Require(!string.IsNullOrWhiteSpace(entry.Name), "must name the card");
            IconPainter.Check(at.In("upgradeIcon"), entry.upgradeIcon);
            _upgradeCards.Add(new UpgradeCard
            {
                Name = entry.Name,
                upgradeType = entry.upgradeType,
                upgradeIcon = IconPainter.Sprite(entry.Name + "Icon", entry.upgradeIcon),
            });
        }
    }

    private void HeroName(ContentCheck at, string name) =>
        at.Require(name is not null && _heroes.ContainsKey(name), $"no hero named \"{name}\" in heroes");

    private static void Pair(ContentCheck at, (float, float) pair) =>
        at.Require(float.IsFinite(pair.Item1) && float.IsFinite(pair.Item2), "must hold two numbers");
    private void CheckMenu()
    {
        var check = new ContentCheck("content/" + MenuFileName);
        check.NotEmpty(Menu.tabs, "tabs", "must hold at least one tab");
        var panels = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < Menu.tabs.Count; t++)
        {
            var at = check.In("tabs", t);
            var tab = at.NotNull(Menu.tabs[t], "");
            at.In("name").Require(!string.IsNullOrWhiteSpace(tab.name), "must give the tab a caption");
            Icon(at.In("sprite"), tab.sprite);
            at.In("panel").Require(Array.IndexOf(MenuTabData.Panels, tab.panel) >= 0,
                $"must be one of {string.Join(", ", MenuTabData.Panels)}, not \"{tab.panel}\"");
            at.In("panel").Require(panels.Add(tab.panel), $"a tab for {tab.panel} comes earlier");
        }
        check.In("initialPanelIndex").Require(Menu.initialPanelIndex >= 0 && Menu.initialPanelIndex < Menu.tabs.Count,
            $"must name one of the {Menu.tabs.Count} tabs (0 to {Menu.tabs.Count - 1}), not {Menu.initialPanelIndex}");
        check.AtLeast(Menu.yScale, 0f, "yScale");

        check.NotNull(Menu.links, "links");
        for (int l = 0; l < Menu.links.Count; l++)
        {
            var at = check.In("links", l);
            var link = at.NotNull(Menu.links[l], "");
            at.In("Url").Require(IsWebAddress(link.Url), $"must be an http or https address, not \"{link.Url}\"");
            Icon(at.In("icon"), link.icon);
        }

        check.NotNull(Menu.onboarding, "onboarding");
        for (int s = 0; s < Menu.onboarding.Count; s++)
        {
            var at = check.In("onboarding", s);
            var step = at.NotNull(Menu.onboarding[s], "");
            at.In("text").Require(!string.IsNullOrWhiteSpace(step.text), "must give the hint a text");
            at.In("screen").Require(Array.IndexOf(OnboardingStepData.Screens, step.screen) >= 0,
                $"must be one of {string.Join(", ", OnboardingStepData.Screens)}, not \"{step.screen}\"");
            at.In("endsOn").Require(Array.IndexOf(OnboardingStepData.Endings, step.endsOn) >= 0,
                $"must be one of {string.Join(", ", OnboardingStepData.Endings)}, not \"{step.endsOn}\"");
            // A step that ends on a press can only be pressed where that press happens.
            at.In("endsOn").Require(step.endsOn != OnboardingStepData.EndsOnPlay || step.screen == OnboardingStepData.OnMenu,
                "play ends only a step on the Menu screen");
            at.In("endsOn").Require(step.endsOn != OnboardingStepData.EndsOnCard || step.screen == OnboardingStepData.OnDraft,
                "card ends only a step on the Draft screen");
            at.Positive(step.infoDur, "infoDur");
        }

        check.Positive(Menu.maxScore, "maxScore");
        var glow = check.In("glow");
        glow.NotNull(Menu.glow, "");
        glow.Positive(Menu.glow.spinDur, "spinDur");
        glow.Positive(Menu.glow.dur, "dur");
        glow.In("fadeTarget").Require(Menu.glow.fadeTarget is >= 0f and <= 1f, $"must be an alpha from 0 to 1, not {Menu.glow.fadeTarget}");
        var background = check.In("background");
        background.NotNull(Menu.background, "");
        background.In("x").Require(float.IsFinite(Menu.background.x), "must be a number");
        background.In("y").Require(float.IsFinite(Menu.background.y), "must be a number");

        var skills = check.In("skills");
        skills.NotNull(Menu.skills, "");
        skills.AtLeast(Menu.skills.initalCost, 0f, "initalCost");
        skills.AtLeast(Menu.skills.costIncrement, 0f, "costIncrement");
        skills.NotNull(Menu.skills.cards, "cards");
        for (int c = 0; c < Menu.skills.cards.Count; c++)
        {
            var at = skills.In("cards", c);
            var card = at.NotNull(Menu.skills.cards[c], "");
            at.In("Name").Require(Enum.TryParse<SkillType>(card.Name, false, out var type) && Enum.IsDefined(type) && type.ToString() == card.Name,
                $"must be one of {string.Join(", ", Enum.GetNames<SkillType>())}, not \"{card.Name}\"");
            Icon(at.In("icon"), card.icon);
        }

        // Empty: the shop offers nothing and every hero fires the first look.
        check.NotNull(Menu.shop, "shop");
        int looks = Heroes.bullet.looks.Count;
        check.In("shop").Require(Menu.shop.Count == 0 || Menu.shop.Count == looks,
            $"must hold one item per bullet look in content/{HeroesFileName} ({looks}), not {Menu.shop.Count}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Menu.shop.Count; i++)
        {
            var at = check.In("shop", i);
            var item = at.NotNull(Menu.shop[i], "");
            at.In("Name").Require(!string.IsNullOrWhiteSpace(item.Name), "must give the item a title");
            // The title is the item's saved key.
            at.In("Name").Require(names.Add(item.Name), $"an item named \"{item.Name}\" comes earlier");
            at.AtLeast(item.Cost, 0f, "Cost");
            at.In("color").Require(IsColour(item.color), $"must be a colour \"#rrggbb\", not \"{item.color}\"");
        }
    }

    private static bool IsColour(string? text) =>
        text is { Length: 7 } && text[0] == '#' && int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out _);

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    private static void Icon(ContentCheck at, string? name) =>
        at.Require(name is not null && MenuIcons.Has(name), $"must be one of {string.Join(", ", MenuIcons.Names)}, not \"{name}\"");

    private static void Weight(ContentCheck at, int weight) =>
        at.In("weight").Require(weight > 0, $"must be above 0, not {weight}");

    private static void Numbers(ContentCheck at, float[]? values, int count, string field, bool positive)
    {
        var place = at.In(field);
        place.Require(values is not null && values.Length == count, $"must hold {count} numbers");
        for (int i = 0; i < count; i++)
        {
            if (positive)
                place.At(i).Positive(values![i], "");
            else
                place.At(i).Require(float.IsFinite(values![i]), "must be a number");
        }
    }

    private static void PartName(ContentCheck at, HashSet<string> names, string name, string model) =>
        at.Require(names.Contains(name), $"must name a part of {model}, not \"{name}\"");

    private static Color ColorOf(ContentCheck at, string? hex)
    {
        try
        {
            return Color.FromHex(hex ?? "");
        }
        catch (FormatException)
        {
            throw at.Fail($"must be a colour of the form #rrggbb, not \"{hex}\"");
        }
    }
}
