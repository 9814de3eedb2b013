/*
 * Checks loading WAV files into mono AudioClips, the errors for bad files, and the clips ClipSynth
 * generates. The loading tests build a file byte by byte with Wav, save it with Write in a
 * temporary folder, and pass its path to AudioClip.LoadWav. Read failures and bad contents alike
 * must surface as InvalidDataException with the path first.
 */
using System.Buffers.Binary;
using System.Text;
using Wavewarden.Engine.Audio;

namespace Wavewarden.Engine.Tests;

public sealed class AudioClipTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wavewarden-wav").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AStereoSixteenBitWavLoadsAsMonoNamedAfterItsFile()
    {
        // Two frames: (left, right) = (16384, -16384) and (32767, 32767), after an unknown chunk.
        var pcm = new byte[8];
        BinaryPrimitives.WriteInt16LittleEndian(pcm, 16384);
        BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(2), -16384);
        BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(4), 32767);
        BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(6), 32767);
        var path = Write("hit.wav", Wav(format: 1, channels: 2, rate: 8000, bits: 16, pcm, extraChunk: true));

        var clip = AudioClip.LoadWav(path);

        Assert.Equal("hit", clip.Name);
        Assert.Equal(8000, clip.SampleRate);
        // Samples are counted per frame: 8 bytes / (2 channels * 2 bytes) = 2. Each is the
        // channels' average over 32768, so the first pair cancels to 0.
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(0f, clip.Samples[0], 4);
        Assert.Equal(32767f / 32768f, clip.Samples[1], 4);
    }

    [Theory]
    [InlineData("text", "not a WAV file (no RIFF/WAVE header)")]
    [InlineData("no-data", "it has no data chunk")]
    [InlineData("adpcm", "format 2 with 4 bits a sample is not supported")]
    [InlineData("no-channels", "it declares 0 channels")]
    public void ABadWavSaysWhichFileAndWhatIsWrong(string kind, string problem)
    {
        byte[] bytes = kind switch
        {
            "text" => Encoding.ASCII.GetBytes("this is not a sound file"),
            "no-data" => Wav(1, 1, 8000, 16, [], dataChunk: false),
            "adpcm" => Wav(2, 1, 8000, 4, new byte[16]),
            _ => Wav(1, 0, 8000, 16, new byte[16]),
        };
        var path = Write(kind + ".wav", bytes);

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(path));

        Assert.StartsWith($"{path}: {problem}", error.Message);
    }

    [Fact]
    public void AMissingWavIsAClearErrorToo()
    {
        var path = Path.Combine(_dir, "absent.wav");
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(path));
        Assert.StartsWith($"{path}: cannot read the sound file", error.Message);
    }

    [Fact]
    public void SynthesisedClipsHaveTheirLengthStayInRangeAndFadeAtTheEnds()
    {
        AudioClip[] clips =
        [
            ClipSynth.Tone("Tone", 440f, 0.2f, Waveform.Square, Envelope.Pluck, volume: 0.8f),
            ClipSynth.Sweep("Sweep", 200f, 2000f, 0.2f, Waveform.Saw, volume: 0.8f),
            ClipSynth.Noise("Noise", 0.2f, new Envelope(0.01f, 0f, 1f, 0.05f), volume: 0.8f, darkness: 0.5f),
        ];
        foreach (var clip in clips)
        {
            // 0.2 s at the default rate of 22050 samples a second.
            Assert.Equal(4410, clip.SampleCount);
            float peak = 0f;
            foreach (var s in clip.Samples)
                peak = Math.Max(peak, Math.Abs(s));
            // The upper bound is the volume of 0.8 plus room for rounding; the lower one catches a
            // clip that is nearly silent.
            Assert.InRange(peak, 0.3f, 0.8001f);
            Assert.Equal(0f, clip.Samples[0], 3);
            Assert.Equal(0f, clip.Samples[^1], 2);
        }

        // 0.2 + 0.1 + 0.2 s, the gap included.
        var joined = ClipSynth.Join("Both", clips[0], ClipSynth.Silence("Gap", 0.1f), clips[1]);
        Assert.Equal(0.5f, joined.Length, 3);
        Assert.Throws<ArgumentException>(() => ClipSynth.Mix("Odd", clips[0], ClipSynth.Tone("Hi", 440f, 0.1f, sampleRate: 44100)));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Writes a minimal WAV. The parameters go into the header unchecked, so a test can declare an
    /// unsupported format or no channels.
    /// </summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] pcm, bool dataChunk = true, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The odd length of 3 leaves a padding byte that RIFF does not count. A reader that
            // skips only 3 bytes would miss the start of "fmt ".
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (dataChunk)
        {
            w.Write("data"u8);
            w.Write(pcm.Length);
            w.Write(pcm);
        }
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF length at offset 4 is known only now, and it leaves out the 8 bytes of the tag
        // and the length itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
