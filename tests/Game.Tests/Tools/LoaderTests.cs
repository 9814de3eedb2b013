/*
 * Checks the loading screen's progress and scene switch, and the stopwatch's counting and logging.
 * The loading tests use LoadingGame, which puts a loading scene in front of a nearly empty main
 * scene, and Screen, which holds on to the gauge and label. ActivationHolder can keep a load from
 * switching, so that progress beyond the minimum time can be seen. The stopwatch tests run one
 * through its view and drive another directly on a timer host.
 */
using Keldra.Controller;
using Keldra.View;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class LoaderTests
{
    /// <summary>Takes back every permission to switch scenes, after the loader gave it, while <see cref="Hold"/> is set.</summary>
    private sealed class ActivationHolder : Behaviour
    {
        public bool Hold = true;

        protected override void OnAfterFrame()
        {
            // Looked up anew in each frame; the operation is null until the load has begun.
            var op = ((AsyncloaderController)Scenes.FindFirst<AsyncloaderView>()!.asyncloader!).asyncLoad;
            // Only ever withdraws permission. Once Hold is cleared, the loader's own permission
            // stands and the switch goes ahead.
            if (Hold && op is not null)
                op.AllowActivation = false;
        }
    }

    private sealed class Screen
    {
        /// <summary>
        /// Takes the references while the loading scene is active, so a test can still read the
        /// last fill and text after the switch.
        /// </summary>
        public Screen(TestGame game)
        {
            var view = game.Find<AsyncloaderView>();
            Fill = view.fillView!.fillImage!;
            Percentage = view.fillPercentageTMP!;
        }

        public Image Fill { get; }

        public TextLabel Percentage { get; }
    }

    /// <summary>
    /// The TestGame constructor loads the main scene first; the loading scene then replaces it, and
    /// its load leads back to the main scene.
    /// </summary>
    private static TestGame LoadingGame(float delta, bool held = false)
    {
        var game = new TestGame(scene => scene.CreateObject("MainMarker"), delta);
        game.World.Scenes.Register("HeldLoading", scene =>
        {
            LoadingScene.Build(scene);
            scene.CreateObject("Holder").AddComponent<ActivationHolder>();
        });
        game.World.Scenes.LoadNow(held ? "HeldLoading" : LoadingScene.Name);
        return game;
    }

    /// <summary>
    /// Each pair multiplies to the same minimum time of 2 seconds: 16 x 0.125, 8 x 0.25 and 32 x
    /// 0.0625.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 16)]
    [InlineData(0.25f, 8)]
    [InlineData(0.0625f, 32)]
    public void The_main_scene_takes_over_in_the_first_frame_the_minimum_time_is_reached(float delta, int switchFrame)
    {
        using var game = LoadingGame(delta);
        var screen = new Screen(game);

        // One frame short of the switch, at 0.125 a frame, the fill is 15/16.
        game.Frames(switchFrame - 1);
        Assert.Equal(LoadingScene.Name, game.Scene.Name);
        Assert.True(screen.Fill.FillAmount < 1f);

        game.Frames(1);
        Assert.Equal(MainScene.Name, game.Scene.Name);
        Assert.Equal("100%", screen.Percentage.Text);
        Assert.Equal(1f, screen.Fill.FillAmount);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The second frame decides it: 12.5 must read 13%, where rounding halves to even would give
    /// 12%.
    /// </summary>
    [Fact]
    public void The_percentage_rounds_halves_away_from_zero()
    {
        using var game = LoadingGame(0.125f);
        var screen = new Screen(game);
        var texts = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            game.Frames(1);
            texts.Add(screen.Percentage.Text);
        }
        // 6.25, 12.5, 18.75 and 25 per cent.
        Assert.Equal(new[] { "6%", "13%", "19%", "25%" }, texts);
        Assert.Equal(0.25f, screen.Fill.FillAmount);
    }

    [Fact]
    public void A_load_held_past_the_minimum_time_reads_past_100_percent_on_a_full_gauge_until_it_switches()
    {
        using var game = LoadingGame(0.125f, held: true);
        var screen = new Screen(game);

        game.Frames(24);
        Assert.Equal("HeldLoading", game.Scene.Name);
        // 24 frames of 0.125 make 3 seconds, 150% of the 2-second minimum. FillAmount keeps the
        // 1.5, and only ShownFill is limited to 1.
        Assert.Equal("150%", screen.Percentage.Text);
        Assert.Equal(1.5f, screen.Fill.FillAmount);
        Assert.Equal(1f, screen.Fill.ShownFill);

        game.Find<ActivationHolder>().Hold = false;
        game.Frames(1);
        Assert.Equal(MainScene.Name, game.Scene.Name);
        // The switching frame still updates the label: 3.125 / 2 is 156.25%.
        Assert.Equal("156%", screen.Percentage.Text);
    }

    [Fact]
    public void A_stopwatch_view_logs_its_start_once_and_the_time_after_every_frame()
    {
        using var game = new TestGame(scene => scene.CreateObject("Stopwatch").AddComponent<StopwatchView>(), delta: 0.25f);
        game.Frames(260);
        var lines = game.Logs.Messages(LogLevel.Info).ToList();
        Assert.Single(lines, "Stopwatch:started!");
        // The trailing space leaves out the "Stopwatch:started!" line.
        Assert.Equal(260, lines.Count(l => l.StartsWith("Stopwatch ")));
        Assert.Equal("Stopwatch 00:00", lines[1]);
        // 260 frames of 0.25 make 65 seconds.
        Assert.Equal("Stopwatch 01:05", lines[^1]);
        Assert.Equal(65f, game.Find<StopwatchView>()._elasped);
    }

    [Fact]
    public void Stop_resets_a_running_stopwatch_and_leaves_a_stopped_one_alone()
    {
        using var game = new TestGame(scene => scene.CreateObject("Host").AddComponent<TimerHost>(), delta: 0.25f);
        var stopwatch = new StopwatchController(game.Find<TimerHost>());
        stopwatch.Stop();
        Assert.Equal(0f, stopwatch.GetElapsedTime());

        game.Frames(1);
        stopwatch.Start();
        // The first frame counts inside the start call; a second start adds no second count.
        Assert.Equal(0.25f, stopwatch.GetElapsedTime());
        stopwatch.Start();
        game.Frames(3);
        // One step in the start call plus three frames; a doubled count would read more.
        Assert.Equal(1f, stopwatch.GetElapsedTime());

        stopwatch.Stop();
        Assert.Equal(0f, stopwatch.GetElapsedTime());
        game.Frames(3);
        Assert.Equal(0f, stopwatch.GetElapsedTime());

        stopwatch.Start();
        game.Frames(1);
        // Counting begins again from zero: one step in the start call and one frame.
        Assert.Equal(0.5f, stopwatch.GetElapsedTime());
    }
}
