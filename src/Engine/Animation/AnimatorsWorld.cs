namespace Wavewarden.Engine;

/// <summary>A world's animators.</summary>
public static class AnimatorsWorld
{
    extension(World world)
    {
        public Animators Animators => world.System<Animators>(SystemSlot.Animators);
    }
}
