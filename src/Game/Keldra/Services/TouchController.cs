using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Keldra.Controller;

/// <summary>Passes touch phases to its receivers in the order they were added; a receiver added twice hears twice.</summary>
public class TouchController : IInput, IService
{
    private readonly World _world;
    private readonly List<ITouchable> touchables = new();
    private readonly Camera? _camera;

    public TouchController(World world)
    {
        _world = world;
        _camera = world.Cameras.Main;
    }

    /// <summary>The main camera when the controller was made; ray casts ask for the current one.</summary>
    public Camera? Camera => _camera;

    public void Add(ITouchable touchable) => touchables.Add(touchable);

    public void Remove(ITouchable touchable) => touchables.Remove(touchable);

    // A receiver must not add or remove receivers from inside these walks.
    public void HandleBegan()
    {
        foreach (var touchable in touchables)
            touchable.Began();
    }

    public void HandleMoved()
    {
        foreach (var touchable in touchables)
            touchable.Move();
    }

    public void HandleExit()
    {
        foreach (var touchable in touchables)
            touchable.Exit();
    }

    public Vector2 GetTouchPosition() =>
        _world.Input.TouchCount == 1 ? _world.Input.GetTouch(0).Position : Vector2.Zero;

    /// <summary>The object whose collider a ray through touch 0 hits first; any number of fingers will do.</summary>
    public SceneObject? GetTouchedTarget(float distance, int targetMask)
    {
        var input = _world.Input;
        if (input.TouchCount == 0)
            return null;
        var camera = _world.Cameras.Main;
        if (camera is null)
            return null;
        var ray = camera.ScreenPointToRay(input.GetTouch(0).Position);
        return _world.Physics.Raycast(ray, distance, targetMask, out var hit) ? hit.Collider.SceneObject : null;
    }
}
