/*
 * Checks which effect clips the game plays and when, by driving a headless game and reading its
 * log of played clips. Each test starts a battle, causes taps, hits or the end of a level, and
 * steps frames so that these take effect. It then compares the log, mostly through Played, which
 * keeps only the effects listed here. Two of the tests pin the gap between hit sounds, which runs
 * on real time and not on game steps.
 */
using System.Numerics;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Tests;

public class FeedbackSoundTests
{
    /// <summary>
    /// Played silently drops a clip that is missing here, so a new effect has to be added before
    /// these tests can notice it.
    /// </summary>
    private static readonly string[] Effects =
    {
        GameSounds.Pop.Name, GameSounds.Hover.Name, GameSounds.Hit.Name, GameSounds.BaseHit.Name, GameSounds.GameWon.Name, GameSounds.Lose.Name,
    };

    // Runs its action in every step: shots fired between the steps of one drawn frame.
    private sealed class EveryStep : Behaviour
    {
        public Action? Do;

        protected override void OnFrame() => Do?.Invoke();
    }

    private static List<string> Played(TestGame game) =>
        game.World.Audio.Headless!.PlayedLog.Select(p => p.Clip).Where(Effects.Contains).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Clicks_hits_a_base_hit_and_a_loss_sound_only_while_sound_is_on(int soundSaved)
    {
        // The saved value is inverted: 0 is sound on and 1 is sound off, so the second row expects
        // an empty log after the very same events.
        using var game = Battle.Start(prefs: (MainScene.SoundKey, soundSaved));
        game.Frames(1);
        var screens = game.Menu().MenuData;

        game.Tap(screens.p_pauseButton);
        game.Tap(screens.p_resumeButton);
        var enemy = game.Stand(new Vector3(0f, 0f, 30f));
        game.Shoot(Field.Middle(enemy));
        game.Frames(2);
        game.Base().Damage(1e6f);
        game.Frames(1);

        // Order matters in this comparison: one Damage call causes both the loss and the base hit,
        // and the log holds Lose first.
        var expected = new List<string> { "Pop", "Pop", "Hit", "Lose", "BaseHit" };
        Assert.Equal(soundSaved == 0 ? expected : new List<string>(), Played(game));
        Assert.True(game.Menu().IsCurrentState(game.Menu().lose));
    }

    [Fact]
    public void The_click_of_a_reloading_button_plays_on_through_the_reload_from_a_kept_voice()
    {
        using var game = Battle.Start();
        game.Frames(1);
        game.Tap(game.Menu().MenuData.g_reloadbutton);
        game.Tap(game.Find<ConfirmDialog>().yesButton!);
        game.Frames(1);

        var pop = game.World.Audio.Headless!.PlayedLog.Last(p => p.Clip == GameSounds.Pop.Name);
        // The source has to belong to the kept scene and still be active after the battle was
        // loaded again. The load count of 2, first start plus reload, proves that the reload
        // really took place.
        Assert.Same(game.World.Scenes.Kept, pop.Source.Scene);
        Assert.True(pop.Source.IsActiveAndEnabled);
        Assert.Equal(2, game.World.Scenes.LoadCount);
    }

    [Fact]
    public void Hits_in_quick_succession_tap_once_per_gap()
    {
        using var game = Battle.Start();
        var feedback = game.Find<GameFeedback>();
        var enemy = game.Stand(new Vector3(0f, 0f, 30f), EnemyTier.Boss);
        for (int i = 0; i < 5; i++)
            game.Shoot(Field.Middle(enemy), damage: 0.1f);
        game.Frames(1);
        Assert.Equal(new[] { "Hit" }, Played(game));

        // The gap is real time: 0.125 s later the next hit is heard again.
        Assert.True(game.Delta > feedback.hitGap);
        game.Shoot(Field.Middle(enemy), damage: 0.1f);
        game.Frames(1);
        Assert.Equal(new[] { "Hit", "Hit" }, Played(game));
    }

    [Fact]
    public void At_x4_the_gap_between_hit_sounds_is_as_long_to_the_ear()
    {
        using var game = Battle.Start(levels: TestContent.Level("[200]", tiers: "\"Non\""));
        var enemy = game.Stand(new Vector3(0f, 0f, 30f), EnemyTier.Boss);
        game.Script.PressKey(game.NextFrame, Key.Tab).PressKey(game.NextFrame + 1, Key.Tab);
        game.Frames(2);
        Assert.Equal(4, game.World.StepsPerFrame);

        // Eight hits, one a step, in a quarter second of the clock, which at x4 is a sixteenth of a second heard: one tap.
        float before = enemy.Health();
        int shots = 1;
        game.Shoot(Field.Middle(enemy), damage: 0.01f);
        game.Scene.CreateObject("Gun").AddComponent<EveryStep>().Do = () =>
        {
            // The shot above already set the count to 1, so this fires while it reads 1 to 7:
            // seven more shots, eight in all, which take 8 × 0.01 = 0.08 health.
            if (shots++ < 8)
                game.Shoot(Field.Middle(enemy), damage: 0.01f);
        };
        game.World.StepFrame(game.Delta / 4f);
        game.World.StepFrame(game.Delta / 4f);
        Assert.Equal(0.08f, before - enemy.Health(), 4);
        Assert.Equal(new[] { "Hit" }, Played(game));

        // Drawn frames of 0.125 s, each longer than the gap: every one taps again.
        shots = 0;
        // Four steps, each with a hit, still fall into one drawn frame, so two frames add two taps
        // and not eight.
        game.World.StepFrame(game.Delta);
        game.World.StepFrame(game.Delta);
        Assert.Equal(new[] { "Hit", "Hit", "Hit" }, Played(game));
    }

    [Fact]
    public void A_won_level_plays_the_jingle()
    {
        using var game = Battle.Start(levels: TestContent.Level("[2]", tiers: "\"Non\""));
        var menu = game.Menu();
        game.RunUntil(() => menu.IsCurrentState(menu.win), 100);
        Assert.Equal(new[] { "GameWon" }, Played(game));
    }
}
