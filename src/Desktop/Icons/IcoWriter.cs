using System.Buffers.Binary;

namespace Wavewarden.Desktop.Icons;

/// <summary>
/// An icon file of several sizes: a 6-byte header, one 16-byte entry per image, then the images,
/// each stored as a whole PNG file (which every system since 2007 reads, at any size).
/// </summary>
public static class IcoWriter
{
    public const int MaxSide = 256;

    /// <param name="images">Each image's side in pixels (1 to 256) and its PNG bytes.</param>
    public static byte[] Encode(IReadOnlyList<(int Side, byte[] Png)> images)
    {
        if (images.Count is 0 or > ushort.MaxValue)
            throw new ArgumentException($"an icon holds 1 to {ushort.MaxValue} images, not {images.Count}", nameof(images));
        const int HeaderBytes = 6, EntryBytes = 16;
        int offset = HeaderBytes + EntryBytes * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // the kind: icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (side, png) = images[i];
            if (side is < 1 or > MaxSide)
                throw new ArgumentException($"an icon's image is 1 to {MaxSide} pixels wide, not {side}", nameof(images));
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            // One byte per side, so 256 is written as 0.
            entry[0] = (byte)(side % MaxSide);
            entry[1] = (byte)(side % MaxSide);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
