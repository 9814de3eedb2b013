/*
 * Assembles the main scene: creates the manager objects, fills them with authored content and
 * links them to each other and to the screens. Build is one long sequence in which later steps use
 * what earlier ones return, so the order matters: screens come before the managers that show
 * things on them, the levels before the summary, and the options before the key controls. Larger
 * areas are left to the other wiring classes. FieldCovers closes the sequence by searching the
 * finished scene for panels.
 */
using Keldra.Core;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The game's managers and objects in the main scene, with their authored settings and references:
/// the menu and its screens, the level flow, the draft, the enemies, the base and its feedback, and the heroes.
/// </summary>
public static class GameWiring
{
    /// <summary>
    /// Both rewards feed the menu's payout fields and the labels on the result screens, so the
    /// amount shown and the amount set stay equal.
    /// </summary>
    public const int WinReward = 10;
    public const int LoseReward = 5;
    // Faint: the ground and the crowd stay the picture, the lane a hint under them.
    private const float LaneAlpha = 0.42f;

    public static void Build(Scene scene, SceneObject managers, GameContent content, Button? optionsButton = null)
    {
        managers.CreateChild("CurrencyManager").AddComponent<CurrencyManager>();
        // Created early but connected near the end, by MetaWiring.SkillTree, once the menu panels
        // exist.
        var skills = managers.CreateChild("SkillTreeManager").AddComponent<SkillTreeManager>();

        WorldWiring.Camera(scene);
        var floor = WorldWiring.Floor(scene);
        var screens = ScreenWiring.Build(scene);

        // Made before the level manager, so it starts first: entering the Menu at the start then
        // comes before the level listens for state changes, and no wave starts behind the Menu.
        var mainmenu = managers.CreateChild("Mainmenu").AddComponent<Mainmenu>();
        mainmenu._menuData = screens.Menu;
        mainmenu.w_goldReward = WinReward;
        mainmenu.l_goldReward = LoseReward;
        screens.WinReward.Text = $"+{WinReward} GOLD";
        screens.LoseReward.Text = $"+{LoseReward} GOLD";

        var themes = managers.CreateChild("ThemeManager").AddComponent<ThemeManager>();
        themes.themeList.AddRange(WorldWiring.Sceneries(scene, content));
        // Each pass adds one entry to all three lists, so the same index means the same theme in
        // each. Enum.GetValues sorts by value, which makes the index equal to the enum value only
        // while the values run from 0 without gaps.
        foreach (var type in Enum.GetValues<ThemeType>())
        {
            themes.floorTextureList.Add(SceneryBuilder.Floor(content.Theme(type)));
            themes.gradeList.Add(content.Theme(type).grade.ToGrade());
            themes.laneTintList.Add(LaneBuilder.Tint(content.Theme(type), LaneAlpha));
        }
        themes.floorMeshRender = floor;
        // Ground and lane are handed over as callbacks, so the work is done when the theme manager
        // calls them and not during wiring.
        themes.groundFor = type => WorldWiring.Ground(scene.World, content.Theme(type));
        themes.laneMeshRender = WorldWiring.LaneRenderer(scene);
        themes.laneFor = () => WorldWiring.Lane(scene.World);

        var level = managers.CreateChild("LevelManager");
        level.AddComponent<LevelView>();
        var levels = level.AddComponent<LevelManager>();
        levels.levels.AddRange(content.Levels.levels);
        levels.spawnInterval = content.Levels.spawnInterval;
        // The outlook belongs to the screens, which are built before there is a level manager, so
        // its reference is filled in here.
        screens.WaveOutlook.level = levels;

        var scaling = managers.CreateChild("EnemyDamageManager").AddComponent<EnemyDamageManager>();
        scaling.minionDMG_data = content.Scaling.minionDMG_data;
        scaling.elietDMG_data = content.Scaling.elietDMG_data;
        scaling.bossDMG_data = content.Scaling.bossDMG_data;
        scaling.minionHP_data = content.Scaling.minionHP_data;
        scaling.elietHP_data = content.Scaling.elietHP_data;
        scaling.bossHP_data = content.Scaling.bossHP_data;

        var pops = managers.CreateChild("DamagePopManager").AddComponent<DamagePopManager>();
        pops.dmgAreaParent = screens.DamageArea;
        pops.popPrefab = AgentTemplates.DamageNumber();

        var flash = managers.CreateChild("ScreenDamageFlash").AddComponent<ScreenDamageFlash>();
        flash.flashImage = screens.Flash;
        flash.maxVisablity = 0.45f;

        // The returned view is kept for the onboarding step further down.
        var draftView = DraftWiring.Build(managers, screens, content);

        // The gauge must be complete before the base is built, as the base takes it as an
        // argument.
        var gauge = screens.BaseHealthFill.SceneObject.AddComponent<FillView>();
        gauge.fillImage = screens.BaseHealthFill;
        gauge.fillTMP = screens.BaseHealthText;
        var playerBase = WorldWiring.Base(scene, content, gauge);

        // A root object of its own rather than a child of the managers, because its position
        // counts: it stands 3 units in front of the base (z -16 against -19), inside the detection
        // radius of 5.
        var enemies = scene.CreateObject("EnemyManager");
        enemies.Transform.Position = Battlefield.EnemyManagerPosition;
        var enemyManager = enemies.AddComponent<EnemyManager>();
        // ToArray makes a new array, so enemies added to the content's list afterwards do not
        // reach the manager.
        enemyManager.enemyDatas = content.Enemies.enemies.ToArray();
        enemyManager.agentPrefab = AgentTemplates.Agent(Battlefield.AgentSpeed);
        enemyManager.playerBase = playerBase;
        enemyManager.detectionRadius = Battlefield.DetectionRadius;
        enemyManager.spawnPoints = WorldWiring.SpawnPoints(scene, content);

        TooltipWiring.Build(scene, managers, content);
        // HeroWiring returns the shop, which can be linked only after the next step has made its
        // panel.
        var shop = HeroWiring.Build(scene, managers, content);
        var panels = MenuPanelsWiring.Build(screens, content.Menu);
        MetaWiring.SkillTree(skills, panels, content.Menu.skills);
        MetaWiring.Shop(shop, panels, content.Menu.shop);
        OnboardingWiring.Build(managers, screens, draftView, content.Menu);

        SummaryWiring.Build(managers, screens, levels, content);
        var speed = managers.CreateChild("GameSpeedManager").AddComponent<GameSpeedManager>();
        speed.speedButton = screens.SpeedButton;
        speed.speedTMP = screens.SpeedLabel;
        speed.normalColor = UiLook.Calm;
        speed.fastColor = UiLook.Go;
        // The pause panel's button is always passed; the caller's extra button joins it when there
        // is one.
        var options = OptionsWiring.Build(scene, optionsButton is null ? new[] { screens.PauseOptionsButton } : new[] { screens.PauseOptionsButton, optionsButton });
        // Needs the finished options view, since it puts tips on its open and close buttons.
        ControlsWiring.Build(scene, managers, screens, mainmenu, options);
        // Keep this last: the search runs once, and a modal panel created after it would not be
        // among the covers.
        FieldCovers(scene, managers, screens);
    }

    /// <summary>The Menu and every dimmed panel, built last so that every panel is there to be found.</summary>
    private static void FieldCovers(Scene scene, SceneObject managers, ScreenSet screens)
    {
        var markers = managers.CreateChild("FieldMarkers").AddComponent<FieldMarkers>();
        // The menu's layout is added by name, without depending on a modal image. The screens must
        // have set it by now, as the null check is suppressed.
        markers.covers.Add(screens.Menu.m_layout!);
        var images = new List<Image>();
        // Inactive objects have to be included because panels can start hidden, as the question
        // panel's layout does, and would otherwise be missed.
        for (int i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images)
            if (image.Modal)
                markers.covers.Add(image.SceneObject);
    }
}
