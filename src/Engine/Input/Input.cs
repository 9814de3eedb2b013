using System.Numerics;

namespace Wavewarden.Engine.Input;

/// <summary>
/// The input of the current frame. Sources write it in the input phase; the game reads it.
/// Key presses are edges: <see cref="KeyDown"/> is true only in the frame the key went down.
/// A press that begins on the interface is claimed by it (<see cref="Claim"/>): from then until the
/// finger lifts, <see cref="TouchCount"/> and <see cref="GetTouch"/> leave it out, so the world under a
/// button or a panel never sees it. The interface itself reads every touch through the raw view.
/// </summary>
public sealed class Input
{
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _free = new();
    private readonly List<int> _claimed = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<IInputSource> _sources = new();
    private int _buttonsDown;
    private int _buttonsHeld;

    /// <summary>Touches the world may act on: every touch but those the interface claimed.</summary>
    public int TouchCount => _free.Count;

    /// <summary>Every touch of the frame, claimed or not.</summary>
    public int RawTouchCount => _touches.Count;

    /// <summary>Where the pointer is, touched or not (the mouse on the desktop).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches this frame: +Y rolled away from the user, +X to the right.</summary>
    public Vector2 WheelDelta { get; set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_free.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {_free.Count} touches are down.");
        return _free[index];
    }

    public Touch GetRawTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {_touches.Count} touches are down.");
        return _touches[index];
    }

    /// <summary>The finger's press belongs to the interface until it lifts.</summary>
    public bool IsClaimed(int fingerId) => _claimed.Contains(fingerId);

    /// <summary>
    /// Hides the finger's touches from the world from now until it lifts; a later press of the same
    /// finger starts unclaimed.
    /// </summary>
    public void Claim(int fingerId)
    {
        if (_claimed.Contains(fingerId))
            return;
        _claimed.Add(fingerId);
        Refresh();
    }

    /// <summary>
    /// Ends the finger's press for the world: this frame the world sees it cancelled, from the next
    /// on it is claimed until it lifts.
    /// </summary>
    public void Cancel(int fingerId)
    {
        if (_claimed.Contains(fingerId))
            return;
        Claim(fingerId);
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == fingerId)
                _free.Add(_touches[i] with { Phase = TouchPhase.Canceled, DeltaPosition = Vector2.Zero });
    }

    public bool KeyDown(Key key) => _down.Contains(key);

    public bool KeyHeld(Key key) => _held.Contains(key);

    /// <summary>The button went down this frame.</summary>
    public bool ButtonDown(PointerButton button) => (_buttonsDown & (int)button) != 0;

    public bool ButtonHeld(PointerButton button) => (_buttonsHeld & (int)button) != 0;

    /// <summary>Marks a pointer button as having gone down this frame (and held).</summary>
    public void PressButton(PointerButton button)
    {
        _buttonsDown |= (int)button;
        _buttonsHeld |= (int)button;
    }

    public void HoldButton(PointerButton button) => _buttonsHeld |= (int)button;

    public void ReleaseButton(PointerButton button) => _buttonsHeld &= ~(int)button;

    public void AddSource(IInputSource source) => _sources.Add(source);

    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    public void AddTouch(Touch touch)
    {
        _touches.Add(touch);
        if (!_claimed.Contains(touch.FingerId))
            _free.Add(touch);
    }

    /// <summary>Marks a key as having gone down this frame (and held).</summary>
    public void PressKey(Key key)
    {
        _down.Add(key);
        _held.Add(key);
    }

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>
    /// A step that polls no source: held keys, buttons and touches carry on, without their edges. A touch
    /// that began is now held still; one that ended or was cancelled is gone; the wheel is at rest.
    /// </summary>
    internal void Hold()
    {
        _down.Clear();
        _buttonsDown = 0;
        WheelDelta = Vector2.Zero;
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                _touches.RemoveAt(i);
            else if (touch.Phase != TouchPhase.Stationary || touch.DeltaPosition != Vector2.Zero)
                _touches[i] = new Touch(touch.FingerId, touch.Position, Vector2.Zero, TouchPhase.Stationary);
        }
        ReleaseLifted();
        Refresh();
    }

    internal void Poll(int frame)
    {
        _touches.Clear();
        _free.Clear();
        _down.Clear();
        _buttonsDown = 0;
        WheelDelta = Vector2.Zero;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Poll(this, frame);
        // A finger that is gone, or pressing anew, belongs to nobody until the interface looks at it.
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Phase == TouchPhase.Began)
                _claimed.Remove(_touches[i].FingerId);
        ReleaseLifted();
        Refresh();
    }

    private void ReleaseLifted()
    {
        for (int c = _claimed.Count - 1; c >= 0; c--)
        {
            bool present = false;
            for (int i = 0; i < _touches.Count && !present; i++)
                present = _touches[i].FingerId == _claimed[c];
            if (!present)
                _claimed.RemoveAt(c);
        }
    }

    private void Refresh()
    {
        _free.Clear();
        for (int i = 0; i < _touches.Count; i++)
            if (!_claimed.Contains(_touches[i].FingerId))
                _free.Add(_touches[i]);
    }
}
