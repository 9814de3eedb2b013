using System.Numerics;

namespace Wavewarden.Engine;

/// <summary>
/// The input of the current frame. Sources write it in the input phase; the game reads it.
/// Key presses are edges: <see cref="KeyDown"/> is true only in the frame the key went down.
/// </summary>
public sealed class Input
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<IInputSource> _sources = new();

    public int TouchCount => _touches.Count;

    /// <summary>Where the pointer is, touched or not (the mouse on the desktop).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches this frame: +Y rolled away from the user, +X to the right.</summary>
    public Vector2 WheelDelta { get; set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {_touches.Count} touches are down.");
        return _touches[index];
    }

    public bool KeyDown(Key key) => _down.Contains(key);

    public bool KeyHeld(Key key) => _held.Contains(key);

    public void AddSource(IInputSource source) => _sources.Add(source);

    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>Marks a key as having gone down this frame (and held).</summary>
    public void PressKey(Key key)
    {
        _down.Add(key);
        _held.Add(key);
    }

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>
    /// A step that polls no source: held keys and touches carry on, without their edges. A touch
    /// that began is now held still; one that ended or was cancelled is gone; the wheel is at rest.
    /// </summary>
    internal void Hold()
    {
        _down.Clear();
        WheelDelta = Vector2.Zero;
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                _touches.RemoveAt(i);
            else if (touch.Phase != TouchPhase.Stationary || touch.DeltaPosition != Vector2.Zero)
                _touches[i] = new Touch(touch.FingerId, touch.Position, Vector2.Zero, TouchPhase.Stationary);
        }
    }

    internal void Poll(int frame)
    {
        _touches.Clear();
        _down.Clear();
        WheelDelta = Vector2.Zero;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Poll(this, frame);
    }
}
