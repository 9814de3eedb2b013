
/*
 * Builds clips as float sample arrays computed in memory. Sweep and Noise take a buffer from
 * NewBuffer, which checks the length and rate, fill it, and scale it by an envelope last; Tone is
 * a Sweep whose two ends are equal. Join and Mix combine finished clips after CommonRate has
 * checked that their rates match. No state is kept between calls, so the samples depend only on
 * the arguments.
 */
namespace Wavewarden.Engine.Audio;

/// <summary>
/// Sound effects made in code: tones, pitch sweeps, noise bursts, shaped by an envelope, and
/// joined or layered. Deterministic: the same call gives the same samples.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine,
        Envelope? envelope = null, float volume = 1f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, waveform, envelope, volume, sampleRate);

    /// <summary>A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the ear hears it).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform waveform = Waveform.Sine,
        Envelope? envelope = null, float volume = 1f, int sampleRate = DefaultSampleRate)
    {
        // The glide divides by fromHz and raises the ratio to a fractional power, so neither end
        // may be zero or negative.
        if (fromHz <= 0f || toHz <= 0f)
            throw new ArgumentOutOfRangeException(nameof(fromHz), $"Clip {name}: frequencies must be positive, not {fromHz} and {toHz}.");
        var samples = NewBuffer(name, seconds, sampleRate);
        // Phase counts cycles and is accumulated step by step, which keeps the wave continuous
        // while the pitch changes.
        double phase = 0;
        double ratio = toHz / fromHz;
        for (int i = 0; i < samples.Length; i++)
        {
            // Reaches exactly 1 on the last sample; a lone sample gets 0 because the division
            // would be by zero. From 200 to 800 Hz the ratio is 4, so halfway gives 200 * 4^0.5 =
            // 400 Hz.
            double progress = samples.Length > 1 ? (double)i / (samples.Length - 1) : 0;
            double hz = fromHz * Math.Pow(ratio, progress);
            samples[i] = Wave(waveform, phase) * volume;
            phase += hz / sampleRate;
            // Only the fraction is kept, since Wave expects a phase within one cycle.
            phase -= Math.Floor(phase);
        }
        (envelope ?? Envelope.Flat).Apply(samples, sampleRate);
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>White noise, optionally darkened by a one-pole low-pass (0 = none, toward 1 = muffled).</summary>
    public static AudioClip Noise(string name, float seconds, Envelope? envelope = null, float volume = 1f,
        float darkness = 0f, uint seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = NewBuffer(name, seconds, sampleRate);
        // The xorshift steps below turn zero into zero for ever, so a zero seed is replaced.
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        // At 1 the filter would let no new noise in and stay silent, hence the cap.
        float keep = Math.Clamp(darkness, 0f, 0.99f);
        float last = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            last = last * keep + white * (1f - keep);
            samples[i] = last * volume;
        }
        // Averaging shrinks the noise, so its peak is brought back to the volume; doing this
        // before the envelope keeps the fades relative to that peak.
        if (keep > 0f)
            Normalize(samples, volume);
        (envelope ?? Envelope.Flat).Apply(samples, sampleRate);
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>The parts one after another; all must share a sample rate.</summary>
    public static AudioClip Join(string name, params AudioClip[] parts)
    {
        int rate = CommonRate(name, parts);
        int total = 0;
        foreach (var p in parts)
            total += p.SampleCount;
        var samples = new float[total];
        int at = 0;
        foreach (var p in parts)
        {
            p.Samples.CopyTo(samples.AsSpan(at));
            at += p.SampleCount;
        }
        return new AudioClip(name, rate, samples);
    }

    /// <summary>The parts layered, as long as the longest, clipped to -1..1; all must share a sample rate.</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        int rate = CommonRate(name, parts);
        int longest = 0;
        foreach (var p in parts)
            longest = Math.Max(longest, p.SampleCount);
        var samples = new float[longest];
        foreach (var p in parts)
        {
            var src = p.Samples;
            for (int i = 0; i < src.Length; i++)
                samples[i] += src[i];
        }
        // Clamped only after all parts are summed: 0.8 + 0.6 - 0.5 gives 0.9, while clamping after
        // each part would give 0.5.
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, rate, samples);
    }

    /// <summary>Silence, for gaps in a joined clip.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, sampleRate, NewBuffer(name, seconds, sampleRate));

    private static float[] NewBuffer(string name, float seconds, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip {name} needs a positive sample rate.");
        // The negated comparison also rejects NaN, which a plain "seconds < 0" would let through.
        // Zero is allowed and gives an empty buffer.
        if (!(seconds >= 0f) || seconds > 600f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Clip {name}: length must be 0 to 600 seconds.");
        return new float[(int)MathF.Round(seconds * sampleRate)];
    }

    /// <summary>
    /// Samples are combined by index without resampling, so a part at another rate would change
    /// pitch and length. An empty list has no rate to take and is refused.
    /// </summary>
    private static int CommonRate(string name, AudioClip[] parts)
    {
        if (parts.Length == 0)
            throw new ArgumentException($"Clip {name} needs at least one part.", nameof(parts));
        int rate = parts[0].SampleRate;
        foreach (var p in parts)
            if (p.SampleRate != rate)
                throw new ArgumentException($"Clip {name}: part {p.Name} is at {p.SampleRate} Hz, not {rate} Hz like {parts[0].Name}.", nameof(parts));
        return rate;
    }

    /// <summary>
    /// Expects phase from 0 up to 1. The triangle climbs from -1 at 0 to 1 at 0.5 and falls back,
    /// passing 0 at 0.25; a value not listed gives a sine.
    /// </summary>
    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    /// <summary>
    /// Scales in place so that the largest magnitude equals the peak's: a maximum of 0.25 with peak
    /// 1 multiplies by 4. An empty or silent buffer is left alone, as there is nothing to divide
    /// by.
    /// </summary>
    private static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        if (max <= 0f)
            return;
        float k = Math.Abs(peak) / max;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= k;
    }
}
