using System.Numerics;
using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// Lets the player move the camera during a level: the wheel zooms towards the ground under the
/// pointer, a right- or middle-button drag pans, both eased and held within <see cref="bounds"/>.
/// Presses and wheel turns over the interface are the interface's. Outside Play the view goes back
/// to the authored one, and every level begins there. The camera's own direction never changes.
/// It moves the shake's rest position, so a shake still jitters around wherever the camera is;
/// hence it runs before the shake.
/// </summary>
[RunOrder(-1)]
public sealed class CameraRig : Behaviour
{
    public const float ClosestZoom = 0.4f;
    public const float FarthestZoom = 1.15f;

    public Camera? target;
    public SimpleCameraShake? shake;
    public Vector2 fieldMin;
    public Vector2 fieldMax;
    public float minZoom = ClosestZoom;
    public float maxZoom = FarthestZoom;
    /// <summary>The zoom's factor for one notch of the wheel rolled away from the user.</summary>
    public float wheelStep = 0.85f;
    /// <summary>Per second: the view covers about two thirds of the way to its aim in 1/rate seconds, at any frame rate.</summary>
    public float easeRate = 12f;
    public CameraBounds? bounds;

    private Vector3 _rest;
    private Vector3 _back;
    private float _distance;
    private CameraFraming _current;
    private CameraFraming _aim;
    private bool _panning;
    private bool _wasPlaying;
    private Vector2 _lastPointer;
    private Mainmenu? _mainmenu;

    public CameraFraming Current => _current;

    public CameraFraming Aim => _aim;

    /// <summary>Puts the view straight at <paramref name="framing"/> (within the bounds), with no easing.</summary>
    public void Jump(CameraFraming framing)
    {
        if (bounds is not null)
            _current = _aim = bounds.Clamp(framing);
    }

    protected override void OnStarted()
    {
        _mainmenu = ServiceLocator.Instance?.Get<Mainmenu>();
        _rest = Transform.Position;
        var forward = Transform.Forward;
        // The authored view looks down at the ground; one that does not has nothing to frame.
        _distance = forward.Y < -1e-3f ? -_rest.Y / forward.Y : 0f;
        _back = -forward;
        var focus = _rest + forward * _distance;
        bounds ??= new CameraBounds(new Vector2(focus.X, focus.Z), fieldMin, fieldMax, minZoom, maxZoom);
        _current = _aim = bounds.Default;
    }

    protected override void OnFrame()
    {
        if (bounds is null || _distance <= 0f)
            return;
        bool playing = _mainmenu is null || _mainmenu.IsCurrentState(_mainmenu.play);
        if (playing && !_wasPlaying)
            _current = _aim = bounds.Default;
        _wasPlaying = playing;
        if (playing)
            Steer(bounds);
        else
        {
            _aim = bounds.Default;
            _panning = false;
        }
        _current = CameraBounds.Ease(_current, _aim, easeRate, Time.UnscaledDelta);
        var offset = _current.Focus - bounds.DefaultFocus;
        var rest = _rest + new Vector3(offset.X, 0f, offset.Y) + _back * (_distance * (_current.Zoom - 1f));
        if (shake is not null)
            shake.originalPosition = rest;
        else
            Transform.Position = rest;
    }

    private void Steer(CameraBounds limits)
    {
        var input = Input;
        var pointer = input.PointerPosition;
        bool overUi = World.UI.IsPointerOverUI;
        if ((input.ButtonDown(PointerButton.Right) || input.ButtonDown(PointerButton.Middle)) && !overUi)
        {
            _panning = true;
            _lastPointer = pointer;
        }
        if (_panning && !input.ButtonHeld(PointerButton.Right) && !input.ButtonHeld(PointerButton.Middle))
            _panning = false;
        if (_panning)
        {
            var delta = pointer - _lastPointer;
            _lastPointer = pointer;
            if (delta != Vector2.Zero)
                _aim = limits.Clamp(_aim with { Focus = _aim.Focus + GroundShift(delta) });
        }
        float wheel = input.WheelDelta.Y;
        if (wheel != 0f && !overUi)
            _aim = limits.ZoomAbout(_aim, GroundUnder(pointer), MathF.Pow(wheelStep, wheel));
    }

    /// <summary>How far the focus moves for the ground to follow the pointer by <paramref name="pixels"/>.</summary>
    private Vector2 GroundShift(Vector2 pixels)
    {
        float height = World.Screen.Height;
        if (target is null || height <= 0f)
            return Vector2.Zero;
        float unitsPerPixel = 2f * _distance * _current.Zoom * MathF.Tan(target.FieldOfView * 0.5f * Rotations.DegToRad) / height;
        // Screen y runs along the ground foreshortened by the view's slope; x runs along it square on.
        return new Vector2(-pixels.X * unitsPerPixel, pixels.Y * unitsPerPixel / MathF.Max(_back.Y, 0.1f));
    }

    /// <summary>The ground point under a screen pixel, or the focus when the pointer is above the horizon.</summary>
    private Vector2 GroundUnder(Vector2 pixel)
    {
        if (target is null)
            return _aim.Focus;
        var ray = target.ScreenPointToRay(pixel);
        if (ray.Direction.Y > -1e-3f)
            return _aim.Focus;
        var point = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        return new Vector2(point.X, point.Z);
    }
}
