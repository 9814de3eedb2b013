using Wavewarden.Engine.Audio;

namespace Wavewarden.Game.Scenes;

/// <summary>The game's sound effects and background tune, synthesised once and shared (clips are immutable).</summary>
public static class GameSounds
{
    private const int Rate = ClipSynth.DefaultSampleRate;

    private static readonly Lazy<AudioClip> _pop = new(MakePop);
    private static readonly Lazy<AudioClip> _match = new(MakeMatch);
    private static readonly Lazy<AudioClip> _gameWon = new(MakeGameWon);
    private static readonly Lazy<AudioClip> _tune = new(MakeTune);
    private static readonly Lazy<AudioClip> _hover = new(MakeHover);
    private static readonly Lazy<AudioClip> _hit = new(MakeHit);
    private static readonly Lazy<AudioClip> _baseHit = new(MakeBaseHit);
    private static readonly Lazy<AudioClip> _lose = new(MakeLose);

    /// <summary>A soft click for buttons.</summary>
    public static AudioClip Pop => _pop.Value;

    /// <summary>Two rising chimes.</summary>
    public static AudioClip Match => _match.Value;

    /// <summary>A bright rising arpeggio.</summary>
    public static AudioClip GameWon => _gameWon.Value;

    /// <summary>A faint high tick as the pointer comes over a card.</summary>
    public static AudioClip Hover => _hover.Value;

    /// <summary>A short dry tap for a bullet or a blast hitting an enemy; heard often, so quiet and brief.</summary>
    public static AudioClip Hit => _hit.Value;

    /// <summary>A low thud with a crunch on top, for an enemy reaching the base.</summary>
    public static AudioClip BaseHit => _baseHit.Value;

    /// <summary>Three falling notes over a low drone, for a lost level.</summary>
    public static AudioClip Lose => _lose.Value;

    /// <summary>Ten seconds of arpeggiated chords (C, G, A minor, F) over a pad, seamless when looped.</summary>
    public static AudioClip Tune => _tune.Value;

    private static AudioClip MakePop() =>
        ClipSynth.Sweep("Pop", 900f, 420f, 0.08f, Waveform.Sine, new Envelope(0.002f, 0.03f, 0.4f, 0.04f), 0.45f);

    private static AudioClip MakeHover() =>
        ClipSynth.Tone("Hover", 1760f, 0.035f, Waveform.Sine, new Envelope(0.002f, 0.015f, 0.3f, 0.015f), 0.18f);

    private static AudioClip MakeHit() =>
        ClipSynth.Mix("Hit",
            ClipSynth.Noise("HitNoise", 0.05f, new Envelope(0.001f, 0.02f, 0.2f, 0.02f), 0.22f, darkness: 0.55f, seed: 7),
            ClipSynth.Sweep("HitTone", 520f, 260f, 0.05f, Waveform.Triangle, new Envelope(0.001f, 0.02f, 0.3f, 0.02f), 0.18f));

    private static AudioClip MakeBaseHit() =>
        ClipSynth.Mix("BaseHit",
            ClipSynth.Sweep("BaseThud", 140f, 45f, 0.32f, Waveform.Sine, new Envelope(0.002f, 0.12f, 0.45f, 0.16f), 0.75f),
            ClipSynth.Noise("BaseCrunch", 0.18f, new Envelope(0.001f, 0.06f, 0.25f, 0.08f), 0.3f, darkness: 0.8f, seed: 11));

    private static AudioClip MakeLose()
    {
        var buffer = new float[Seconds(1.4f)];
        var note = new Envelope(0.006f, 0.12f, 0.5f, 0.3f);
        int[] melody = { 67, 63, 60 };
        for (int i = 0; i < melody.Length; i++)
        {
            float length = i == melody.Length - 1 ? 0.9f : 0.36f;
            Place(buffer, ClipSynth.Tone("Lost", Hz(melody[i]), length, Waveform.Saw, note, 0.12f), i * 0.22f, wrap: false);
            Place(buffer, ClipSynth.Tone("Lost", Hz(melody[i] - 12), length, Waveform.Triangle, note, 0.2f), i * 0.22f, wrap: false);
        }
        Place(buffer, ClipSynth.Tone("Drone", Hz(36), 1.3f, Waveform.Sine, new Envelope(0.05f, 0.3f, 0.6f, 0.5f), 0.22f), 0f, wrap: false);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        return new AudioClip("Lose", Rate, buffer);
    }

    private static AudioClip MakeMatch()
    {
        var buffer = new float[Seconds(0.55f)];
        var chime = new Envelope(0.004f, 0.12f, 0.3f, 0.2f);
        Place(buffer, ClipSynth.Tone("E5", Hz(76), 0.35f, Waveform.Triangle, chime, 0.35f), 0f, wrap: false);
        Place(buffer, ClipSynth.Tone("A5", Hz(81), 0.4f, Waveform.Triangle, chime, 0.35f), 0.13f, wrap: false);
        return new AudioClip("Match", Rate, buffer);
    }

    private static AudioClip MakeGameWon()
    {
        var buffer = new float[Seconds(1.3f)];
        var note = new Envelope(0.004f, 0.1f, 0.45f, 0.25f);
        int[] melody = { 72, 76, 79, 84 };
        for (int i = 0; i < melody.Length; i++)
        {
            float length = i == melody.Length - 1 ? 0.8f : 0.4f;
            Place(buffer, ClipSynth.Tone("Won", Hz(melody[i]), length, Waveform.Triangle, note, 0.3f), i * 0.13f, wrap: false);
            Place(buffer, ClipSynth.Tone("Won", Hz(melody[i] + 12), length, Waveform.Sine, note, 0.08f), i * 0.13f, wrap: false);
        }
        return new AudioClip("GameWon", Rate, buffer);
    }

    private static AudioClip MakeTune()
    {
        const float beat = 60f / 96f;
        const float eighth = beat / 2f;
        const float bar = beat * 4f;
        // Root, third, fifth of each chord (MIDI numbers), one bar each.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 } };
        // Steps into root, third, fifth, octave.
        int[] pattern = { 0, 2, 3, 2, 1, 2, 3, 2 };
        var buffer = new float[Seconds(bar * chords.Length)];
        var pluck = new Envelope(0.006f, 0.18f, 0.35f, 0.3f);
        var pad = new Envelope(0.6f, 0.4f, 0.7f, 0.8f);
        var bass = new Envelope(0.02f, 0.5f, 0.6f, 0.5f);
        for (int c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            float start = c * bar;
            for (int step = 0; step < pattern.Length; step++)
            {
                int index = pattern[step];
                int midi = index == 3 ? chord[0] + 12 : chord[index];
                float accent = step % 2 == 0 ? 1f : 0.75f;
                Place(buffer, ClipSynth.Tone("Arp", Hz(midi), eighth * 1.8f, Waveform.Triangle, pluck, 0.11f * accent), start + step * eighth, wrap: true);
            }
            // The pad rings a little into the next bar, wrapping round at the loop's end.
            for (int n = 0; n < chord.Length; n++)
                Place(buffer, ClipSynth.Tone("Pad", Hz(chord[n] - 12), bar + 0.6f, Waveform.Sine, pad, 0.06f), start, wrap: true);
            Place(buffer, ClipSynth.Tone("Bass", Hz(chord[0] - 24), bar, Waveform.Sine, bass, 0.14f), start, wrap: true);
        }
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        return new AudioClip("Tune", Rate, buffer);
    }

    /// <summary>Adds <paramref name="note"/> into <paramref name="buffer"/> from <paramref name="at"/> seconds, wrapping past the end or cutting off there.</summary>
    private static void Place(float[] buffer, AudioClip note, float at, bool wrap)
    {
        var samples = note.Samples;
        int offset = Seconds(at);
        for (int i = 0; i < samples.Length; i++)
        {
            int j = offset + i;
            if (j >= buffer.Length)
            {
                if (!wrap)
                    return;
                j %= buffer.Length;
            }
            buffer[j] += samples[i];
        }
    }

    private static int Seconds(float seconds) => (int)MathF.Round(seconds * Rate);

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
