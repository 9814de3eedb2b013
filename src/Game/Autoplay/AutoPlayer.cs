using System.Numerics;
using Keldra.Core;
using Wavewarden.Engine;

namespace Wavewarden.Game.Autoplay;

/// <summary>
/// Plays as a person would, through the same input: it looks at the screen's buttons and taps
/// them at their place on the screen. It presses Play in the Menu and continue after a win or a
/// loss, and logs one line per decision.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    // Frames between a finished tap and the next look, so a screen has time to change.
    private const int Settle = 20;

    private readonly World _world;
    private Vector2 _tapAt;
    private int _releaseFrame = -1;
    private int _nextLook;

    public AutoPlayer(World world) => _world = world;

    /// <summary>Decisions made so far, for tests and tools.</summary>
    public int Decisions { get; private set; }

    public void Poll(Input input, int frame)
    {
        if (_releaseFrame >= 0)
        {
            input.PointerPosition = _tapAt;
            if (frame >= _releaseFrame)
            {
                input.AddTouch(new Touch(0, _tapAt, Vector2.Zero, TouchPhase.Ended));
                _releaseFrame = -1;
                _nextLook = frame + Settle;
            }
            else
                input.AddTouch(new Touch(0, _tapAt, Vector2.Zero, TouchPhase.Stationary));
            return;
        }
        if (frame < _nextLook)
            return;
        _nextLook = frame + 1;

        var menu = _world.Scenes.FindFirst<Mainmenu>();
        if (menu is null)
            return;
        var screens = menu.MenuData;
        if (menu.IsCurrentState(menu.menu))
            Press(input, frame, screens.m_playbutton, "press Play");
        else if (menu.IsCurrentState(menu.win))
            Press(input, frame, screens.w_continue, "press continue after the win");
        else if (menu.IsCurrentState(menu.lose))
            Press(input, frame, screens.l_continue, "press continue after the loss");
    }

    private void Press(Input input, int frame, Button? button, string what)
    {
        if (button is null || !button.IsClickable)
            return;
        var at = button.Rect.ScreenRect.Center;
        // Only what a finger could reach: the button must be the topmost thing at that point.
        var hit = _world.UI.Raycast(at);
        if (hit is null || hit.SceneObject.GetComponentInParent<Button>() != button)
            return;
        _world.Log.Info($"Autoplay: {what}");
        Decisions++;
        _tapAt = at;
        _releaseFrame = frame + 1;
        input.PointerPosition = at;
        input.AddTouch(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
    }
}
