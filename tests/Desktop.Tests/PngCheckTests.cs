/*
 * Writes tiny grey PNGs by hand into a temporary folder and checks what PngCheck.Run returns and
 * reports for them. Png builds the signature and the IHDR, IDAT and IEND chunks, and Chunk frames
 * each one with its length and the checksum from Crc32. xUnit creates a new instance for each
 * case, so the constructor and Dispose give each case an empty folder of its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wavewarden.Desktop.Tests;

/// <summary>The screenshot check of CI, on small PNGs written here.</summary>
public sealed class PngCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wavewarden-png-{Guid.NewGuid():N}");

    public PngCheckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void APngPassesOnlyWhenItsPixelsAreNotAllOneColour(bool flat, int expected)
    {
        var path = Path.Combine(_folder, "shot.png");
        // When not flat, columns 0 to 3 are 40 and columns 4 to 7 are 200, which makes the 2
        // colours expected below.
        File.WriteAllBytes(path, Png(8, 6, (x, y) => flat || x < 4 ? (byte)40 : (byte)200));
        var output = new StringWriter();
        var error = new StringWriter();

        int code = PngCheck.Run(path, output, error);

        Assert.Equal(expected, code);
        if (flat)
            Assert.Contains("every pixel has the same colour", error.ToString());
        else
            Assert.Contains("PNG of 8x6 pixels, 2 colours", output.ToString());
    }

    [Fact]
    public void AFileThatIsNoPngOrIsMissingFails()
    {
        var text = Path.Combine(_folder, "shot.png");
        File.WriteAllText(text, "not an image");
        var error = new StringWriter();

        Assert.Equal(1, PngCheck.Run(text, TextWriter.Null, error));
        Assert.Equal(1, PngCheck.Run(Path.Combine(_folder, "missing.png"), TextWriter.Null, error));
        Assert.Contains("not a PNG file", error.ToString());
        Assert.Contains("cannot read it", error.ToString());
    }

    /// <summary>A grey 8-bit PNG whose pixel values come from <paramref name="value"/>.</summary>
    private static byte[] Png(int width, int height, Func<int, int, byte> value)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each scanline starts with its filter type; 0 means the pixel bytes follow unchanged,
            // so 8x6 pixels take 6 * 9 = 54 bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
                raw.WriteByte(value(x, y));
        }
        var packed = new MemoryStream();
        // Disposing the ZLibStream writes the last block and the checksum, so packed may only be
        // read after this statement.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            raw.WriteTo(z);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // The bit depth is 8; the four bytes after it stay 0, for grey, deflate, standard
        // filtering and no interlacing.
        header[8] = 8;
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // Type and data share one array because the chunk's CRC covers both, but not the length
        // before them.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
