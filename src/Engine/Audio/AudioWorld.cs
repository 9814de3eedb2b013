/*
 * Adds world.Audio, which looks the Audio system up by its slot.
 */
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Audio;

/// <summary>A world's sound.</summary>
public static class AudioWorld
{
    extension(World world)
    {
        public Audio Audio => world.System<Audio>(SystemSlot.Audio);
    }
}
