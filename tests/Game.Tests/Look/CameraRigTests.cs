/*
 * Drives the camera by scripted input in a running battle and checks where it ends up. The helpers
 * put pointer events on coming frames, run those frames and let the view settle; the tests then
 * compare the camera's position with one noted earlier. They cover zooming, panning, the shake on
 * damage, the return to the authored view outside play, and dragging a hero in a moved view.
 */
using System.Numerics;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Tests;

public class CameraRigTests
{
    private static readonly Vector2 Middle = new(640f, 400f);

    private static Vector3 Eye(TestGame game) => game.World.Cameras.Main!.Transform.Position;

    /// <summary>
    /// Sets the input for the next frame and runs that frame at once, so on return the wheel has
    /// been turned but the view may still be easing.
    /// </summary>
    private static void Wheel(TestGame game, Vector2 at, float notches)
    {
        game.Script.At(game.NextFrame, i =>
        {
            i.PointerPosition = at;
            i.WheelDelta = new Vector2(0f, notches);
        });
        game.Frames(1);
    }

    /// <summary>Presses the button at <paramref name="from"/>, moves to <paramref name="to"/> over four frames, lets go.</summary>
    private static void ButtonDrag(TestGame game, PointerButton button, Vector2 from, Vector2 to)
    {
        // The press falls on this frame, the moves on the next four and the release on the one
        // after, which the six frames run below just cover. A drag of 200 pixels goes in steps of
        // 50.
        int frame = game.NextFrame;
        game.Script.At(frame, i =>
        {
            i.PointerPosition = from;
            i.PressButton(button);
        });
        for (int n = 1; n <= 4; n++)
        {
            // Declared inside the loop so that each callback keeps its own position.
            var at = Vector2.Lerp(from, to, n / 4f);
            game.Script.At(frame + n, i => i.PointerPosition = at);
        }
        game.Script.At(frame + 5, i => i.ReleaseButton(button));
        game.Frames(6);
    }

    /// <summary>
    /// The view reaches its aim over several frames, so positions are compared only after this
    /// wait.
    /// </summary>
    private static void Settle(TestGame game) => game.Frames(30);

    [Theory]
    [InlineData("wheel in", 1f, 0f)]
    [InlineData("wheel out", -1f, 0f)]
    [InlineData("right drag", 0f, 1f)]
    [InlineData("middle drag", 0f, 2f)]
    [InlineData("wheel over the interface", 1f, 0f, true)]
    [InlineData("right drag from the interface", 0f, 1f, true)]
    public void The_wheel_zooms_and_a_right_or_middle_drag_pans_unless_the_interface_is_under_the_pointer(
        string name, float notches, float drag, bool overUi = false)
    {
        using var game = Field.Start();
        game.Frames(2);
        var rig = game.Find<CameraRig>();
        var forward = game.World.Cameras.Main!.Transform.Forward;
        // The centre of the last open button, the gear, serves as a point that the interface
        // covers.
        var gear = game.Find<OptionsView>().openButtons[^1].Rect.ScreenRect.Center;
        var at = overUi ? gear : Middle;
        // Panning needs a closer view; that first step is not under test.
        if (drag != 0f)
        {
            Wheel(game, Middle, 3f);
            Settle(game);
        }
        var before = Eye(game);
        var framing = rig.Aim;
        if (notches != 0f)
            Wheel(game, at, notches);
        else
            ButtonDrag(game, (PointerButton)(int)drag, at, at + new Vector2(200f, 0f));
        Settle(game);
        var moved = Eye(game) - before;

        if (overUi)
        {
            // The aim must be unchanged too, not only the place the camera has reached.
            Assert.True(framing == rig.Aim, name);
            Assert.Equal(before, Eye(game));
            return;
        }
        // Multiplying by the notches lets one check serve both directions: at -1 the camera must
        // back away, so a dot product of -2 becomes 2 and passes.
        if (notches != 0f)
            Assert.True(Vector3.Dot(moved, forward) * notches > 0.5f, $"{name}: moved {moved}");
        else
        {
            // The ground follows the pointer to the right: the camera goes left, at the same height.
            Assert.True(moved.X < -1f, $"{name}: moved {moved}");
            Assert.Equal(0f, moved.Y, 3);
        }
    }

    [Fact]
    public void A_shake_jitters_around_the_moved_view_and_comes_to_rest_there()
    {
        using var game = Field.Start();
        game.Frames(2);
        Wheel(game, Middle, 3f);
        Settle(game);
        var rest = Eye(game);
        Assert.NotEqual(Battlefield.CameraPosition, rest);

        game.Base().Damage(1f);
        game.Frames(1);
        var shake = game.Find<SimpleCameraShake>();
        Assert.True(shake.shakeTimeRemaining > 0f);
        // The lower bound proves that the shake moves the camera at all, the upper that it stays
        // within its magnitude of the zoomed view.
        Assert.InRange(Vector3.Distance(rest, Eye(game)), 1e-4f, shake.shakeMagnitude);
        game.Frames(4);
        // Exact equality shows that the jitter leaves no drift behind.
        Assert.Equal(rest, Eye(game));
    }

    [Fact]
    public void Outside_play_the_view_goes_back_and_the_next_play_starts_at_the_authored_view()
    {
        using var game = Field.Start();
        game.Frames(2);
        // Zooming about a point off the middle shifts the focus as well, so the return has both to
        // undo.
        Wheel(game, new Vector2(300f, 300f), 4f);
        Settle(game);
        Assert.NotEqual(Battlefield.CameraPosition, Eye(game));

        var menu = game.Menu();
        game.World.MakeCurrent();
        menu.ChangeState(menu.menu);
        // A wheel turn outside play must not keep the view from going back.
        Wheel(game, Middle, 2f);
        Settle(game);
        Assert.Equal(Battlefield.CameraPosition, Eye(game));

        game.World.MakeCurrent();
        menu.ChangeState(menu.play);
        // One frame and no settling: play must open at the authored view, not ease into it.
        game.Frames(1);
        Assert.Equal(Battlefield.CameraPosition, Eye(game));
    }

    [Fact]
    public void A_left_drag_carries_a_hero_to_the_slot_under_the_pointer_in_a_moved_view_and_moves_no_camera()
    {
        using var game = Field.Start();
        game.Frames(2);
        var nodes = game.Nodes().nodes;
        // Zooming about slot 1 keeps it where it was on the screen, so it stays in reach as the
        // drop target.
        Wheel(game, game.OnScreen(nodes[1].Transform.Position), 2f);
        Settle(game);
        var eye = Eye(game);
        Assert.NotEqual(Battlefield.CameraPosition, eye);
        // Both screen points are worked out after the view has settled, because they hold only for
        // the camera's current place.
        var from = game.OnScreen(nodes[0].Transform.Position + new Vector3(0f, 0.1f, 0f));
        var to = game.OnScreen(nodes[1].Transform.Position + new Vector3(0f, 0.1f, 0f));
        int frame = game.NextFrame;
        game.Script.Touch(frame, TouchPhase.Began, from).Touch(frame + 1, TouchPhase.Moved, to).Touch(frame + 2, TouchPhase.Ended, to);
        game.Frames(3);
        Settle(game);

        Assert.Same(game.FirstHero().Transform, nodes[1].holder);
        Assert.Equal(nodes[1].Transform.Position, game.FirstHero().Transform.Position);
        Assert.Equal(eye, Eye(game));
    }
}
