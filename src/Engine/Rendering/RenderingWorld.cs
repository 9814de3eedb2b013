using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Rendering;

/// <summary>What a world gives its host to draw.</summary>
public static class RenderingWorld
{
    extension(World world)
    {
        public DrawableSet<Renderer> Renderers => world.System<DrawableSet<Renderer>>(SystemSlot.Renderers);

        /// <summary>Rings, discs and lines for the host to draw over the 3D view.</summary>
        public DrawableSet<Marker> Markers => world.System<DrawableSet<Marker>>(SystemSlot.Markers);

        /// <summary>The view's size in pixels; the host sets it.</summary>
        public Screen Screen => world.System<Screen>(SystemSlot.Screen);

        /// <summary>The cameras, and the main one.</summary>
        public Cameras Cameras => world.System<Cameras>(SystemSlot.Cameras);

        /// <summary>Shadows and the colour grade of the drawn view.</summary>
        public Lighting Lighting => world.System<Lighting>(SystemSlot.Lighting);
    }
}
