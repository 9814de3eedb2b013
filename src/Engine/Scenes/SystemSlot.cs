
namespace Wavewarden.Engine.Scenes;

/// <summary>Where a world keeps each of its systems; the systems' own layers reach them by these.</summary>
internal enum SystemSlot
{
    Screen,
    Cameras,
    Lighting,
    Physics,
    Tweens,
    Navigation,
    Audio,
    Animators,
    Renderers,
    Markers,
    UI,
    Count,
}
