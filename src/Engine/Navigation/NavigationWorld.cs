/*
 * Adds a property to World that looks up its navigation system by slot on each read.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Navigation;

/// <summary>A world's walking agents.</summary>
public static class NavigationWorld
{
    extension(World world)
    {
        public Navigation Navigation => world.System<Navigation>(SystemSlot.Navigation);
    }
}
