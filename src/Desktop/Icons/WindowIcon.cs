using Raylib_cs;
using Wavewarden.Game.Scenes;

namespace Wavewarden.Desktop.Icons;

/// <summary>The open window's icon, for title bars and task switchers that draw one.</summary>
public static class WindowIcon
{
    private const int Side = 64;

    public static unsafe void Install()
    {
        var icon = GameIcon.Image(Side);
        // The window system copies the pixels before this returns.
        fixed (byte* data = icon.Rgba)
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
    }
}
