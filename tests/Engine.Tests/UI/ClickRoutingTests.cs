/*
 * Sends pointer presses, moves and releases through a UIScene and checks which button, graphic or
 * frame hook gets them. Each Press, Move, Release or Step call advances the world by one frame, so
 * the order of calls is the order of frames. Buttons built with a list add their name to it when
 * clicked. Two small behaviours, TouchProbe and PointerProbe, record in OnFrame what game code can
 * see of the same input.
 */
using System.Numerics;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class ClickRoutingTests
{
    /// <summary>
    /// Position first, then size: the area spans x 100 to 300 and y 100 to 180, which puts Inside
    /// within it.
    /// </summary>
    private static readonly Area Spot = new(100f, 100f, 200f, 80f);
    private static readonly Vector2 Inside = new(150f, 120f);

    [Theory]
    [InlineData(0, 5, "High")]
    [InlineData(5, 0, "Low")]
    [InlineData(3, 3, "High")] // same order: the later canvas is on top
    public void A_click_goes_to_the_button_on_the_topmost_canvas(int lowOrder, int highOrder, string expected)
    {
        using var ui = new UIScene();
        var clicks = new List<string>();
        UIScene.Button(ui.Canvas("LowCanvas", lowOrder).SceneObject, "Low", Spot, clicks);
        UIScene.Button(ui.Canvas("HighCanvas", highOrder).SceneObject, "High", Spot, clicks);

        ui.Tap(Inside);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Among_siblings_the_later_one_is_on_top()
    {
        using var ui = new UIScene();
        var clicks = new List<string>();
        var canvas = ui.Canvas("Canvas").SceneObject;
        var first = UIScene.Button(canvas, "First", Spot, clicks);
        UIScene.Button(canvas, "Second", Spot, clicks);

        ui.Tap(Inside);
        // Order among siblings is read anew for each click, so moving the first button to the end
        // puts it above the second.
        first.Transform.SetAsLastSibling();
        ui.Tap(Inside);

        Assert.Equal(new[] { "Second", "First" }, clicks);
    }

    [Fact]
    public void The_click_arrives_in_the_frame_of_the_release_before_the_frame_hooks()
    {
        using var ui = new UIScene();
        var probe = ui.Scene.CreateObject("Probe").AddComponent<PointerProbe>();
        var button = UIScene.Button(ui.Canvas("Canvas").SceneObject, "Button", Spot);
        int clickFrame = -1;
        button.OnClick.AddListener(() =>
        {
            clickFrame = ui.World.Time.FrameCount;
            // The probe copies this flag in its OnFrame. It can see it in the release frame only
            // if the click is delivered before the hooks.
            probe.ClickedBeforeFrameHook = true;
        });

        ui.Press(Inside);
        Assert.True(probe.OverUI);
        ui.Release(Inside);

        // No frame is stepped after the release, so equal counts mean that the click was not put
        // off to a later frame.
        Assert.Equal(ui.World.Time.FrameCount, clickFrame);
        Assert.True(probe.SawClick);
        ui.Press(new Vector2(900f, 600f));
        Assert.False(probe.OverUI);
    }

    [Fact]
    public void A_press_on_one_button_and_a_release_on_another_clicks_neither()
    {
        using var ui = new UIScene();
        var clicks = new List<string>();
        var canvas = ui.Canvas("Canvas").SceneObject;
        var a = UIScene.Button(canvas, "A", new Area(0f, 0f, 100f, 100f), clicks);
        var b = UIScene.Button(canvas, "B", new Area(200f, 0f, 100f, 100f), clicks);

        ui.Press(new Vector2(50f, 50f));
        Assert.Equal(ButtonState.Pressed, a.State);
        ui.Move(new Vector2(250f, 50f));
        // Leaving the pressed button returns it to Normal, and the one under the pointer shows
        // Hovered although the press began elsewhere.
        Assert.Equal((ButtonState.Normal, ButtonState.Hovered), (a.State, b.State));
        ui.Release(new Vector2(250f, 50f));

        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
    }

    /// <summary>
    /// The first four covers take the top graphic out of pointer hits, so the click falls through.
    /// The last two only stop the button from answering: its graphic still catches the pointer and
    /// blocks the one below, so nobody is clicked.
    /// </summary>
    [Theory]
    [InlineData("hidden", "Below")]
    [InlineData("canvas disabled", "Below")]
    [InlineData("graphic disabled", "Below")]
    [InlineData("not a raycast target", "Below")]
    [InlineData("not interactable", null)]
    [InlineData("button disabled", null)]
    public void What_covers_a_button_decides_whether_it_gets_the_click(string cover, string? expected)
    {
        using var ui = new UIScene();
        var clicks = new List<string>();
        UIScene.Button(ui.Canvas("Back").SceneObject, "Below", Spot, clicks);
        var front = ui.Canvas("Front", 1);
        var top = UIScene.Button(front.SceneObject, "Top", Spot, clicks);
        switch (cover)
        {
            case "hidden": top.SceneObject.SetActive(false); break;
            case "canvas disabled": front.Enabled = false; break;
            case "graphic disabled": top.TintTarget!.Enabled = false; break;
            case "not a raycast target": top.TintTarget!.CatchesPointer = false; break;
            case "not interactable": top.Interactable = false; break;
            case "button disabled": top.Enabled = false; break;
        }

        ui.Tap(Inside);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, clicks);
        // Only the two cases that switch the button itself off show Disabled. Hiding it or
        // changing its graphic or canvas leaves its state Normal.
        Assert.Equal(cover is "not interactable" or "button disabled" ? ButtonState.Disabled : ButtonState.Normal, top.State);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_authored_ones()
    {
        using var ui = new UIScene();
        var calls = new List<string>();
        var button = UIScene.Button(ui.Canvas("Canvas").SceneObject, "Button", Spot);
        button.AddAuthoredListener(() => calls.Add("authored"));
        button.OnClick.AddListener(() => calls.Add("run-time"));
        // A handler that clears the run-time handlers mid-click: the rest of this click still runs.
        button.OnClick.AddListener(() => button.OnClick.RemoveAllListeners());
        button.OnClick.AddListener(() => calls.Add("last"));

        ui.Tap(Inside);
        ui.Tap(Inside);

        // The first tap runs all the handlers, even the one after the removal; the second finds
        // only the authored one.
        Assert.Equal(new[] { "authored", "run-time", "last", "authored" }, calls);
        Assert.Equal(1, button.AuthoredListenerCount);
        // Authored listeners are counted apart, so this is 0 while one of them still runs.
        Assert.Equal(0, button.OnClick.Count);
    }

    [Fact]
    public void A_click_may_destroy_its_own_button_and_build_new_ui()
    {
        using var ui = new UIScene();
        var clicks = new List<string>();
        var button = UIScene.Button(ui.Canvas("Canvas").SceneObject, "Old", Spot, clicks);
        button.OnClick.AddListener(() =>
        {
            button.SceneObject.Destroy();
            // The new button takes the same spot on a higher canvas. It must not receive the tap
            // that created it, only the next one.
            UIScene.Button(ui.Canvas("Popup", 2).SceneObject, "New", Spot, clicks);
        });

        ui.Tap(Inside);
        // The destroyed button is gone once the tap's frames are over, although the destroy was
        // called from its own click.
        Assert.False(button.Exists());
        ui.Tap(Inside);

        Assert.Equal(new[] { "Old", "New" }, clicks);
        Assert.Empty(ui.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void Raycast_all_lists_every_target_under_a_point_topmost_first()
    {
        using var ui = new UIScene();
        var back = ui.Canvas("Back").SceneObject;
        var panel = UIScene.Rect(back, "Panel", new Area(0f, 0f, 640f, 360f)).SceneObject.AddComponent<Image>();
        var label = UIScene.Rect(panel.SceneObject, "Label", new Area(0f, 0f, 640f, 50f)).SceneObject.AddComponent<TextLabel>();
        var front = UIScene.Button(ui.Canvas("Front", 1).SceneObject, "Front", Spot);

        var hits = ui.World.UI.RaycastAll(Inside);

        // Inside is at y = 120, below the label's strip of 50 units, so just the front button's
        // graphic and the panel lie under it.
        Assert.Equal(new Graphic[] { front.TintTarget!, panel }, hits);
        Assert.DoesNotContain(label, hits);
        Assert.Same(panel, ui.World.UI.Raycast(new Vector2(600f, 300f)));
        // x = 700 is past the panel's width of 640, so there is nothing to hit.
        Assert.Null(ui.World.UI.Raycast(new Vector2(700f, 300f)));
    }

    [Fact]
    public void A_press_that_begins_on_the_interface_is_hidden_from_the_frame_hooks_until_it_lifts()
    {
        using var ui = new UIScene();
        var seen = new List<string>();
        ui.Scene.CreateObject("World").AddComponent<TouchProbe>().Seen = seen;
        var clicks = new List<string>();
        UIScene.Button(ui.Canvas("Canvas").SceneObject, "Button", Spot, clicks);
        var bare = new Vector2(900f, 600f);

        // This press begins on the button, so its move and release stay hidden even over bare
        // ground.
        ui.Press(Inside);
        ui.Move(bare);
        ui.Release(bare);
        // This one begins on bare ground and belongs to the world to its end. Releasing it over
        // the button gives no click.
        ui.Press(bare);
        ui.Move(Inside);
        ui.Release(Inside);
        ui.Step();

        Assert.Equal(new[] { "", "", "", "0:Began", "0:Moved", "0:Ended", "" }, seen);
        Assert.Empty(clicks);
        // Steps that poll nothing (a faster game speed) keep the claim.
        ui.World.StepsPerFrame = 3;
        seen.Clear();
        ui.Press(Inside);
        ui.Release(Inside);
        // Two calls of three steps each make six hook runs, and none of them sees the touch.
        Assert.Equal(new[] { "", "", "", "", "", "" }, seen);
        Assert.Equal(new[] { "Button" }, clicks);
    }

    [Fact]
    public void A_world_press_that_a_modal_graphic_comes_over_is_cancelled_once_then_hidden()
    {
        using var ui = new UIScene();
        var seen = new List<string>();
        ui.Scene.CreateObject("World").AddComponent<TouchProbe>().Seen = seen;
        var canvas = ui.Canvas("Canvas").SceneObject;
        var plain = UIScene.Rect(canvas, "Plain", Spot);
        plain.SceneObject.AddComponent<Image>();
        var dim = UIScene.Rect(canvas, "Dim", new Area(0f, 0f, 2000f, 2000f));
        dim.SceneObject.AddComponent<Image>().Modal = true;
        // It starts inactive so that the press can begin on the world; the test shows it only
        // while the press is held.
        dim.SceneObject.SetActive(false);
        var bare = new Vector2(900f, 600f);

        ui.Press(bare);
        ui.Move(Inside);
        dim.SceneObject.SetActive(true);
        // The dim graphic covers this point too. The world gets one Canceled in place of a move,
        // so game code can drop what it began, and nothing after that.
        ui.Move(bare);
        ui.Move(Inside);
        ui.Release(Inside);

        // Moving over a plain graphic keeps the press the world's; the modal one ends it.
        Assert.Equal(new[] { "0:Began", "0:Moved", "0:Canceled", "", "" }, seen);
    }

    [Fact]
    public void A_second_finger_on_the_interface_is_claimed_while_the_first_on_the_world_is_not()
    {
        using var ui = new UIScene();
        var seen = new List<string>();
        ui.Scene.CreateObject("World").AddComponent<TouchProbe>().Seen = seen;
        UIScene.Button(ui.Canvas("Canvas").SceneObject, "Button", Spot);
        var input = ui.World.Input;
        // The first argument of Touch is the frame. Both fingers go down in frame 1 and move in
        // frame 2: finger 0 on bare ground, finger 1 on the button.
        var source = new ScriptedInput()
            .Touch(1, TouchPhase.Began, new Vector2(900f, 600f)).Touch(1, TouchPhase.Began, Inside, fingerId: 1)
            .Touch(2, TouchPhase.Moved, new Vector2(910f, 600f)).Touch(2, TouchPhase.Moved, Inside, fingerId: 1);
        input.AddSource(source);

        ui.Step();
        ui.Step();

        Assert.Equal(new[] { "0:Began", "0:Moved" }, seen);
        Assert.True(input.IsClaimed(1));
        // The raw count still includes the claimed finger, while the probe, which reads
        // TouchCount, saw one touch in each frame.
        Assert.Equal(2, input.RawTouchCount);
    }

    /// <summary>
    /// Adds one entry per OnFrame call, also when no touch is visible, so the list shows how many
    /// hook runs there were and what each saw. Tests put in their own list before the first frame.
    /// </summary>
    private sealed class TouchProbe : Behaviour
    {
        public List<string> Seen = new();

        protected internal override void OnFrame()
        {
            var input = World.Input;
            Seen.Add(string.Join(",", Enumerable.Range(0, input.TouchCount).Select(i => $"{input.GetTouch(i).FingerId}:{input.GetTouch(i).Phase}")));
        }
    }

    private sealed class PointerProbe : Behaviour
    {
        public bool OverUI;
        public bool ClickedBeforeFrameHook;
        public bool SawClick;

        protected internal override void OnFrame()
        {
            OverUI = World.UI.IsPointerOverUI;
            // Once true it stays true, so a test may read it after later frames.
            SawClick |= ClickedBeforeFrameHook;
        }
    }
}
