using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine.Input;

namespace Wavewarden.Desktop.Devices;

/// <summary>
/// The window's devices as the engine's input: the left mouse button is touch 0 (press Began,
/// movement while held Moved, held still Stationary, release Ended), further touch points of a
/// touch screen follow as fingers 1 and up, the pointer is the mouse, the wheel scrolls and the right and middle buttons are read like keys. Positions are in render pixels, as the screen is.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private static readonly (PointerButton Button, MouseButton Device)[] Buttons =
        { (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle) };

    private readonly (Key Key, KeyboardKey Device)[] _keys;
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly List<int> _gone = new();
    private bool _mouseDown;
    private Vector2 _mouseLast;

    public WindowInput()
    {
        var keys = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // No key is the phone's back button: quitting takes the QUIT button and its confirmation.
            if (key is Key.None or Key.Back)
                continue;
            if (Enum.TryParse<KeyboardKey>(key.ToString(), out var device))
                keys.Add((key, device));
        }
        _keys = keys.ToArray();
    }

    public void Poll(Input input, int frame)
    {
        var scale = PixelScale();
        var mouse = Raylib.GetMousePosition() * scale;
        input.PointerPosition = mouse;
        input.WheelDelta = Raylib.GetMouseWheelMoveV();

        PollMouse(input, mouse);
        PollTouchPoints(input, scale);

        for (int i = 0; i < Buttons.Length; i++)
        {
            var (button, device) = Buttons[i];
            if (Raylib.IsMouseButtonPressed(device))
                input.PressButton(button);
            else if (Raylib.IsMouseButtonDown(device))
                input.HoldButton(button);
            else
                input.ReleaseButton(button);
        }

        for (int i = 0; i < _keys.Length; i++)
        {
            var (key, device) = _keys[i];
            if (Raylib.IsKeyPressed(device))
                input.PressKey(key);
            else if (Raylib.IsKeyDown(device))
                input.HoldKey(key);
            else
                input.ReleaseKey(key);
        }
    }

    private void PollMouse(Input input, Vector2 mouse)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!_mouseDown && (down || Raylib.IsMouseButtonPressed(MouseButton.Left)))
        {
            _mouseDown = true;
            _mouseLast = mouse;
            input.AddTouch(new Touch(0, mouse, Vector2.Zero, TouchPhase.Began));
            return;
        }
        if (!_mouseDown)
            return;
        var delta = mouse - _mouseLast;
        _mouseLast = mouse;
        if (down)
            input.AddTouch(new Touch(0, mouse, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        else
        {
            _mouseDown = false;
            input.AddTouch(new Touch(0, mouse, delta, TouchPhase.Ended));
        }
    }

    /// <summary>
    /// Touch points past the first: on a desktop the library reports the held mouse as point 0,
    /// which is already touch 0.
    /// </summary>
    private void PollTouchPoints(Input input, Vector2 scale)
    {
        int count = Raylib.GetTouchPointCount();
        _gone.Clear();
        foreach (var id in _fingers.Keys)
            _gone.Add(id);
        for (int i = 1; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i) + 1;
            var position = Raylib.GetTouchPosition(i) * scale;
            if (_fingers.TryGetValue(id, out var last))
            {
                _gone.Remove(id);
                var delta = position - last;
                input.AddTouch(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
                input.AddTouch(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            _fingers[id] = position;
        }
        foreach (var id in _gone)
        {
            input.AddTouch(new Touch(id, _fingers[id], Vector2.Zero, TouchPhase.Ended));
            _fingers.Remove(id);
        }
    }

    /// <summary>Render pixels per window unit (above 1 on a high-density screen).</summary>
    private static Vector2 PixelScale()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0)
            return Vector2.One;
        return new Vector2((float)Raylib.GetRenderWidth() / w, (float)Raylib.GetRenderHeight() / h);
    }
}
