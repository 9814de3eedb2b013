/*
 * Covers touch dispatch and aiming, object pools, the frame rate label and billboards, each in a
 * small scene built for it or, for the F3 key, in the main scene. Input is scripted ahead for a
 * given frame number and takes effect only when Frames reaches that frame, so tests schedule from
 * NextFrame and then step. Components are found after the game is built, and those that do their
 * work at start need one frame before they can be checked.
 */
using System.Numerics;
using Keldra.Controller;
using Keldra.Service;
using Keldra.View;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class TouchPoolFpsTests
{
    /// <summary>
    /// Logs the callbacks as words in arrival order, so that one list comparison checks both their
    /// order and their number.
    /// </summary>
    private sealed class Recorder : ITouchable
    {
        public readonly List<string> Calls = new();

        public void Began() => Calls.Add("began");

        public void Move() => Calls.Add("move");

        public void Exit() => Calls.Add("exit");
    }

    /// <summary>A registry, a touch view, a camera at z = -10 looking along +Z, and a box at the origin on layer 3.</summary>
    private static TestGame TouchGame() => new(TestGame.WithRegistry(scene =>
    {
        var camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var box = scene.CreateObject("Box");
        box.Layer = 3;
        box.AddComponent<BoxCollider>().Size = new Vector3(2f);
        scene.CreateObject("Touch").AddComponent<TouchView>();
    }));

    /// <summary>
    /// A ray through this screen point meets the box in TouchGame, while one through (100, 200)
    /// misses it.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void One_finger_dispatches_its_phases_in_order_to_every_registration()
    {
        using var game = TouchGame();
        var view = game.Find<TouchView>();
        Assert.Same(view, ServiceLocator.Instance!.Get<TouchView>());
        var first = new Recorder();
        var twice = new Recorder();
        view.service!.Add(first);
        view.service.Add(twice);
        // Registering the same object twice is kept as two entries, so it hears each phase twice.
        view.service.Add(twice);
        var phases = new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Canceled };
        // One phase per frame, starting with the next one, so that stepping phases.Length frames
        // plays the whole script.
        for (int i = 0; i < phases.Length; i++)
            game.Script.Touch(game.NextFrame + i, phases[i], Centre);
        game.Frames(phases.Length);

        // Five phases give four calls: Stationary dispatches nothing, and Ended and Canceled both
        // arrive as exit.
        Assert.Equal(new[] { "began", "move", "exit", "exit" }, first.Calls);
        Assert.Equal(new[] { "began", "began", "move", "move", "exit", "exit", "exit", "exit" }, twice.Calls);

        // Remove takes out one registration. The twice recorder has one left and goes from 8 calls
        // to 9 on the next touch, while first stays at 4.
        view.service.Remove(twice);
        view.service.Remove(first);
        game.Script.Touch(game.NextFrame, TouchPhase.Began, Centre);
        game.Frames(1);
        Assert.Equal(9, twice.Calls.Count);
        Assert.Equal(4, first.Calls.Count);
    }

    [Fact]
    public void Two_fingers_dispatch_nothing_and_have_no_position_but_still_aim_with_the_first()
    {
        using var game = TouchGame();
        var service = game.Find<TouchView>().service!;
        var recorder = new Recorder();
        service.Add(recorder);
        // Both fingers land on the same frame, so the service never sees a moment with only one
        // down.
        game.Script.Touch(game.NextFrame, TouchPhase.Began, Centre, fingerId: 0);
        game.Script.Touch(game.NextFrame, TouchPhase.Began, new Vector2(10f, 10f), fingerId: 1);
        game.Frames(1);

        Assert.Empty(recorder.Calls);
        Assert.Equal(Vector2.Zero, service.GetTouchPosition());
        // The first finger is at the centre and the second at (10, 10), so hitting the box shows
        // which of them aims.
        Assert.Equal("Box", service.GetTouchedTarget(100f, Physics.AllLayers)?.Name);
        // The mask holds every layer except 3, the one the box is on.
        Assert.Null(service.GetTouchedTarget(100f, ~(1 << 3)));
        // The box's centre is 10 units from the camera, so a reach of 5 falls short of it.
        Assert.Null(service.GetTouchedTarget(5f, Physics.AllLayers));
    }

    [Fact]
    public void With_no_finger_down_nothing_is_touched()
    {
        using var game = TouchGame();
        game.Frames(1);
        var service = game.Find<TouchView>().service!;
        Assert.Null(service.GetTouchedTarget(100f, Physics.AllLayers));
        Assert.Equal(Vector2.Zero, service.GetTouchPosition());

        // A resting finger dispatches no callback but still has a position.
        game.Script.Touch(game.NextFrame, TouchPhase.Stationary, new Vector2(100f, 200f));
        game.Frames(1);
        Assert.Equal(new Vector2(100f, 200f), service.GetTouchPosition());
        Assert.Null(service.GetTouchedTarget(100f, Physics.AllLayers));
    }

    /// <summary>
    /// Adds nothing to the object, so the pool tests see bare objects and no component gets in the
    /// way.
    /// </summary>
    private static readonly Template Coin = new("Coin", _ => { });

    [Fact]
    public void A_pool_hands_out_first_in_first_out_and_takes_returns_at_the_back()
    {
        using var game = new TestGame(_ => { });
        var parent = game.Scene.CreateObject("Pool").Transform;
        var pool = new PoolController();
        pool.Load(Coin, 3, parent);
        Assert.Equal(3, pool.GetCount());
        Assert.Equal(3, parent.ChildCount);
        // Taken from the parent in child order before the pool is touched, as the reference for
        // the order in which Get must hand them out.
        var made = Enumerable.Range(0, 3).Select(i => parent.GetChild(i).SceneObject).ToList();
        Assert.All(made, m => Assert.True(m.ActiveSelf));

        var first = pool.Get();
        var second = pool.Get();
        var third = pool.Get();
        Assert.Equal(made, new[] { first, second, third });
        // An empty pool gives null and does not grow.
        Assert.Null(pool.Get());
        Assert.Equal(0, pool.GetCount());

        pool.Return(second!);
        // Return switches the object off and Get switches it on again, so a user of the pool need
        // not do either.
        Assert.False(second!.ActiveSelf);
        Assert.Equal(1, pool.GetCount());
        Assert.Same(second, pool.Get());
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void A_pool_view_fills_its_pool_under_itself_at_start_and_takes_one_out()
    {
        using var game = new TestGame(scene =>
        {
            var view = scene.CreateObject("Pool").AddComponent<PoolView>();
            view.poolSize = 4;
            view.template = Coin;
        });
        var pool = game.Find<PoolView>();
        // The pool is filled at start, which has not run before the first frame.
        Assert.Equal(0, pool.Transform.ChildCount);
        game.Frames(1);
        Assert.Equal(4, pool.Transform.ChildCount);
        // Four were made and one was taken out at start. The one taken stays a child, which is why
        // ChildCount is still 4.
        Assert.Equal(3, pool.myPool!.GetCount());
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1f, 4)]
    public void The_frame_rate_settles_from_600_to_61_at_60_frames_a_second_whatever_the_time_scale_or_game_speed(float timeScale, int speed)
    {
        using var game = new TestGame(scene =>
        {
            var obj = scene.CreateObject("Fps");
            obj.AddComponent<FpsView>().fpsTMP = obj.AddComponent<TextLabel>();
        }, delta: 1f / 60f);
        // Neither setting may reach the reading: it has to follow real frame time, even at a time
        // scale of 0 or with four steps in a frame.
        game.World.Time.TimeScale = timeScale;
        game.World.StepsPerFrame = speed;
        var label = game.Find<FpsView>().fpsTMP!;
        var readings = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            game.World.StepFrame(game.Delta);
            readings.Add(label.Text);
        }
        // The values fit a frame time that starts at zero and closes a tenth of the gap each
        // frame, with the rate rounded up: 60 / 0.1 = 600, then 60 / 0.19 = 315.8, shown as 316.
        Assert.Equal(new[] { "FPS: 600", "FPS: 316", "FPS: 222", "FPS: 175", "FPS: 147" }, readings.Take(5));
        // The average nears 60 from above and is rounded up, so it rests at 61. By the 50th
        // reading it is about 60.3.
        Assert.All(readings.Skip(49), r => Assert.Equal("FPS: 61", r));
    }

    [Fact]
    public void F3_shows_and_hides_the_main_scene_frame_rate_which_counts_all_along()
    {
        using var game = new TestGame(delta: 1f / 60f);
        var canvas = game.Scene.FindObject("FpsCanvas")!.GetComponent<Canvas>()!;
        var label = game.Find<FpsView>().fpsTMP!;
        game.Frames(60);
        Assert.False(canvas.IsShown);
        // The label has already settled while the canvas is hidden, so hiding stops the display
        // and not the counting.
        Assert.Equal("FPS: 61", label.Text);

        game.Script.PressKey(game.NextFrame, Key.F3);
        game.Frames(1);
        Assert.True(canvas.IsShown);
        game.Script.PressKey(game.NextFrame, Key.F3);
        game.Frames(1);
        Assert.False(canvas.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_billboard_turns_its_front_to_the_camera_or_with_it(bool invertFacing)
    {
        using var game = new TestGame(scene =>
        {
            var camera = scene.CreateObject("Camera");
            // Pitched as well as turned, so a billboard that copied only the camera's heading
            // would fail.
            camera.Transform.Rotation = Rotations.Euler(30f, 50f, 0f);
            camera.AddComponent<Camera>();
            scene.CreateObject("Label").AddComponent<LookAtCamera>().invertFacing = invertFacing;
        });
        game.Frames(1);
        var cameraForward = game.Find<Camera>().Forward;
        var forward = game.Find<LookAtCamera>().Transform.Forward;
        var expected = invertFacing ? -cameraForward : cameraForward;
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f, $"{forward} is not {expected}");
        // Forward alone would also match a label hanging upside down.
        Assert.True(game.Find<LookAtCamera>().Transform.Up.Y > 0f);
    }
}
