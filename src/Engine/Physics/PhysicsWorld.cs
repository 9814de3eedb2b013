using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>A world's trigger contacts and ray casts.</summary>
public static class PhysicsWorld
{
    extension(World world)
    {
        /// <summary>Trigger contacts and ray casts.</summary>
        public Physics Physics => world.System<Physics>(SystemSlot.Physics);
    }
}
