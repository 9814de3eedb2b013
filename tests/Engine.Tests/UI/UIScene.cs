/*
 * Gives the UI tests a world with one empty scene, builders for canvases, rects and buttons, and a
 * pointer driven by the test. The object registers itself as an input source: Step stores a touch
 * and runs a frame, and Poll passes the stored input on and clears it. A gesture is therefore a
 * series of frames, one for each phase.
 */
using System.Numerics;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

using Input = Wavewarden.Engine.Input.Input;

/// <summary>A live empty scene with a pointer the test moves frame by frame.</summary>
internal sealed class UIScene : IDisposable, IInputSource
{
    /// <summary>
    /// Input waiting for the next Poll, which clears it, so that one touch or wheel turn is not
    /// repeated in later frames.
    /// </summary>
    private Touch? _next;
    private Vector2 _wheel;

    public UIScene()
    {
        Logs = new CaptureLogSink();
        World = new World(new WorldOptions { LogSinks = new[] { Logs }, Seed = 1 });
        World.Input.AddSource(this);
        World.Scenes.Register("Main", _ => { });
        World.Scenes.LoadNow("Main");
    }

    public World World { get; }

    public CaptureLogSink Logs { get; }

    public Scene Scene => World.Scenes.Active!;

    public Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rect placed by its top-left corner in canvas units from the parent's top-left (pixels at 1280x720).</summary>
    public static UIRect Rect(SceneObject parent, string name, Area area)
    {
        var rect = parent.CreateUIChild(name);
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // With both anchors and the pivot on the top-left corner, SizeOffset is the full size and
        // the offset is the corner itself. Y is negated because offsets count upwards.
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchorOffset = new Vector2(area.X, -area.Y);
        rect.SizeOffset = area.Size;
        return rect;
    }

    public static Button Button(SceneObject parent, string name, Area area, List<string>? clicks = null)
    {
        var obj = Rect(parent, name, area).SceneObject;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        if (clicks is not null)
            button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Step(Touch? touch = null)
    {
        // Assigned even when null, so a plain step carries no touch.
        _next = touch;
        World.StepFrame(0.1f);
    }

    public void Press(Vector2 at) => Step(new Touch(0, at, Vector2.Zero, TouchPhase.Began));

    public void Move(Vector2 to) => Step(new Touch(0, to, Vector2.Zero, TouchPhase.Moved));

    public void Release(Vector2 at) => Step(new Touch(0, at, Vector2.Zero, TouchPhase.Ended));

    /// <summary>
    /// Takes two frames, so press and release are seen separately.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Wheel(Vector2 at, float notches)
    {
        // The pointer is placed directly and no touch is sent, so turning the wheel cannot also
        // press something.
        World.Input.PointerPosition = at;
        _wheel = new Vector2(0f, notches);
        Step();
    }

    void IInputSource.Poll(Input input, int frame)
    {
        if (_next is { } touch)
            input.AddTouch(touch);
        // Written on every poll, so the delta returns to zero in frames without a wheel turn.
        input.WheelDelta = _wheel;
        _next = null;
        _wheel = Vector2.Zero;
    }

    public void Dispose() => World.Dispose();
}
