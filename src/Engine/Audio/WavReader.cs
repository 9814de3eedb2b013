/*
 * Turns the bytes of a WAV file into a clip with one float per frame. Read walks the chunks in
 * file order, remembers the format fields, and hands the first data chunk to Decode. Decode checks
 * those fields, then averages the channels of each frame, with Sample scaling the single values.
 * Rejections are built by Bad, so their messages start with the source.
 */
using System.Buffers.Binary;

namespace Wavewarden.Engine.Audio;

/// <summary>RIFF/WAVE parsing with errors that say which file and what is wrong.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, ReadOnlySpan<byte> data, string source)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw Bad(source, "not a WAV file (no RIFF/WAVE header)");

        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        int offset = 12;
        // A chunk header takes eight bytes, four of tag and four of size; a shorter tail is
        // ignored.
        while (offset + 8 <= data.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            int body = offset + 8;
            // A truncated last chunk is common in files cut short by hand; take what is there.
            int available = (int)Math.Min(size, (uint)(data.Length - body));
            if (Tag(data, offset, "fmt "))
            {
                if (available < 16)
                    throw Bad(source, "its fmt chunk is shorter than 16 bytes");
                var fmt = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible form holds the actual format code at the start of its subformat
                // field, at byte 24. If the chunk is too short for it, the code stays extensible
                // and Decode refuses it.
                if (format == FormatExtensible && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFormat = true;
            }
            else if (Tag(data, offset, "data"))
            {
                if (!haveFormat)
                    throw Bad(source, "its data chunk comes before any fmt chunk");
                return Decode(name, data.Slice(body, available), format, channels, rate, bits, source);
            }
            // Chunks are padded to even length, so a size of 5 advances by 6. Capping the step at
            // the bytes left keeps the offset within the data, and the header alone moves it on by
            // eight.
            offset = body + (int)Math.Min(size + (size & 1), (uint)(data.Length - body));
        }
        throw Bad(source, haveFormat ? "it has no data chunk" : "it has no fmt chunk");
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> pcm, ushort format, ushort channels, int rate, ushort bits, string source)
    {
        if (channels == 0)
            throw Bad(source, "it declares 0 channels");
        if (rate <= 0)
            throw Bad(source, $"its sample rate {rate} is not positive");
        bool supported = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        // Passing this also means bits is at least 8, so the frame size used as a divisor below is
        // not zero.
        if (!supported)
            throw Bad(source, $"format {format} with {bits} bits a sample is not supported (PCM 8/16/24/32-bit or 32/64-bit float)");

        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames.
        int frames = pcm.Length / frameBytes;
        var samples = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
                sum += Sample(pcm.Slice(f * frameBytes + c * bytesPerSample, bytesPerSample), format, bits);
            samples[f] = sum / channels;
        }
        return new AudioClip(name, rate, samples);
    }

    /// <summary>
    /// Eight-bit PCM is unsigned with silence at 128, while wider PCM is signed. Dividing by half
    /// the range maps the lowest value to -1 and the highest to about 1; float samples pass
    /// unscaled. For 24 bits, shifting up and back down by 8 extends the sign, so bytes FF FF FF
    /// read as -1, not 16777215.
    /// </summary>
    private static float Sample(ReadOnlySpan<byte> s, ushort format, ushort bits)
    {
        if (format == FormatFloat)
            return bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s);
        return bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
        };
    }

    private static bool Tag(ReadOnlySpan<byte> data, int offset, string tag) =>
        data[offset] == tag[0] && data[offset + 1] == tag[1] && data[offset + 2] == tag[2] && data[offset + 3] == tag[3];

    private static InvalidDataException Bad(string source, string what) => new($"{source}: {what}");
}
