/*
 * Tests the icon output from the inside out: single PNGs, the icon container, then the files saved
 * to disk. PNGs are read back with raylib's decoder, so the encoder is not checked against itself,
 * while the container is checked byte by byte at fixed offsets. Tests that write files share a
 * temporary folder path, which they create when needed and Dispose removes.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Wavewarden.Desktop.Icons;
using Color = Wavewarden.Engine.Core.Color;
using Wavewarden.Engine.Rendering;
using Wavewarden.Game.Scenes;

namespace Wavewarden.Desktop.Tests;

/// <summary>The icon files the release ships: PNGs a decoder reads back exactly, and the icon container around them.</summary>
public sealed class IconFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wavewarden-icons-{Guid.NewGuid():N}");

    /// <summary>
    /// The container tests never create the folder, and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public void APngDecodesToTheSamePixels(int width, int height)
    {
        var image = new PixelImage(width, height);
        // Each channel follows its own formula, so swapped channels, rows or columns change the
        // result. In the 7x3 image the last pixel (6, 2) has alpha (222 + 22) % 256 = 244, over
        // 255.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image.SetPixel(x, y, new Color(x / (float)width, y / (float)height, (x + y) % 2, (x * 37 + y * 11) % 256 / 255f));
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "round.png");
        File.WriteAllBytes(path, PngWriter.Encode(image));

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // The decoded image lies in native memory that the garbage collector does not free, hence
        // the unload in the finally block.
        var decoded = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height), (decoded.Width, decoded.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, decoded.Format);
            // Four bytes a pixel, row by row: in the 7-wide image pixel (2, 1) starts at (1 * 7 +
            // 2) * 4 = 36.
            var read = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(decoded, x, y);
                    (read[(y * width + x) * 4], read[(y * width + x) * 4 + 1], read[(y * width + x) * 4 + 2], read[(y * width + x) * 4 + 3]) = (c.R, c.G, c.B, c.A);
                }
            Assert.Equal(image.Rgba, read);
        }
        finally
        {
            Raylib.UnloadImage(decoded);
        }
    }

    [Fact]
    public void TheIconFileListsEachPngWhereItLies()
    {
        byte[] small = [1, 2, 3], large = [4, 5, 6, 7, 8];
        var file = IcoWriter.Encode([(16, small), (256, large)]);

        Assert.Equal(new byte[] { 0, 0, 1, 0, 2, 0 }, file[..6]);
        // 256 does not fit the one byte each side has: it is written as 0.
        Assert.Equal(new byte[] { 16, 16, 0, 0, 1, 0, 32, 0 }, file[6..14]);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 1, 0, 32, 0 }, file[22..30]);
        // Six header bytes and two entries of 16 put the first PNG at 38; it is 3 bytes long, so
        // the second starts at 41.
        Assert.Equal((3, 38), (Int(file, 14), Int(file, 18)));
        Assert.Equal((5, 41), (Int(file, 30), Int(file, 34)));
        Assert.Equal(small, file[38..41]);
        Assert.Equal(large, file[41..]);
    }

    /// <summary>
    /// As 256 is stored as 0, a side of 0 would be indistinguishable from it; 257 is the first size
    /// too large.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void AnIconRefusesASizeItCannotHold(int side) =>
        Assert.Throws<ArgumentException>(() => IcoWriter.Encode([(side, new byte[] { 1 })]));

    [Fact]
    public void TheSavedIconsArePngsOfEachSizeAndOneIconFileOfThemAll()
    {
        Assert.Equal(0, IconFiles.Save(_folder, TextWriter.Null, TextWriter.Null));

        var ico = File.ReadAllBytes(Path.Combine(_folder, "wavewarden.ico"));
        Assert.Equal(GameIcon.Sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < GameIcon.Sizes.Length; i++)
        {
            int side = GameIcon.Sizes[i];
            var png = File.ReadAllBytes(Path.Combine(_folder, $"wavewarden-{side}.png"));
            // A PNG's width is big-endian and follows the 8-byte signature and the 8 bytes of the
            // first chunk's length and type.
            Assert.Equal(side, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            // Entries are 16 bytes apart: for i = 2 the length is at 46 and the offset at 50.
            Assert.Equal(png, ico.AsSpan(Int(ico, 18 + 16 * i), Int(ico, 14 + 16 * i)).ToArray());
        }
        Assert.Equal(0, PngCheck.Run(Path.Combine(_folder, "wavewarden-256.png"), TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void AFolderThatCannotBeMadeFailsWithOneLine()
    {
        Directory.CreateDirectory(_folder);
        // A regular file stands where a parent folder is needed, so creating the folder below it
        // must fail.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        var error = new StringWriter();

        Assert.Equal(1, IconFiles.Save(Path.Combine(blocker, "icons"), TextWriter.Null, error));
        Assert.StartsWith("wavewarden: --save-icons ", error.ToString());
    }

    /// <summary>
    /// Reads the container's little-endian numbers; PNG fields are big-endian and are read
    /// separately.
    /// </summary>
    private static int Int(byte[] file, int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
}
