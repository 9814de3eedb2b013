namespace Wavewarden.Engine;

/// <summary>A world's walking agents.</summary>
public static class NavigationWorld
{
    extension(World world)
    {
        public Navigation Navigation => world.System<Navigation>(SystemSlot.Navigation);
    }
}
