using Keldra.Core;
using Wavewarden.Game.Autoplay;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class OnboardingTests
{
    private const float InfoDur = 3f;

    /// <summary>Just short of the fixed five-second gap, and just past it.</summary>
    private const int BeforeGap = 36, AfterGap = 42;

    /// <summary>A manager with <paramref name="count"/> timed steps, each a hidden object whose hint holds a button.</summary>
    private static Action<Scene> Steps(int count) => TestGame.WithRegistry(scene =>
    {
        var manager = scene.CreateObject("Onboarding").AddComponent<OnboardManager>();
        var steps = scene.CreateObject("Steps");
        for (int i = 0; i < count; i++)
        {
            var step = steps.CreateChild($"Step{i}");
            var hint = step.CreateChild($"Hint{i}");
            hint.AddComponent<Button>();
            hint.SetActive(false);
            var delay = step.AddComponent<StepDelay>();
            delay._target = hint;
            delay.infoDur = InfoDur;
            step.SetActive(false);
            manager.setpList.Add(step);
        }
    });

    private static TestGame Start(int count, MemoryPrefsStore? store = null)
    {
        var game = new TestGame(Steps(count), store: store);
        game.Frames(1);
        return game;
    }

    private static OnboardManager Manager(TestGame game) => game.World.Scenes.FindFirst<OnboardManager>(includeInactive: true)!;

    /// <summary>Which steps are shown, as their indices: "1", or "" for none.</summary>
    private static string Shown(TestGame game) =>
        string.Join(",", Manager(game).setpList.Select((step, i) => (step, i)).Where(s => s.step.ActiveSelf).Select(s => s.i));

    private static void Press(TestGame game, int step) =>
        Assert.True(Manager(game).setpList[step].GetComponentInChildren<Button>(includeInactive: true)!.Click());

    [Fact]
    public void An_empty_step_list_ends_the_onboarding_at_once()
    {
        using var game = Start(0);
        Assert.True(game.Logs.Contains(LogLevel.Info, "Max onb !"));
        Assert.False(Manager(game).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Steps_follow_each_other_five_seconds_after_a_press_or_a_timeout_and_the_shown_one_is_saved()
    {
        using var game = Start(3);
        Assert.Equal("0", Shown(game));
        Assert.True(Manager(game).setpList[0].Transform.GetChild(0).SceneObject.ActiveSelf);

        Press(game, 0);
        Assert.Equal("", Shown(game));
        game.Frames(BeforeGap);
        Assert.Equal("", Shown(game));
        game.Frames(AfterGap - BeforeGap);
        Assert.Equal(("1", 1), (Shown(game), game.SavedInt("Onboarding")));

        // Step 1 runs out after its own three seconds; the next one follows the fixed gap later.
        game.Frames((int)(InfoDur / game.Delta) + 1);
        Assert.Equal("", Shown(game));
        game.Frames(AfterGap);
        Assert.Equal(("2", 2), (Shown(game), game.SavedInt("Onboarding")));

        Press(game, 2);
        game.Frames(AfterGap);
        Assert.Equal("", Shown(game));
        Assert.Equal((3, 3), (Manager(game).index, game.SavedInt("Onboarding")));
    }

    [Fact]
    public void Two_completions_within_one_gap_advance_a_single_step()
    {
        using var game = Start(3);
        Press(game, 0);
        game.Frames(8);
        Manager(game).NextStep();
        game.Frames(AfterGap - 8);
        Assert.Equal("1", Shown(game));
        // A second gap from the second completion would have ended by now; step 1 has not yet run out.
        game.Frames(16);
        Assert.Equal(("1", 1, 1), (Shown(game), Manager(game).index, game.SavedInt("Onboarding")));
    }

    [Fact]
    public void A_restart_shows_the_step_shown_last_again_and_after_the_last_one_the_onboarding_is_over()
    {
        var store = new MemoryPrefsStore();
        using (var first = Start(2, store))
        {
            Press(first, 0);
            first.Frames(AfterGap);
            Assert.Equal("1", Shown(first));
        }

        // Shown but never finished: it comes back.
        using (var second = Start(2, store))
        {
            Assert.Equal(("1", 1), (Shown(second), Manager(second).index));
            Press(second, 1);
            second.Frames(AfterGap);
            Assert.Equal(2, second.SavedInt("Onboarding"));
        }

        using var third = Start(2, store);
        Assert.Equal("", Shown(third));
        Assert.True(third.Logs.Contains(LogLevel.Info, "Max onb !"));
        Assert.False(Manager(third).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void The_menu_hint_leaves_Play_reachable_and_a_press_of_Play_ends_it_only_when_it_is_the_current_step(int stored, bool ends)
    {
        // The fixture's steps: 0 on the Play screen, 1 in the draft, 2 in the Menu ending on Play.
        using var game = Battle.Start(prefs: new[] { ("Bypass", (object)1), ("Onboarding", stored) });
        var manager = game.Find<OnboardManager>();
        var menuStep = manager.setpList[2];
        Assert.Equal(ends, menuStep.ActiveInHierarchy);

        var player = new AutoPlayer(game.World);
        game.World.Input.AddSource(player);
        game.RunUntil(() => player.Decisions == 1);
        game.Frames(1);
        var menu = game.Menu();
        Assert.True(menu.IsCurrentState(menu.play));

        Assert.False(menuStep.ActiveSelf && ends);
        Assert.Equal(ends, manager.delayCor is { IsRunning: true });
        // A step of another screen waits for it: the Play screen's hint is up now that Play is.
        Assert.Equal(!ends, manager.setpList[0].ActiveInHierarchy);
        game.Frames(AfterGap);
        Assert.Equal(ends ? 3 : stored, game.World.Prefs.GetInt("Onboarding"));
    }
}
