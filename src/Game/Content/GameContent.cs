/*
 * Load and Parse turn the JSON files into records and pass them to From, which builds one instance
 * and runs its checks in a fixed order. The checks also do the building: they fill the lookups by
 * name, the card and look lists, and set Model, Icon and AbilityIcon on the records. Later checks
 * lean on what earlier ones proved, so their order matters. The first broken rule throws, and the
 * caller then gets no instance. Afterwards GlobalStats and HeroConfigs make new objects on each
 * call, while models, templates and character cards are shared.
 */
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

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
    /// <summary>
    /// Load reads by these names and FileOf puts them in messages, so changing one moves both the
    /// file that is opened and the name an author is shown.
    /// </summary>
    public const string LevelsFileName = "levels.json";
    public const string EnemiesFileName = "enemies.json";
    public const string ScalingFileName = "scaling.json";
    public const string ModelsFileName = "models.json";
    public const string ThemesFileName = "themes.json";
    public const string HeroesFileName = "heroes.json";
    public const string MenuFileName = "menu.json";
    public const string CardsFileName = "cards.json";

    /// <summary>
    /// The authored data is kept beside the built models because enemy and hero templates need its
    /// walk, idle or attack, and CheckCards builds the portraits from it a second time. Keys are
    /// case-sensitive.
    /// </summary>
    private readonly Dictionary<string, ModelData> _modelData = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled in step with _modelData, so a name found in one can be used to index the other.
    /// </summary>
    private readonly Dictionary<string, Model> _models = new(StringComparer.Ordinal);
    /// <summary>
    /// CheckThemes refuses to finish while a ThemeType value has no entry here, which is why Theme
    /// can index without a test.
    /// </summary>
    private readonly Dictionary<ThemeType, ThemeData> _themes = new();
    /// <summary>
    /// Keyed by AssetName, the name that stat records, configs and cards refer to. The hero's Name
    /// is a separate field and no key here.
    /// </summary>
    private readonly Dictionary<string, HeroData> _heroes = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds one template per entry of the hero file's bullet looks, in the same order, so an index
    /// means the same look in both.
    /// </summary>
    private readonly List<Template> _bulletLooks = new();
    private readonly List<CharectorCard> _charectorCards = new();
    private readonly List<UpgradeCard> _upgradeCards = new();

    /// <summary>The folder the files came from, as given, or null for texts (shown as "content/").</summary>
    private readonly string? _folder;

    /// <summary>
    /// Only stores the records. The lookups are still empty at this point, so the instance is of no
    /// use until From has run the checks.
    /// </summary>
    private GameContent(LevelsFile levels, EnemiesFile enemies, ScalingFile scaling, ModelsFile models, ThemesFile themes, HeroesFile heroes, MenuFile menu, CardsFile cards,
        string? folder)
    {
        _folder = folder;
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

    /// <summary>
    /// Not null even when no cards were given: From then puts an empty CardsFile in their place.
    /// </summary>
    public CardsFile Cards { get; }

    /// <summary>The character cards, made once: a card is the same asset in every scene that shows it.</summary>
    public IReadOnlyList<CharectorCard> CharectorCards => _charectorCards;

    /// <summary>The upgrade templates, bound to no character; each scene makes its own copies.</summary>
    public IReadOnlyList<UpgradeCard> UpgradeCards => _upgradeCards;

    /// <summary>The bullet looks, by shop item.</summary>
    public IReadOnlyList<Template> BulletLooks => _bulletLooks;

    public MenuFile Menu { get; }

    /// <summary>
    /// Arguments are evaluated from left to right, so the files are read in this order and the
    /// first one that cannot be read or parsed ends the load before any rule between files is
    /// tested. Unlike Parse, this path needs the cards file to exist.
    /// </summary>
    public static GameContent Load(string folder) => From(
        ContentJson.Read<LevelsFile>(folder, LevelsFileName),
        ContentJson.Read<EnemiesFile>(folder, EnemiesFileName),
        ContentJson.Read<ScalingFile>(folder, ScalingFileName),
        ContentJson.Read<ModelsFile>(folder, ModelsFileName),
        ContentJson.Read<ThemesFile>(folder, ThemesFileName),
        ContentJson.Read<HeroesFile>(folder, HeroesFileName),
        ContentJson.Read<MenuFile>(folder, MenuFileName),
        ContentJson.Read<CardsFile>(folder, CardsFileName),
        folder);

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

    /// <summary>Checks the loaded files; <paramref name="folder"/> is where they came from, which every message names (null: "content/").</summary>
    public static GameContent From(LevelsFile levels, EnemiesFile enemies, ScalingFile scaling, ModelsFile models, ThemesFile themes, HeroesFile heroes,
        MenuFile menu, CardsFile? cards = null, string? folder = null)
    {
        // Missing cards become an empty file here, so CheckCards and the Cards property need no
        // null case.
        var content = new GameContent(levels, enemies, scaling, models, themes, heroes, menu, cards ?? new CardsFile(), folder);
        // Models come first because enemies, theme props, heroes and bullet looks all name models
        // and look them up in the dictionaries filled here.
        content.CheckModels();
        content.CheckEnemies();
        // Needs CheckEnemies before it: a level's ids are matched against the roster, and Spawns
        // reads the Model that CheckEnemies set on each tier.
        content.CheckLevels();
        content.CheckScaling();
        content.CheckThemes();
        content.CheckHeroes();
        // Follows CheckHeroes, which proved that Heroes.bullet is there; the shop's item count is
        // compared with its looks.
        content.CheckMenu();
        // Needs both the models and the heroes: it finds each card's hero by AssetName and draws
        // the portrait from that hero's model data.
        content.CheckCards();
        return content;
    }

    /// <summary>Fresh stat records for one scene: skills and cards change them for that scene only.</summary>
    public List<GlobalStat> GlobalStats()
    {
        // The list keeps the file's order, which matters because the first entry is the kind of a
        // level's first hero. The records are new, but HeroData is the shared object from _heroes,
        // so a change made through it would reach other scenes. The lookup cannot miss, since
        // CheckHeroes matched each name.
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
        // Works like GlobalStats: new HeroConfig objects around shared HeroData, with names
        // CheckHeroes has already matched. The split, pierce and explosion values are the starting
        // state from the file.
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

    /// <summary>
    /// Gives null for an unknown name, where Model throws a KeyNotFoundException.
    /// </summary>
    public Model? ModelOrNull(string name) => _models.GetValueOrDefault(name);

    /// <summary>
    /// For names already known to exist, such as those a check has matched; ModelOrNull is the one
    /// to use for a name that may be absent.
    /// </summary>
    public Model Model(string name) => _models[name];

    public ThemeData Theme(ThemeType theme) => _themes[theme];

    /// <summary>The name a file goes by in messages: in the folder loaded, as given, or "content/" for texts.</summary>
    private string FileOf(string name) => _folder is null ? "content/" + name : Path.Combine(_folder, name);

    /// <summary>
    /// Goes through the models in file order and registers each one only after its own rules have
    /// held. It checks the parts first, since the walk, death, idle and attack sections refer to
    /// them by name.
    /// </summary>
    private void CheckModels()
    {
        var check = new ContentCheck(FileOf(ModelsFileName));
        check.Entries(Models.models, "models");
        for (int m = 0; m < Models.models.Count; m++)
        {
            var at = check.In("models", m);
            // With an empty field name the path stays at models[m], so the message points to the
            // list entry itself. The serializer's nullable option does not cover the elements of a
            // list, so a null written there gets this far.
            var data = at.NotNull(Models.models[m], "");
            at.In("name").Require(!string.IsNullOrWhiteSpace(data.name), "must name the model");
            // The model is added to _modelData at the end of its turn, so a match here can only be
            // an earlier model.
            at.In("name").Require(!_modelData.ContainsKey(data.name), $"a model named {data.name} comes earlier");
            at.Size(data.scale, "scale");
            at.Entries(data.parts, "parts", 1, "must hold at least one part");
            // Grows as the parts are read. During the loop it holds only earlier parts, and after
            // it all of them, which is what the animation sections below look names up in.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int p = 0; p < data.parts.Count; p++)
            {
                var partAt = at.In("parts", p);
                var part = partAt.NotNull(data.parts[p], "");
                partAt.In("name").Require(!string.IsNullOrWhiteSpace(part.name), "must name the part");
                partAt.In("name").Require(!names.Contains(part.name), $"a part named {part.name} comes earlier");
                partAt.In("shape").Require(Array.IndexOf(ModelBuilder.Shapes, part.shape) >= 0,
                    $"must be one of {string.Join(", ", ModelBuilder.Shapes)}, not \"{part.shape}\"");
                // A pivot ("none") draws nothing, so its size and colour are never read.
                bool visible = part.shape != "none";
                // A pivot may leave its size out, but a size that is written is held to the same
                // rule as any other.
                if (visible || part.size is not null)
                    Numbers(partAt, part.size, 3, "size", Sizes, $"a {part.shape} needs it");
                // Position and rotation are needed on pivots too. Each position number may be
                // negative, within Farthest of 0.
                Numbers(partAt, part.position, 3, "position", Offsets);
                // No rule is passed for the angles, so only the presence and the count of three
                // are tested.
                Numbers(partAt, part.rotation, 3, "rotation", null);
                if (visible || part.color is not null)
                {
                    partAt.In("color").Require(part.color is not null, $"is missing; a {part.shape} needs it");
                    // Called for its exception alone; the parsed colour is dropped.
                    ColorOf(partAt.In("color"), part.color);
                }
                // Parents must come earlier in the list, so the chain from any part leads back to
                // a part without a parent and cannot form a loop.
                if (part.parent is not null)
                    partAt.In("parent").Require(names.Contains(part.parent), $"must name an earlier part of {data.name}, not \"{part.parent}\"");
                // Added after the parent test, so that a part cannot name itself as its parent.
                names.Add(part.name);
            }
            // The four animation sections are optional for a model as such. CheckEnemies asks for
            // a walk and CheckHeroes for an idle and an attack, but only of the models they use.
            if (data.walk is { } walk)
            {
                var walkAt = at.In("walk");
                PartName(walkAt.In("body"), names, walk.body, data.name);
                // A limb may be left out, but one that is given must be a part of this model.
                if (walk.left is not null)
                    PartName(walkAt.In("left"), names, walk.left, data.name);
                if (walk.right is not null)
                    PartName(walkAt.In("right"), names, walk.right, data.name);
                walkAt.Seconds(walk.period, "period");
                walkAt.Reach(walk.bob, "bob");
                // The swing has a lower end only: any finite number from 0 up passes.
                walkAt.AtLeast(walk.swing, 0f, "swing");
            }
            if (data.death is { } death)
            {
                var deathAt = at.In("death");
                PartName(deathAt.In("part"), names, death.part, data.name);
                deathAt.Seconds(death.duration, "duration");
            }
            if (data.idle is { } idle)
            {
                var idleAt = at.In("idle");
                PartName(idleAt.In("part"), names, idle.part, data.name);
                idleAt.Seconds(idle.period, "period");
                idleAt.AtLeast(idle.sway, 0f, "sway");
                idleAt.Reach(idle.breathe, "breathe");
            }
            if (data.attack is { } attack)
            {
                var attackAt = at.In("attack");
                PartName(attackAt.In("part"), names, attack.part, data.name);
                attackAt.Seconds(attack.period, "period");
                attackAt.Reach(attack.distance, "distance");
                attackAt.AtLeast(attack.kick, 0f, "kick");
            }
            // Reached only when the model's rules have all held. Both dictionaries get the entry
            // together, which later checks count on when they test one and index the other.
            _modelData[data.name] = data;
            _models[data.name] = ModelBuilder.Build(data);
        }
    }

    /// <summary>
    /// Checks the roster and gives each tier that names a model its template. The models must be
    /// registered by then.
    /// </summary>
    private void CheckEnemies()
    {
        var check = new ContentCheck(FileOf(EnemiesFileName));
        check.Entries(Enemies.enemies, "enemies", 1, "must hold at least one enemy");
        var ids = new HashSet<int>();
        // One template per model name for the whole roster: if a minion and an elite name the same
        // model, Create runs once and both tiers share the template with its animation graph.
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        for (int e = 0; e < Enemies.enemies.Count; e++)
        {
            var at = check.In("enemies", e);
            var enemy = at.NotNull(Enemies.enemies[e], "");
            at.In("AssetName").Require(!string.IsNullOrWhiteSpace(enemy.AssetName), "must name the asset");
            // HashSet.Add returns false for a value it already holds, so one call both tests the
            // ID and records it.
            at.In("ID").Require(ids.Add(enemy.ID), $"an enemy with ID {enemy.ID} comes earlier");
            at.In("Name").Require(!string.IsNullOrWhiteSpace(enemy.Name), "must give the enemy a name");
            // Pairs each tier with its name in the file, so a message can say enemies[2].bossData
            // while one loop body serves all three.
            foreach (var (field, tier) in new[] { ("minionData", enemy.minionData), ("eliteData", enemy.eliteData), ("bossData", enemy.bossData) })
            {
                var tierAt = at.In(field);
                tierAt.NotNull(tier, "");
                if (string.IsNullOrEmpty(tier.modelName))
                {
                    // A tier without a model is allowed, and its Model is null. Spawns later makes
                    // sure that a level does not depend on such tiers alone.
                    tier.Model = null;
                    continue;
                }
                var nameAt = tierAt.In("modelName");
                nameAt.Require(_modelData.TryGetValue(tier.modelName, out var model), $"no model named \"{tier.modelName}\" in {FileOf(ModelsFileName)}");
                // The line above has proved that the model was found, hence the null-forgiving
                // mark. EnemyModelTemplate reads the walk without a test of its own, so this rule
                // must hold before Create is called.
                nameAt.Require(model!.walk is not null, $"model {tier.modelName} has no walk, which an enemy needs");
                if (!templates.TryGetValue(tier.modelName, out var template))
                    templates[tier.modelName] = template = EnemyModelTemplate.Create(model, _models[tier.modelName]);
                tier.Model = template;
            }
        }
    }

    /// <summary>
    /// Checks the spawn interval and then each level: its enemy ids and tiers with their weights,
    /// its waves, and at last whether it can spawn anything.
    /// </summary>
    private void CheckLevels()
    {
        var check = new ContentCheck(FileOf(LevelsFileName));
        check.Seconds(Levels.spawnInterval, "spawnInterval");
        check.Entries(Levels.levels, "levels", 1, "must hold at least one level");
        for (int l = 0; l < Levels.levels.Count; l++)
        {
            var at = check.In("levels", l);
            var level = at.NotNull(Levels.levels[l], "");
            at.Entries(level.enemyID, "enemyID", 1, "must hold at least one enemy id");
            for (int i = 0; i < level.enemyID.Count; i++)
            {
                var entry = at.In("enemyID", i);
                var weight = entry.NotNull(level.enemyID[i], "");
                // CheckEnemies has already refused null entries in the roster, so the search can
                // read each ID directly.
                entry.In("item").Require(Enemies.enemies.Exists(x => x.ID == weight.item),
                    $"no enemy has ID {weight.item} in {FileOf(EnemiesFileName)}");
            }
            at.Entries(level.enemyTiers, "enemyTiers", 1, "must hold at least one tier");
            for (int i = 0; i < level.enemyTiers.Count; i++)
                at.In("enemyTiers", i).NotNull(level.enemyTiers[i], "");
            // The weighted picker adds the weights in 32 bits and fails on an overflow.
            long ids = 0, tiers = 0;
            // Added in 64 bits so that the test itself cannot wrap. Two weights of 2,000,000,000
            // give 4,000,000,000 here and are refused, while a 32-bit sum would come out as
            // -294,967,296 and pass.
            foreach (var w in level.enemyID)
                ids += w.weight;
            foreach (var w in level.enemyTiers)
                tiers += w.weight;
            at.In("enemyID").Require(ids <= int.MaxValue, $"weights add up to {ids}, more than {int.MaxValue}");
            at.In("enemyTiers").Require(tiers <= int.MaxValue, $"weights add up to {tiers}, more than {int.MaxValue}");
            at.Entries(level.waveDuriations, "waveDuriations", 1, "must hold at least one wave");
            // Each wave's length is checked at its own index, so a message reads
            // levels[0].waveDuriations[2].
            for (int w = 0; w < level.waveDuriations.Count; w++)
                at.In("waveDuriations", w).Seconds(level.waveDuriations[w], "");
            // Comes last because it reads the entries without null tests and expects both lists to
            // be complete.
            Spawns(at, level);
        }
    }

    /// <summary>A level must be able to put an enemy on the field: some tier besides Non, and some enemy with a model for it.</summary>
    private void Spawns(ContentCheck at, LevelData level)
    {
        // The mask of the tiers that put an agent on the field; other bits of an entry's item are
        // dropped.
        const EnemyTier agents = EnemyTier.Minion | EnemyTier.Elite | EnemyTier.Boss;
        var tiers = EnemyTier.Non;
        // Collects the union of the level's tiers: entries for Minion and Boss give Minion | Boss,
        // whatever their order or number.
        foreach (var w in level.enemyTiers)
            tiers |= w.item & agents;
        at.In("enemyTiers").Require(tiers != EnemyTier.Non, "every tier is Non, so the level spawns nothing; give Minion, Elite or Boss a weight");
        // One listed enemy with a model for one of the collected tiers is enough. With tiers
        // Minion | Boss, an enemy whose only model is for Elite does not count, and another listed
        // enemy must satisfy the rule.
        bool drawn = level.enemyID.Exists(w => Enemies.enemies.Find(e => e.ID == w.item) is { } enemy
                                               && Enum.GetValues<EnemyTier>().Any(t => t != EnemyTier.Non && (tiers & t) != 0 && enemy.GetEnemyTypeData(t)?.Model is not null));
        at.Require(drawn, $"no enemy in enemyID has a model for the tiers in enemyTiers ({tiers}), so the level spawns nothing");
    }

    private void CheckScaling()
    {
        var check = new ContentCheck(FileOf(ScalingFileName));
        // The field names are written out beside the records so that a message shows the name as
        // it stands in the file.
        foreach (var (field, data) in new[]
                 {
                     ("minionDMG_data", Scaling.minionDMG_data), ("elietDMG_data", Scaling.elietDMG_data), ("bossDMG_data", Scaling.bossDMG_data),
                     ("minionHP_data", Scaling.minionHP_data), ("elietHP_data", Scaling.elietHP_data), ("bossHP_data", Scaling.bossHP_data),
                 })
        {
            var at = check.In(field);
            at.NotNull(data, "");
            // A base of 0 passes here, and for damage it stays allowed; the three health records
            // meet the stricter rule after the loop.
            at.AtLeast(data.baseVaue, 0f, "baseVaue");
            at.AtLeast(data.scalingFactor, 0f, "scalingFactor");
        }
        // Health must be above 0 at level 0, or an enemy would be born dead.
        check.In("minionHP_data").Positive(Scaling.minionHP_data.baseVaue, "baseVaue");
        check.In("elietHP_data").Positive(Scaling.elietHP_data.baseVaue, "baseVaue");
        check.In("bossHP_data").Positive(Scaling.bossHP_data.baseVaue, "baseVaue");
    }

    /// <summary>
    /// Checks each theme's floor, colour grade and props, then whether the set is complete. Prop
    /// models are looked up by name, so the models must be registered first.
    /// </summary>
    private void CheckThemes()
    {
        var check = new ContentCheck(FileOf(ThemesFileName));
        check.Entries(Themes.themes, "themes");
        for (int t = 0; t < Themes.themes.Count; t++)
        {
            var at = check.In("themes", t);
            var theme = at.NotNull(Themes.themes[t], "");
            at.In("theme").Require(!_themes.ContainsKey(theme.theme), $"theme {theme.theme} comes earlier");
            var floorAt = at.In("floor");
            floorAt.NotNull(theme.floor, "");
            ColorOf(floorAt.In("ground"), theme.floor.ground);
            ColorOf(floorAt.In("accent"), theme.floor.accent);
            // The comparison is case-sensitive: "Grass" is refused.
            floorAt.In("pattern").Require(theme.floor.pattern is "grass" or "sand" or "tiles",
                $"must be grass, sand or tiles, not \"{theme.floor.pattern}\"");
            // Patch and wear may be left out of the file; their starting values then go through
            // the same test as written ones.
            ColorOf(floorAt.In("patch"), theme.floor.patch);
            ColorOf(floorAt.In("wear"), theme.floor.wear);
            var gradeAt = at.In("grade");
            gradeAt.NotNull(theme.grade, "");
            ColorOf(gradeAt.In("tint"), theme.grade.tint);
            gradeAt.Within(theme.grade.saturation, 0f, 2f, "saturation");
            gradeAt.Within(theme.grade.contrast, 0.5f, 1.5f, "contrast");
            at.Entries(theme.props, "props");
            for (int p = 0; p < theme.props.Count; p++)
            {
                var propAt = at.In("props", p);
                var prop = propAt.NotNull(theme.props[p], "");
                // A theme uses only models from the models file, and the lookup is in the built
                // ones that the scene will place.
                propAt.In("model").Require(_models.ContainsKey(prop.model), $"no model named \"{prop.model}\" in {FileOf(ModelsFileName)}");
                // A prop's place takes two numbers, unlike a model part's three; both may be
                // negative.
                Numbers(propAt, prop.position, 2, "position", Offsets);
                propAt.Size(prop.scale, "scale");
                propAt.Reach(prop.block, "block");
            }
            // Stored after the props have passed. The duplicate test above keeps a second entry
            // from replacing the first.
            _themes[theme.theme] = theme;
        }
        // Together with the duplicate test this leaves exactly one entry for each ThemeType value.
        // An empty list passes Entries but is caught here.
        foreach (var theme in Enum.GetValues<ThemeType>())
            check.In("themes").Require(_themes.ContainsKey(theme), $"has no entry for theme {theme}");
    }

    /// <summary>
    /// Registers the heroes before reading the stat records and configs, which refer to them by
    /// AssetName. It also sets each hero's Model and fills _bulletLooks; the range, bullet,
    /// explosion and slot settings follow.
    /// </summary>
    private void CheckHeroes()
    {
        var check = new ContentCheck(FileOf(HeroesFileName));
        check.Entries(Heroes.heroes, "heroes", 1, "must hold at least one hero");
        var ids = new HashSet<int>();
        // Shares one template among the heroes that name the same model, as CheckEnemies does for
        // the tiers.
        var heroModels = new Dictionary<string, Template>(StringComparer.Ordinal);
        for (int h = 0; h < Heroes.heroes.Count; h++)
        {
            var at = check.In("heroes", h);
            var hero = at.NotNull(Heroes.heroes[h], "");
            at.In("AssetName").Require(!string.IsNullOrWhiteSpace(hero.AssetName), "must name the asset");
            at.In("AssetName").Require(!_heroes.ContainsKey(hero.AssetName), $"a hero named {hero.AssetName} comes earlier");
            at.In("ID").Require(ids.Add(hero.ID), $"a hero with ID {hero.ID} comes earlier");
            // Configs and placed heroes find their kind by this name.
            at.In("Name").Require(!string.IsNullOrWhiteSpace(hero.Name), "must give the hero a name");
            // Cleared first, so that the outcome depends on modelName alone: a hero without one
            // has no model.
            hero.Model = null;
            if (!string.IsNullOrEmpty(hero.modelName))
            {
                var nameAt = at.In("modelName");
                nameAt.Require(_modelData.TryGetValue(hero.modelName, out var model), $"no model named \"{hero.modelName}\" in {FileOf(ModelsFileName)}");
                // Both animations must be present before HeroModelTemplate is given the model. The
                // null-forgiving mark rests on the lookup just above.
                nameAt.Require(model!.idle is not null && model.attack is not null, $"model {hero.modelName} needs an idle and an attack to be a hero's");
                if (!heroModels.TryGetValue(hero.modelName, out var template))
                    heroModels[hero.modelName] = template = HeroModelTemplate.Create(model, _models[hero.modelName]);
                hero.Model = template;
            }
            _heroes[hero.AssetName] = hero;
        }

        check.Entries(Heroes.globalStats, "globalStats", 1, "must hold at least one entry: the first one is the kind of a level's first hero");
        // Holds the AssetNames that already have a stat record, for the duplicate rule below.
        var statted = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Heroes.globalStats.Count; i++)
        {
            var at = check.In("globalStats", i);
            var entry = at.NotNull(Heroes.globalStats[i], "");
            // Must come before the duplicate test, so that an unknown hero is reported as unknown.
            HeroName(at.In("HeroData"), entry.HeroData);
            // Only the first record of a kind is ever read.
            at.In("HeroData").Require(statted.Add(entry.HeroData), $"a stat record for {entry.HeroData} comes earlier");
            foreach (var (field, stat) in new[] { ("speed", entry.speed), ("range", entry.range), ("damage", entry.damage), ("reload", entry.reload) })
            {
                var statAt = at.In(field);
                var (first, second) = stat.valueClamp;
                // Seconds between shots and of the magazine and the reload; a range is a distance; damage is not negative, or it would heal.
                var (min, max, unit) = field switch
                {
                    "speed" or "reload" => (ContentLimits.ShortestSeconds, ContentLimits.LongestSeconds, " seconds"),
                    "range" => (0f, ContentLimits.Farthest, ""),
                    _ => (0f, float.MaxValue, ""),
                };
                // Each end is tested by itself and their order is not compared, so a reload of [2,
                // 0.5] is as good as [0.5, 2]. NaN fails, since every comparison with it is false.
                // A top of float.MaxValue marks damage, which has no practical upper end, and
                // picks the shorter message.
                statAt.In("valueClamp").Require(first >= min && first <= max && second >= min && second <= max,
                    max == float.MaxValue ? $"must not be negative, not [{first}, {second}]" : $"must hold two numbers from {min} to {max}{unit}, not [{first}, {second}]");
                statAt.Percent(stat.percentage, "percentage");
            }
        }

        // Holds the Names of the heroes with a config, while configuredAssets holds their
        // AssetNames. The second set refuses a repeated config; the first one answers the question
        // after the loop, where heroes are matched by Name.
        var configured = new HashSet<string>(StringComparer.Ordinal);
        var configuredAssets = new HashSet<string>(StringComparer.Ordinal);
        check.Entries(Heroes.heroConfigs, "heroConfigs");
        for (int i = 0; i < Heroes.heroConfigs.Count; i++)
        {
            var at = check.In("heroConfigs", i);
            var entry = at.NotNull(Heroes.heroConfigs[i], "");
            HeroName(at.In("heroData"), entry.heroData);
            at.In("heroData").Require(configuredAssets.Add(entry.heroData), $"a config for {entry.heroData} comes earlier");
            // Turns the AssetName of the config into the hero's Name. HeroName has just shown that
            // the lookup will succeed.
            configured.Add(_heroes[entry.heroData].Name);
        }
        // A hero placed without a config could never be upgraded, so every kind needs one.
        for (int h = 0; h < Heroes.heroes.Count; h++)
            check.In("heroes", h).Require(configured.Contains(Heroes.heroes[h].Name),
                $"hero {Heroes.heroes[h].AssetName} has no entry in heroConfigs");

        // These two starting percentages may lie on either side of 0, unlike the increments below.
        check.Percent(Heroes.reloadPercentage, "reloadPercentage");
        check.Percent(Heroes.damagePercentage, "damagePercentage");
        // A skill raises its percentage: a step below 0 would make buying it weaken the heroes.
        check.Within(Heroes.reloadPercentageIncrement, 0f, ContentLimits.MostPercent, "reloadPercentageIncrement", " %");
        check.Within(Heroes.damagePercentageIncrement, 0f, ContentLimits.MostPercent, "damagePercentageIncrement", " %");

        var rangeAt = check.In("range");
        var range = rangeAt.NotNull(Heroes.range, "");
        var (near, far) = range.minMax;
        // Each radius is held to the range by itself; which of the two is larger does not matter,
        // as the ring test below takes their maximum.
        rangeAt.In("minMax").Require(near >= 0f && near <= ContentLimits.Farthest && far >= 0f && far <= ContentLimits.Farthest,
            $"must hold two radii from 0 to {ContentLimits.Farthest}, not [{near}, {far}]");
        rangeAt.Percent(range.percentage, "percentage");
        // Proves the factor to be above 0 before it is used as a divisor.
        rangeAt.Size(range.scaleFactor, "scaleFactor");
        // The ring's scale is the radius divided by this.
        float ring = MathF.Max(near, far) / range.scaleFactor;
        // Two values that are each in range can still make a huge ring: a radius of 10 with a
        // factor of 0.001 gives 10,000. The least factor offered in the message is the larger
        // radius divided by Farthest, the point where the ring just reaches the limit.
        rangeAt.In("scaleFactor").Require(ring <= ContentLimits.Farthest,
            $"makes the range ring {ring} across, more than {ContentLimits.Farthest}: give at least {MathF.Max(near, far) / ContentLimits.Farthest}");

        var bulletAt = check.In("bullet");
        var bullet = bulletAt.NotNull(Heroes.bullet, "");
        bulletAt.Size(bullet.radius, "radius");
        bulletAt.Entries(bullet.looks, "looks", 1, "must hold at least one look: the first is the one every player owns");
        for (int i = 0; i < bullet.looks.Count; i++)
        {
            var name = bullet.looks[i];
            // The null test comes first because a dictionary lookup with a null key throws its own
            // exception, which would not name the place.
            bulletAt.In("looks", i).Require(name is not null && _models.ContainsKey(name), $"no model named \"{name}\" in {FileOf(ModelsFileName)}");
            var model = _models[name!];
            // The model variable belongs to one turn of the loop, so each template's callback
            // keeps its own model. Adding in file order keeps look i at index i.
            _bulletLooks.Add(new Template(name!, root => model.Build(root)));
        }

        var explosionAt = check.In("explosion");
        var explosion = explosionAt.NotNull(Heroes.explosion, "");
        explosionAt.Entries(explosion.explosionDmgs, "explosionDmgs", 1, "must hold the damage of explosion level 0 at least");
        // The index is the explosion level, so the order of the list carries meaning and a damage
        // of 0 is allowed.
        for (int i = 0; i < explosion.explosionDmgs.Count; i++)
            explosionAt.In("explosionDmgs", i).AtLeast(explosion.explosionDmgs[i], 0f, "");
        explosionAt.Seconds(explosion.dur, "dur");
        // The counter counts announcements and is taken modulo the period: a period of 0 would never explode.
        var (counter, period) = explosion.explosionInterval;
        explosionAt.In("explosionInterval").Require(counter >= 0f && counter <= ContentLimits.MostEntries && period > 0f && period <= ContentLimits.MostEntries,
            $"must be [counter from 0 to {ContentLimits.MostEntries}, period above 0 and at most {ContentLimits.MostEntries}], not [{counter}, {period}]");
        explosionAt.Size(explosion.radius, "radius");
        ColorOf(explosionAt.In("color"), explosion.color);
        ColorOf(explosionAt.In("flash"), explosion.flash);
        // The range pattern also refuses NaN, which satisfies neither comparison.
        explosionAt.In("alpha").Require(explosion.alpha is >= 0f and <= 1f, $"must lie between 0 and 1, not {explosion.alpha}");

        var slotsAt = check.In("slots");
        var slots = slotsAt.NotNull(Heroes.slots, "");
        ColorOf(slotsAt.In("defaultNodeColor"), slots.defaultNodeColor);
        ColorOf(slotsAt.In("higlightNodeColor"), slots.higlightNodeColor);
        // The one size is common to all slots; the nodes below carry only a position and an unlock
        // level.
        Numbers(slotsAt, slots.size, 3, "size", Sizes);
        slotsAt.Entries(slots.nodes, "nodes");
        for (int i = 0; i < slots.nodes.Count; i++)
        {
            var nodeAt = slotsAt.In("nodes", i);
            var node = nodeAt.NotNull(slots.nodes[i], "");
            Numbers(nodeAt, node.position, 2, "position", Offsets);
            // One number holds three cases: -1 is open from the start, 0 stays shut, and a
            // positive number is the level as the player sees it. There is no upper end.
            nodeAt.In("unlockAtLevel").Require(node.unlockAtLevel >= -1, $"must be -1 (open), 0 (never) or a displayed level, not {node.unlockAtLevel}");
        }
        // Every level starts by placing a hero on the first free open slot.
        slotsAt.In("nodes").Require(slots.nodes.Exists(n => n.unlockAtLevel == -1), "must hold at least one slot open from the start (unlockAtLevel -1)");
    }

    /// <summary>
    /// Checks the cards and finishes the heroes they show: the ability icon and the portrait are
    /// set on the hero here. Both lists may be empty, and then nothing is made.
    /// </summary>
    private void CheckCards()
    {
        var check = new ContentCheck(FileOf(CardsFileName));
        check.Entries(Cards.charectorCards, "charectorCards");
        var carded = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Cards.charectorCards.Count; i++)
        {
            var at = check.In("charectorCards", i);
            var entry = at.NotNull(Cards.charectorCards[i], "");
            // The test for null guards the lookup and is what makes the null-forgiving marks below
            // hold.
            at.In("hero").Require(entry.hero is not null && _heroes.ContainsKey(entry.hero), $"no hero named \"{entry.hero}\" in {FileOf(HeroesFileName)}");
            at.In("hero").Require(carded.Add(entry.hero!), $"a card for {entry.hero} comes earlier");
            // The shapes are checked before Sprite paints from them, so a bad one is reported with
            // its place in the file.
            IconPainter.Check(at.In("abilityIcon"), entry.abilityIcon);
            // This is the same object that GlobalStats and HeroConfigs hand out, so the pictures
            // set below are seen wherever the hero is used.
            var hero = _heroes[entry.hero!];
            hero.AbilityIcon = IconPainter.Sprite(hero.AssetName + "Ability", entry.abilityIcon);
            // The hero's picture on the cards, drawn from its own model.
            hero.Icon = string.IsNullOrEmpty(hero.modelName) ? null : ModelPortrait.Sprite(hero.AssetName + "Portrait", ModelBuilder.Build(_modelData[hero.modelName], ModelBuilder.PortraitPixelsPerUnit));
            // Cards follow the file's order, and each points to the shared hero instead of copying
            // its data.
            _charectorCards.Add(new CharectorCard { data = hero });
        }

        check.Entries(Cards.upgradeCards, "upgradeCards");
        for (int i = 0; i < Cards.upgradeCards.Count; i++)
        {
            var at = check.In("upgradeCards", i);
            var entry = at.NotNull(Cards.upgradeCards[i], "");
            at.In("Name").Require(!string.IsNullOrWhiteSpace(entry.Name), "must name the card");
            // As for the characters, the icon is checked under its own path before it is painted.
            IconPainter.Check(at.In("upgradeIcon"), entry.upgradeIcon);
            _upgradeCards.Add(new UpgradeCard
            {
                Name = entry.Name,
                upgradeType = entry.upgradeType,
                upgradeIcon = IconPainter.Sprite(entry.Name + "Icon", entry.upgradeIcon),
            });
        }
    }

    /// <summary>
    /// Expects a check that already points to the field. Callers index _heroes after it, which
    /// works only because it throws for a null or unknown name.
    /// </summary>
    private void HeroName(ContentCheck at, string name) =>
        at.Require(name is not null && _heroes.ContainsKey(name), $"no hero named \"{name}\" in heroes");

    /// <summary>
    /// Checks the tabs, links, onboarding steps, glow, skill cards and shop. It builds nothing; the
    /// one tie to another file is the number of bullet looks.
    /// </summary>
    private void CheckMenu()
    {
        var check = new ContentCheck(FileOf(MenuFileName));
        check.Entries(Menu.tabs, "tabs", 1, "must hold at least one tab");
        var panels = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < Menu.tabs.Count; t++)
        {
            var at = check.In("tabs", t);
            var tab = at.NotNull(Menu.tabs[t], "");
            at.In("name").Require(!string.IsNullOrWhiteSpace(tab.name), "must give the tab a caption");
            Icon(at.In("sprite"), tab.sprite);
            // A panel must be known before it is recorded, so that a misspelt name is reported as
            // such and not as a repeat.
            at.In("panel").Require(Array.IndexOf(MenuTabData.Panels, tab.panel) >= 0,
                $"must be one of {string.Join(", ", MenuTabData.Panels)}, not \"{tab.panel}\"");
            at.In("panel").Require(panels.Add(tab.panel), $"a tab for {tab.panel} comes earlier");
        }
        // Counted from 0: with four tabs, 0 to 3 pass. At least one tab is certain by now, so the
        // range in the message is not empty.
        check.In("initialPanelIndex").Require(Menu.initialPanelIndex >= 0 && Menu.initialPanelIndex < Menu.tabs.Count,
            $"must name one of the {Menu.tabs.Count} tabs (0 to {Menu.tabs.Count - 1}), not {Menu.initialPanelIndex}");
        check.AtLeast(Menu.yScale, 0f, "yScale");

        check.Entries(Menu.links, "links");
        for (int l = 0; l < Menu.links.Count; l++)
        {
            var at = check.In("links", l);
            var link = at.NotNull(Menu.links[l], "");
            at.In("Url").Require(IsWebAddress(link.Url), $"must be an http or https address, not \"{link.Url}\"");
            Icon(at.In("icon"), link.icon);
        }

        check.Entries(Menu.onboarding, "onboarding");
        for (int s = 0; s < Menu.onboarding.Count; s++)
        {
            var at = check.In("onboarding", s);
            var step = at.NotNull(Menu.onboarding[s], "");
            at.In("text").Require(!string.IsNullOrWhiteSpace(step.text), "must give the hint a text");
            // The screen and the ending are each matched against a fixed list first; the two rules
            // further down then test whether they fit together.
            at.In("screen").Require(Array.IndexOf(OnboardingStepData.Screens, step.screen) >= 0,
                $"must be one of {string.Join(", ", OnboardingStepData.Screens)}, not \"{step.screen}\"");
            at.In("endsOn").Require(Array.IndexOf(OnboardingStepData.Endings, step.endsOn) >= 0,
                $"must be one of {string.Join(", ", OnboardingStepData.Endings)}, not \"{step.endsOn}\"");
            // A step that ends on a press can only be pressed where that press happens.
            at.In("endsOn").Require(step.endsOn != OnboardingStepData.EndsOnPlay || step.screen == OnboardingStepData.OnMenu,
                "play ends only a step on the Menu screen");
            at.In("endsOn").Require(step.endsOn != OnboardingStepData.EndsOnCard || step.screen == OnboardingStepData.OnDraft,
                "card ends only a step on the Draft screen");
            at.Seconds(step.infoDur, "infoDur");
        }

        var glow = check.In("glow");
        // The result is not needed, as the lines below read Menu.glow again; the call only stops a
        // null before they do.
        glow.NotNull(Menu.glow, "");
        glow.Seconds(Menu.glow.spinDur, "spinDur");
        glow.Seconds(Menu.glow.dur, "dur");
        glow.In("fadeTarget").Require(Menu.glow.fadeTarget is >= 0f and <= 1f, $"must be an alpha from 0 to 1, not {Menu.glow.fadeTarget}");
        check.NotNull(Menu.background, "background");

        var skills = check.In("skills");
        skills.NotNull(Menu.skills, "");
        skills.Entries(Menu.skills.cards, "cards");
        // Card i costs initalCost + i × costIncrement, in the int that gold is counted in.
        int cards = Menu.skills.cards.Count;
        // With a first cost of 100, a step of 50 and 4 cards, the last costs 100 + 3 × 50 = 250.
        // The cast comes before the multiplication because the product could already overflow an
        // int. Max keeps an empty list at the first cost instead of one step below it.
        long last = Menu.skills.initalCost + (long)Math.Max(cards - 1, 0) * Menu.skills.costIncrement;
        // The message is put together on each call, even when the rule holds, so its division must
        // work for 0 or 1 card too: Max(cards - 1, 1) keeps the divisor from being 0.
        skills.In("costIncrement").Require(last <= int.MaxValue,
            $"makes the last of the {cards} cards cost {last} gold, more than {int.MaxValue}: give at most {(int.MaxValue - (long)Menu.skills.initalCost) / Math.Max(cards - 1, 1)}");
        for (int c = 0; c < cards; c++)
        {
            var at = skills.In("cards", c);
            var card = at.NotNull(Menu.skills.cards[c], "");
            // TryParse also accepts numbers and padded text, so parsing alone is not enough.
            // Comparing the value's own name with the text lets only an exact member name through.
            at.In("Name").Require(Enum.TryParse<SkillType>(card.Name, false, out var type) && Enum.IsDefined(type) && type.ToString() == card.Name,
                $"must be one of {string.Join(", ", Enum.GetNames<SkillType>())}, not \"{card.Name}\"");
            Icon(at.In("icon"), card.icon);
        }

        // Empty: the shop offers nothing and every hero fires the first look.
        check.Entries(Menu.shop, "shop");
        int looks = Heroes.bullet.looks.Count;
        // With 3 looks the shop may hold 0 or 3 items. Items and looks are paired by index, so any
        // other count would leave one side without a partner.
        check.In("shop").Require(Menu.shop.Count == 0 || Menu.shop.Count == looks,
            $"must hold one item per bullet look in {FileOf(HeroesFileName)} ({looks}), not {Menu.shop.Count}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Menu.shop.Count; i++)
        {
            var at = check.In("shop", i);
            var item = at.NotNull(Menu.shop[i], "");
            at.In("Name").Require(!string.IsNullOrWhiteSpace(item.Name), "must give the item a title");
            // The title is the item's saved key.
            at.In("Name").Require(names.Add(item.Name), $"an item named \"{item.Name}\" comes earlier");
            at.In("color").Require(IsColour(item.color), $"must be a colour \"#rrggbb\", not \"{item.color}\"");
        }
    }

    /// <summary>
    /// The length is tested first, so the index and the slice stay in range and null gives false.
    /// "#ff8c2e" passes, "#fff" does not. Six hex digits reach at most 16,777,215, which fits in an
    /// int.
    /// </summary>
    private static bool IsColour(string? text) =>
        text is { Length: 7 } && text[0] == '#' && int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out _);

    /// <summary>
    /// Null and relative addresses fail in TryCreate, and other schemes such as mailto fail the
    /// comparison. Uri puts the scheme in lower case, so HTTPS in capitals passes.
    /// </summary>
    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// A name passes only if MenuIcons has an icon for it; the message lists the names to choose
    /// from.
    /// </summary>
    private static void Icon(ContentCheck at, string? name) =>
        at.Require(name is not null && MenuIcons.Has(name), $"must be one of {string.Join(", ", MenuIcons.Names)}, not \"{name}\"");

    /// <summary>
    /// The field name is empty because Numbers has already added the index, so a fault reads
    /// parts[0].size[1].
    /// </summary>
    private static readonly Action<ContentCheck, float> Sizes = (at, value) => at.Size(value, "");

    /// <summary>
    /// Allows both directions from 0, where Sizes demands a value above 0.
    /// </summary>
    private static readonly Action<ContentCheck, float> Offsets = (at, value) => at.Within(value, -ContentLimits.Farthest, ContentLimits.Farthest, "");

    /// <summary><paramref name="count"/> numbers, each held to <paramref name="rule"/> (none: any number); <paramref name="missing"/> says why a left-out list is needed.</summary>
    private static void Numbers(ContentCheck at, float[]? values, int count, string field, Action<ContentCheck, float>? rule, string? missing = null)
    {
        var place = at.In(field);
        place.Require(values is not null, missing is null ? "is missing" : "is missing; " + missing);
        // The count must match exactly. A longer list is refused as well, so the loop below leaves
        // no number unread.
        place.Require(values!.Length == count, $"must hold {count} numbers");
        if (rule is not null)
            for (int i = 0; i < count; i++)
                rule(place.At(i), values[i]);
    }

    /// <summary>
    /// The set of names must be complete, so this is called only after the model's parts have been
    /// read.
    /// </summary>
    private static void PartName(ContentCheck at, HashSet<string> names, string name, string model) =>
        at.Require(names.Contains(name), $"must name a part of {model}, not \"{name}\"");

    /// <summary>
    /// Color.FromHex reports bad text with a FormatException, which knows nothing of the file; it
    /// is replaced by a ContentError with the place. The callers here ignore the returned colour
    /// and use the call as a test.
    /// </summary>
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
