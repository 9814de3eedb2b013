/*
 * Keeps an image as one flat byte array, rounding float channels to bytes when a pixel is set and
 * turning the bytes back into a colour when it is read.
 */
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>An RGBA image in memory, 8 bits a channel, rows from the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue, alpha for each pixel, row by row.</summary>
    public byte[] Rgba { get; }

    public void SetPixel(int x, int y, Color c)
    {
        // The uint cast turns a negative coordinate into a huge one, so one comparison per axis
        // catches both sides, and a write off the image is dropped.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        // In an image 10 wide, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
