namespace Wavewarden.Engine;

/// <summary>The size of the window the game is drawn into, in pixels. The host sets it; headless it stays 1280x720.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;
}
