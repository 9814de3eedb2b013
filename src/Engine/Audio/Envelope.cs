
namespace Wavewarden.Engine.Audio;

/// <summary>
/// Loudness over a clip's life: rise over <see cref="Attack"/> seconds to full, fall over
/// <see cref="Decay"/> seconds to <see cref="Sustain"/> (0..1), hold, and fade to silence over the
/// last <see cref="Release"/> seconds. Short attacks and releases keep clicks out of the clip.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with just enough fade at both ends to avoid clicks.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A sharp hit that dies away: clicks, pops, plucks.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.08f, 0.25f, 0.05f);

    /// <summary>A soft rise and fall: pads, whooshes.</summary>
    public static readonly Envelope Swell = new(0.15f, 0.1f, 0.8f, 0.2f);

    /// <summary>The level at <paramref name="time"/> seconds into a clip of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float time, float length)
    {
        float level;
        if (Attack > 0f && time < Attack)
            level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay)
            level = 1f + (Sustain - 1f) * ((time - Attack) / Decay);
        else
            level = Sustain;
        float untilEnd = length - time;
        if (Release > 0f && untilEnd < Release)
            level *= Math.Max(0f, untilEnd / Release);
        return level;
    }

    /// <summary>Scales <paramref name="samples"/> in place.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        float length = (float)samples.Length / sampleRate;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= LevelAt((float)i / sampleRate, length);
    }
}
