/*
 * Checks how long presses and touches stay visible to game code. Each test scripts input by frame
 * number, counted from 1, and a probe's frame hook writes down what it reads, one entry per frame.
 * The expected arrays can therefore be read as a timeline, with entry 0 for frame 1.
 */
using Wavewarden.Engine.Input;

namespace Wavewarden.Engine.Tests;

using Input = Wavewarden.Engine.Input.Input;

public class InputTests
{
    // What the frame hooks saw, one entry per frame.
    private static List<string> Watch(TestWorld tw, Func<Input, string> read)
    {
        var seen = new List<string>();
        // The read happens inside the frame hook, because "down" lasts a single frame and a look
        // from outside, between frames, would not show what game code sees.
        tw.Scene.CreateObject("Watcher").AddComponent<Probe>().OnFrameDo = p => seen.Add(read(p.World.Input));
        return seen;
    }

    [Fact]
    public void Key_press_is_down_for_one_frame_and_held_until_released()
    {
        using var tw = new TestWorld();
        var seen = Watch(tw, i => $"{(i.KeyDown(Key.Back) ? "down" : "-")}/{(i.KeyHeld(Key.Back) ? "held" : "-")}");
        // Pressed in frame 2 and released in frame 4, the key reads as held in frames 2 and 3; in
        // the frame of the release it is already up.
        tw.Script.PressKey(2, Key.Back).At(4, i => i.ReleaseKey(Key.Back));

        tw.Frames(5);

        Assert.Equal(new[] { "-/-", "down/held", "-/held", "-/-", "-/-" }, seen);
    }

    [Fact]
    public void Pointer_buttons_are_down_for_one_frame_and_held_until_released_each_on_its_own()
    {
        using var tw = new TestWorld();
        static string Of(Input i, PointerButton b) => $"{(i.ButtonDown(b) ? "down" : "-")}/{(i.ButtonHeld(b) ? "held" : "-")}";
        var seen = Watch(tw, i => $"{Of(i, PointerButton.Right)} {Of(i, PointerButton.Middle)}");
        // The two presses overlap, and the middle button is never released, so it must stay held
        // to the last frame while the right one comes and goes.
        tw.Script
            .At(2, i => i.PressButton(PointerButton.Right))
            .At(3, i => i.PressButton(PointerButton.Middle))
            .At(4, i => i.ReleaseButton(PointerButton.Right));

        tw.Frames(5);

        Assert.Equal(new[] { "-/- -/-", "down/held -/-", "-/held down/held", "-/- -/held", "-/- -/held" }, seen);
    }

    [Fact]
    public void Touches_carry_their_phase_for_the_frame_they_happen_in()
    {
        using var tw = new TestWorld();
        var seen = Watch(tw, i => string.Join(",", Enumerable.Range(0, i.TouchCount).Select(n =>
        {
            var t = i.GetTouch(n);
            return $"{t.FingerId}:{t.Phase}@{t.Position.X}";
        })));
        // A finger that ends or is canceled is still listed in that frame, with its last phase,
        // and is gone in the next: both leave in frame 3, so frame 4 is empty. The tap spreads
        // over two frames, beginning in 5 and ending in 6.
        tw.Script
            .Touch(1, TouchPhase.Began, new Vector2(10, 5))
            .Touch(2, TouchPhase.Moved, new Vector2(20, 5))
            .Touch(2, TouchPhase.Began, new Vector2(90, 5), fingerId: 1)
            .Touch(3, TouchPhase.Ended, new Vector2(20, 5))
            .Touch(3, TouchPhase.Canceled, new Vector2(90, 5), fingerId: 1)
            .Tap(5, new Vector2(7, 7));

        tw.Frames(7);

        Assert.Equal(new[] { "0:Began@10", "0:Moved@20,1:Began@90", "0:Ended@20,1:Canceled@90", "", "0:Began@7", "0:Ended@7", "" }, seen);
        // Frame 7 has no touches, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => tw.World.Input.GetTouch(0));
    }
}
