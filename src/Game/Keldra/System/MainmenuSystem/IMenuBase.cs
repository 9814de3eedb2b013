using Wavewarden.Engine.Scenes;

namespace Keldra.Core;

/// <summary>One screen of the menu's state machine.</summary>
public interface IMenuBase
{
    void Initialize(Mainmenu context, SceneObject layout);

    void OnEnter();

    void OnExit();
}
