/*
 * Exposes as world.UI the UISystem that WorldSystems.Compose put in the UI slot.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>A world's interface.</summary>
public static class UIWorld
{
    extension(World world)
    {
        public UISystem UI => world.System<UISystem>(SystemSlot.UI);
    }
}
