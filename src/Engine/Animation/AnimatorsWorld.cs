/*
 * Gives a world an Animators property that asks for the system by slot on each read.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Animation;

/// <summary>A world's animators.</summary>
public static class AnimatorsWorld
{
    extension(World world)
    {
        public Animators Animators => world.System<Animators>(SystemSlot.Animators);
    }
}
