/*
 * Checks what one drawn frame does when World.StepFrame runs StepsPerFrame game steps inside it.
 * Each test builds its own TestWorld or UIScene, sets the step count, drives whole frames, and
 * compares what a hook or list recorded with the world's clocks. Together they pin down that input
 * edges and clicks count once per drawn frame, that game time grows with the step count while real
 * time does not, and that quitting cuts the frame short. The last test stands apart and covers the
 * range and effect of the UI scale.
 */
using System.Collections;
using System.Numerics;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class StepFrameTests
{
    [Fact]
    public void At_four_steps_a_frame_every_step_has_the_frame_time_and_edges_reach_only_the_first()
    {
        using var tw = new TestWorld();
        var seen = new List<string>();
        tw.Scene.CreateObject("Watcher").AddComponent<Probe>().OnFrameDo = p =>
        {
            var input = p.World.Input;
            var touches = string.Join(",", Enumerable.Range(0, input.TouchCount).Select(n => input.GetTouch(n).Phase));
            // One entry per step, as key down/key held/touch phases/wheel. With no touches the
            // third part is empty, which is why the steps after the release read "-/-//0".
            seen.Add($"{(input.KeyDown(Key.Tab) ? "down" : "-")}/{(input.KeyHeld(Key.Tab) ? "held" : "-")}/{touches}/{input.WheelDelta.Y}");
        };
        // Sources are polled in frames 1 and 5 only: the first step of each drawn frame.
        tw.Script.PressKey(1, Key.Tab).Touch(1, TouchPhase.Began, new Vector2(5, 5)).At(1, i => i.WheelDelta = new Vector2(0f, 1f))
            .Touch(5, TouchPhase.Ended, new Vector2(5, 5)).At(5, i => i.ReleaseKey(Key.Tab));
        tw.World.StepsPerFrame = 4;

        tw.World.StepFrame(TestWorld.Delta);
        tw.World.StepFrame(TestWorld.Delta);

        Assert.Equal(new[]
        {
            "down/held/Began/1", "-/held/Stationary/0", "-/held/Stationary/0", "-/held/Stationary/0",
            "-/-/Ended/0", "-/-//0", "-/-//0", "-/-//0",
        }, seen);
        Assert.Equal(8, tw.World.Time.FrameCount);
        // Each step advances game time by the full 0.125, not by a quarter of it, so two drawn
        // frames of four steps add up to 1 second.
        Assert.Equal(8 * TestWorld.Delta, tw.World.Time.Now, 5);
    }

    /// <summary>
    /// The last number is drawn frames. At 0.125 per frame, one unscaled second takes 8 frames
    /// whatever the speed; at four steps a frame, game time moves 0.5 per frame, so a scaled second
    /// takes 2.
    /// </summary>
    [Theory]
    [InlineData("real wait", 1, 8)]
    [InlineData("real wait", 2, 8)]
    [InlineData("real wait", 4, 8)]
    [InlineData("unscaled tween", 4, 8)]
    [InlineData("scaled wait", 1, 8)]
    [InlineData("scaled wait", 4, 2)]
    [InlineData("scaled tween", 4, 2)]
    public void A_second_of_real_time_is_a_second_of_drawn_frames_at_every_speed_while_game_time_runs_faster(
        string what, int speed, int drawnFrames)
    {
        using var tw = new TestWorld(scene => scene.CreateObject("Host").AddComponent<Probe>());
        tw.Frames();
        var host = tw.Find("Host").GetComponent<Probe>()!;
        float heard = 0f;
        // Runs in every step, so the sum matches real time only if the unscaled deltas of all
        // steps in a drawn frame add up to one frame time.
        host.OnFrameDo = p => heard += p.World.Time.UnscaledDelta;
        // Taken after the warm-up step, so the assertions below compare differences rather than
        // totals.
        double realBefore = tw.World.Time.RealNow, nowBefore = tw.World.Time.Now;
        tw.World.StepsPerFrame = speed;
        bool done = false;
        IEnumerator After(WaitTime wait)
        {
            yield return wait;
            done = true;
        }
        var box = new Box();
        if (what == "real wait")
            host.StartRoutine(After(Wait.RealSeconds(1f)));
        else if (what == "scaled wait")
            host.StartRoutine(After(Wait.Seconds(1f)));
        else
            tw.World.Tweens.To(box, () => box.Value, v => box.Value = v, 1f, 1f)
                .UseUnscaledTime(what == "unscaled tween").OnCompleted(() => done = true);

        int frames = 0;
        // The cap stops a wait that never finishes from hanging the run; the frame count then
        // fails the first assertion.
        while (!done && frames < 20)
        {
            tw.World.StepFrame(TestWorld.Delta);
            frames++;
        }

        Assert.Equal(drawnFrames, frames);
        // Exact comparison works here because 0.125 is a power of two, so its sums carry no
        // rounding error.
        Assert.Equal(frames * TestWorld.Delta, tw.World.Time.RealNow - realBefore);
        Assert.Equal(frames * TestWorld.Delta, heard);
        Assert.Equal(frames * speed * TestWorld.Delta, tw.World.Time.Now - nowBefore);
    }

    [Fact]
    public void A_quit_in_a_later_step_ends_the_drawn_frame_there_and_its_prefs_write_still_happens()
    {
        using var tw = new TestWorld(scene => scene.CreateObject("Quitter").AddComponent<Probe>());
        int steps = 0;
        tw.Find("Quitter").GetComponent<Probe>()!.OnFrameDo = p =>
        {
            // Counting comes before the test for the second step, so a third or fourth step after
            // the quit would still show in the count.
            if (++steps != 2)
                return;
            p.World.Prefs.SetInt("Quit", 1);
            p.World.App.Quit();
        };
        tw.World.StepsPerFrame = 4;
        // Baseline, so that only the write caused by this drawn frame is counted.
        int saves = tw.Store.SaveCount;

        tw.World.StepFrame(TestWorld.Delta);

        Assert.Equal(2, steps);
        Assert.Equal(2, tw.World.Time.FrameCount);
        Assert.Equal(saves + 1, tw.Store.SaveCount);
        Assert.Equal(PrefValue.Of(1), tw.Store.Saved["Quit"]);
    }

    /// <summary>
    /// Out-of-range requests are clamped, not refused: 0 becomes 1 and 99 becomes the maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(99, World.MaxStepsPerFrame)]
    public void Steps_per_frame_stay_between_one_and_the_most(int asked, int kept)
    {
        using var tw = new TestWorld();
        tw.World.StepsPerFrame = asked;
        Assert.Equal(kept, tw.World.StepsPerFrame);
    }

    [Fact]
    public void A_tap_at_four_steps_a_frame_clicks_once_and_is_reported_once()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("Canvas");
        // Clicks and reports are gathered in lists rather than flags, so a tap repeated by a later
        // step would show up as a second entry.
        var clicks = new List<string>();
        var button = UIScene.Button(canvas.SceneObject, "OK", new Area(100, 100, 200, 80), clicks);
        var reported = new List<Button>();
        ui.World.UI.ButtonClicked += reported.Add;
        ui.World.Screen.SetSize(1280, 720);
        ui.World.StepsPerFrame = 4;

        ui.Press(new Vector2(150, 130));
        Assert.True(button.IsPressed);
        Assert.Same(button, ui.World.UI.HoveredButton);
        ui.Release(new Vector2(150, 130));

        Assert.Equal(new[] { "OK" }, clicks);
        Assert.Equal(new[] { button }, reported);
    }

    /// <summary>
    /// The kept range is 0.5 to 2, so 9 comes back as 2 and 0.1 as 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(9f, 2f)]
    [InlineData(0.1f, 0.5f)]
    public void The_UI_scale_multiplies_every_screen_canvas_and_stays_in_range(float asked, float kept)
    {
        using var ui = new UIScene();
        ui.World.Screen.SetSize(1024, 576);
        var canvas = ui.Canvas("Canvas");
        float before = canvas.ScaleFactor;

        ui.World.UI.Scale = asked;

        Assert.Equal(kept, ui.World.UI.Scale);
        Assert.Equal(before * kept, canvas.ScaleFactor, 4);
        // Canvas size is the screen divided by the scale factor, so doubling the UI scale halves
        // the room for layout.
        Assert.Equal(new Vector2(1024f, 576f) / (before * kept), canvas.Size);
    }
}
