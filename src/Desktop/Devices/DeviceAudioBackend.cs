/*
 * Keeps a list of playing voices over a cache of converted clips. Start gets the clip's data from
 * DataFor, then either opens a music stream or takes an alias from FreeAlias, and adds the voice
 * to the list. Update has to be called regularly: it feeds the streams, replays looping aliases
 * and drops voices that have finished. Voices leave the list through End, which also releases
 * their stream or alias, so that a busy alias always belongs to a listed voice. Dispose ends the
 * voices before it frees the clip data they play from.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Wavewarden.Engine.Audio;

namespace Wavewarden.Desktop.Devices;

/// <summary>
/// Plays voices on the sound device. A one-shot or unlooped voice is an alias of its clip's sound
/// (the clip is converted once; aliases share its samples and overlap freely); a voice started
/// looping streams its clip as music, which loops without a gap at any frame rate.
/// </summary>
public sealed unsafe class DeviceAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Overlapping copies of one clip; the oldest gives way to a new one past this.</summary>
    public const int MaxAliasesPerClip = 12;

    /// <summary>
    /// Aliases and AliasBusy run in parallel, one flag per alias, so they must grow together.
    /// </summary>
    private sealed class ClipData
    {
        public Sound Sound;
        public readonly List<Sound> Aliases = new();
        public readonly List<bool> AliasBusy = new();
        /// <summary>
        /// Unmanaged memory owned by this object, null until the clip first streams and freed in
        /// Dispose. It must outlive each stream that reads from it.
        /// </summary>
        public byte* Wav;
        public int WavLength;
    }

    /// <summary>
    /// A struct, so reading one from the list gives a copy; changes must be written back. Streamed
    /// tells which field holds: Music when true, Alias when false.
    /// </summary>
    private struct Voice
    {
        public int Id;
        public ClipData Clip;
        public bool Streamed;
        public int Alias;
        public Music Music;
        public bool Loop;
        public long Order;
    }

    /// <summary>
    /// Clips are matched by reference, so two clips with equal samples are converted separately.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private long _order;

    public int PlayingCount => _voices.Count;

    public void Start(in VoiceStart voice)
    {
        var clip = DataFor(voice.Clip);
        // Pitch loses its sign and is kept above zero: -1.5 plays at 1.5 and 0 at 0.01.
        float pitch = Math.Max(0.01f, Math.Abs(voice.Pitch));
        float volume = Math.Clamp(voice.Volume, 0f, 1f);
        var v = new Voice { Id = voice.Voice, Clip = clip, Loop = voice.Loop, Order = ++_order };
        if (voice.Loop && !voice.OneShot)
        {
            if (clip.Wav == null)
                clip.Wav = EncodeWav(voice.Clip.Samples, voice.Clip.SampleRate, out clip.WavLength);
            Music music;
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
            // The stream could not be opened. No voice is listed, so IsPlaying answers false for
            // this id.
            if (music.CtxData == null)
                return;
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            v.Streamed = true;
            v.Music = music;
        }
        else
        {
            // An empty clip has no aliases at all, so it must not reach FreeAlias, which would
            // make one from a sound that was not loaded.
            if (clip.Sound.FrameCount == 0)
                return;
            // This may end an older voice and so shorten the list; the new voice is not in it yet,
            // so it cannot be the one chosen.
            v.Alias = FreeAlias(clip);
            var sound = clip.Aliases[v.Alias];
            clip.AliasBusy[v.Alias] = true;
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.PlaySound(sound);
        }
        _voices.Add(v);
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0)
            End(i);
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void Adjust(int voice, float volume, float pitch, bool loop)
    {
        int i = IndexOf(voice);
        if (i < 0)
            return;
        var v = _voices[i];
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Max(0.01f, Math.Abs(pitch));
        v.Loop = loop;
        if (v.Streamed)
        {
            v.Music.Looping = loop;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            var sound = v.Clip.Aliases[v.Alias];
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, pitch);
        }
        // Stores the changed copy; without this the new Loop value would be lost. For an alias,
        // Loop takes effect in Update once the sound runs out.
        _voices[i] = v;
    }

    public void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            End(i);
    }

    public void Update()
    {
        // Goes backwards because End removes the entry: only voices already visited move down.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Streamed)
            {
                // A stream holds only a short stretch of decoded sound and runs dry unless it is
                // refilled here.
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music))
                    End(i);
                continue;
            }
            var sound = v.Clip.Aliases[v.Alias];
            if (Raylib.IsSoundPlaying(sound))
                continue;
            // A sound switched to looping after it started replays from its start.
            if (v.Loop)
                Raylib.PlaySound(sound);
            else
                End(i);
        }
    }

    public void Dispose()
    {
        StopAll();
        foreach (var clip in _clips.Values)
        {
            // Starts at 1 because alias 0 is the sound itself, which UnloadSound releases below.
            for (int i = 1; i < clip.Aliases.Count; i++)
                Raylib.UnloadSoundAlias(clip.Aliases[i]);
            if (clip.Sound.FrameCount != 0)
                Raylib.UnloadSound(clip.Sound);
            if (clip.Wav != null)
                NativeMemory.Free(clip.Wav);
        }
        _clips.Clear();
    }

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice)
                return i;
        return -1;
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        if (v.Streamed)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Clip.Aliases[v.Alias]);
            v.Clip.AliasBusy[v.Alias] = false;
        }
    }

    /// <summary>
    /// Returns the index of an alias to play on: a free one, a new one, or one taken from the
    /// oldest voice. The caller marks it busy.
    /// </summary>
    private int FreeAlias(ClipData clip)
    {
        for (int i = 0; i < clip.Aliases.Count; i++)
            if (!clip.AliasBusy[i])
                return i;
        if (clip.Aliases.Count < MaxAliasesPerClip)
        {
            clip.Aliases.Add(Raylib.LoadSoundAlias(clip.Sound));
            clip.AliasBusy.Add(false);
            return clip.Aliases.Count - 1;
        }
        // Every copy is busy: the one that started first gives way.
        int oldest = -1;
        // Finds this clip's unstreamed voice with the lowest Order. With 12 aliases busy there is
        // always one, so the index below is valid.
        for (int i = 0; i < _voices.Count; i++)
            if (!_voices[i].Streamed && _voices[i].Clip == clip && (oldest < 0 || _voices[i].Order < _voices[oldest].Order))
                oldest = i;
        // Read before End, which removes the entry and shifts the ones after it.
        int alias = _voices[oldest].Alias;
        End(oldest);
        return alias;
    }

    /// <summary>
    /// Converts a clip on first use and caches the result. An empty clip is cached too, with a
    /// Sound whose FrameCount is 0, which Start and Dispose test for.
    /// </summary>
    private ClipData DataFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data))
            return data;
        data = new ClipData();
        var samples = clip.Samples;
        if (samples.Length > 0)
        {
            // The samples are pinned only for this call, as raylib converts them into a buffer of
            // its own.
            fixed (float* pointer = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = pointer,
                };
                data.Sound = Raylib.LoadSoundFromWave(wave);
            }
            // The first alias is the sound itself.
            data.Aliases.Add(data.Sound);
            data.AliasBusy.Add(false);
        }
        // The stream copy of a clip is made when it first plays looped.
        _clips.Add(clip, data);
        return data;
    }

    /// <summary>16-bit mono PCM in a WAV file's layout, in memory the stream decoder may read for as long as it plays.</summary>
    private static byte* EncodeWav(ReadOnlySpan<float> samples, int sampleRate, out int length)
    {
        // Two bytes per sample after a 44-byte header: 100 samples make 200 data bytes and 244 in
        // all. The size field at offset 4 leaves out the first 8 bytes, so it holds 236.
        int dataBytes = samples.Length * 2;
        length = 44 + dataBytes;
        // Native memory does not move, so the stream can keep the pointer. The caller takes
        // ownership.
        var bytes = (byte*)NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(bytes, length);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], sampleRate);
        // Bytes per second, at two bytes per mono sample: 44100 gives 88200.
        BitConverter.TryWriteBytes(span[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        // Samples outside -1 to 1 are clamped, not wrapped: 1.0 becomes 32767, and 2.0 gives
        // 65534, which is cut to 32767.
        for (int i = 0; i < samples.Length; i++)
            BitConverter.TryWriteBytes(span[(44 + i * 2)..], (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue));
        return bytes;
    }
}
