using System.Numerics;
using Keldra.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

/// <summary>
/// Random input from a seed: taps anywhere or on a button of the screen, drags (some starting on a
/// placed hero), several fingers at once, key presses other than the back key, and new screen sizes.
/// Random taps alone would rarely finish a level, so it hands the taps to a guide (the autoplayer)
/// for every other stretch of frames, still pressing keys and resizing meanwhile. It counts what it
/// did and which screens it saw.
/// </summary>
public sealed class MonkeyInput : IInputSource
{
    private static readonly Key[] Keys = [Key.Enter, Key.Space, Key.F11, Key.F12, Key.F3, Key.None];

    private readonly World _world;
    private readonly Random _random;
    private readonly List<Button> _buttons = new();
    private Vector2 _from, _to;
    private readonly IInputSource? _guide;
    private readonly int _stretch;
    private int _gestureStart, _gestureEnd = -1;

    public MonkeyInput(World world, int seed, IInputSource? guide = null, int stretch = 2000)
    {
        _world = world;
        _random = new Random(seed);
        _guide = guide;
        _stretch = stretch;
    }

    public int Taps { get; private set; }
    public int ButtonTaps { get; private set; }
    public int Drags { get; private set; }
    public int KeyPresses { get; private set; }
    public int Resizes { get; private set; }

    /// <summary>Frames on each screen: Menu, Play, Draft, Win, Lose.</summary>
    public Dictionary<string, int> Screens { get; } = new();

    public void Poll(Input input, int frame)
    {
        CountScreen();
        var size = _world.Screen.Size;
        if (_guide is not null && frame / _stretch % 2 == 1)
        {
            _gestureEnd = -1;
            _guide.Poll(input, frame);
            int r = _random.Next(1000);
            if (r < 5)
            {
                KeyPresses++;
                input.PressKey(Keys[_random.Next(Keys.Length)]);
            }
            else if (r < 7)
                Resize();
            return;
        }
        if (_gestureEnd >= 0)
        {
            // A gesture in progress: a finger moving from its start to its end, released on the last frame.
            float t = (frame - _gestureStart) / (float)Math.Max(1, _gestureEnd - _gestureStart);
            var at = Vector2.Lerp(_from, _to, Math.Clamp(t, 0f, 1f));
            input.PointerPosition = at;
            input.AddTouch(new Touch(0, at, Vector2.Zero, frame >= _gestureEnd ? TouchPhase.Ended : TouchPhase.Moved));
            if (frame >= _gestureEnd)
                _gestureEnd = -1;
            if (_random.Next(200) == 0)
                input.AddTouch(new Touch(1, RandomPoint(size), Vector2.Zero, TouchPhase.Began));
            return;
        }

        int roll = _random.Next(1000);
        if (roll < 40)
        {
            // A button's centre: this is what moves the game between its screens and panels.
            var button = RandomButton();
            if (button is not null)
            {
                ButtonTaps++;
                Begin(input, frame, button.Rect.ScreenRect.Center, 1 + _random.Next(3), drag: false);
            }
        }
        else if (roll < 70)
        {
            Taps++;
            Begin(input, frame, RandomPoint(size), 1 + _random.Next(3), drag: false);
        }
        else if (roll < 85)
        {
            Drags++;
            var from = _random.Next(2) == 0 && HeroOnScreen(out var hero) ? hero : RandomPoint(size);
            Begin(input, frame, from, 3 + _random.Next(40), drag: true);
        }
        else if (roll < 100)
        {
            KeyPresses++;
            input.PressKey(Keys[_random.Next(Keys.Length)]);
        }
        else if (roll < 101)
        {
            Resize();
        }
        else if (roll < 102)
        {
            // Touches that end without ever beginning, or that stay put: what a flaky device sends.
            input.AddTouch(new Touch(_random.Next(3), RandomPoint(size), Vector2.Zero, (TouchPhase)_random.Next(5)));
        }
    }

    private void Resize()
    {
        Resizes++;
        _world.Screen.SetSize(160 + _random.Next(2400), 120 + _random.Next(1400));
    }

    private void Begin(Input input, int frame, Vector2 at, int frames, bool drag)
    {
        _from = at;
        _to = drag ? RandomPoint(_world.Screen.Size) : at;
        _gestureStart = frame;
        _gestureEnd = frame + frames;
        input.PointerPosition = at;
        input.AddTouch(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
    }

    private Vector2 RandomPoint(Vector2 size) =>
        // A little beyond the edges too: a pointer can be dragged off the window.
        new((float)(_random.NextDouble() * 1.1 - 0.05) * size.X, (float)(_random.NextDouble() * 1.1 - 0.05) * size.Y);

    private Button? RandomButton()
    {
        _buttons.Clear();
        Collect(_world.Scenes.Active);
        Collect(_world.Scenes.Kept);
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (!_buttons[i].IsClickable)
                _buttons.RemoveAt(i);
        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }

    private void Collect(Scene? scene)
    {
        if (scene is null)
            return;
        for (int i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(_buttons);
    }

    private bool HeroOnScreen(out Vector2 at)
    {
        at = default;
        var heroes = _world.Scenes.FindFirst<HeroManager>()?.spawnedHeros;
        var camera = _world.Cameras.Main;
        if (heroes is null || heroes.Count == 0 || camera is null)
            return false;
        var hero = heroes[_random.Next(heroes.Count)];
        if (!hero.Exists())
            return false;
        var p = camera.WorldToScreen(hero.Transform.Position);
        at = new Vector2(p.X, p.Y);
        return true;
    }

    private void CountScreen()
    {
        var menu = _world.Scenes.FindFirst<Mainmenu>();
        if (menu is null)
            return;
        string screen = menu.IsCurrentState(menu.menu) ? "Menu"
            : menu.IsCurrentState(menu.win) ? "Win"
            : menu.IsCurrentState(menu.lose) ? "Lose"
            : _world.Scenes.FindFirst<RoguelikeView>() is { IsOpen: true } ? "Draft"
            : menu.IsCurrentState(menu.play) ? "Play" : "Other";
        Screens[screen] = Screens.GetValueOrDefault(screen) + 1;
    }
}
