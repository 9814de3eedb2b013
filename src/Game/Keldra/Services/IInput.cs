using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Keldra.Service;

/// <summary>Single-finger touch dispatch to registered receivers, and what the finger points at.</summary>
public interface IInput : IService
{
    void Add(ITouchable touchable);

    void Remove(ITouchable touchable);

    void HandleBegan();

    void HandleMoved();

    void HandleExit();

    Vector2 GetTouchPosition();

    SceneObject? GetTouchedTarget(float distance, int targetMask);
}
