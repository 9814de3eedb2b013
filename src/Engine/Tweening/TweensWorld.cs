/*
 * Lets callers write world.Tweens, which looks the engine up by its system slot.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tweening;

/// <summary>A world's tweens.</summary>
public static class TweensWorld
{
    extension(World world)
    {
        public Tweens Tweens => world.System<Tweens>(SystemSlot.Tweens);
    }
}
