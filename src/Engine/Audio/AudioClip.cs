
namespace Wavewarden.Engine.Audio;

/// <summary>A named mono sound: float samples in -1..1 at a sample rate. Immutable, so one clip serves every source.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip {name} needs a positive sample rate.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>Loads a WAV file (PCM 8/16/24/32-bit or float), mixing its channels down to mono; named after the file.</summary>
    public static AudioClip LoadWav(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the sound file ({e.Message})", e);
        }
        return WavReader.Read(Path.GetFileNameWithoutExtension(path), bytes, path);
    }

    /// <summary>Reads WAV bytes; <paramref name="source"/> names them in error messages.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> bytes, string source) => WavReader.Read(name, bytes, source);

    public override string ToString() => Name;
}
