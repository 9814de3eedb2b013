using Raylib_cs;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Each sprite's pixels made into a texture once, on first use; a 3D view's textures also at the
/// colour grade's saturation (see <see cref="LitShader"/>), each such copy made once too.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int LastUsed;
    }

    private readonly record struct Key(Sprite Sprite, float Saturation);

    private static readonly System.Numerics.Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f);

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();

    public int Count => _entries.Count;

    /// <summary>The sprite as a texture; with a <paramref name="saturation"/> other than 1, its colours saturated by that much.</summary>
    public unsafe Texture2D Get(Sprite sprite, int frame, float saturation = 1f)
    {
        var key = new Key(sprite, saturation);
        if (!_entries.TryGetValue(key, out var entry))
        {
            var pixels = sprite.Pixels;
            var rgba = saturation == 1f ? pixels.Rgba : Saturated(pixels.Rgba, saturation);
            Texture2D texture;
            fixed (byte* data = rgba)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = pixels.Width,
                    Height = pixels.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, sprite.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
            entry = new Entry { Texture = texture };
            _entries.Add(key, entry);
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Unloads textures nothing has drawn for <paramref name="unusedFrames"/> frames.</summary>
    public void Trim(int frame, int unusedFrames)
    {
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (frame - entry.LastUsed > unusedFrames)
                _stale.Add(key);
        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>Each colour moved away from (or towards) its own grey by <paramref name="saturation"/>; alpha kept.</summary>
    public static byte[] Saturated(byte[] rgba, float saturation)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            float r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            float grey = (1f - saturation) * (Luma.X * r + Luma.Y * g + Luma.Z * b);
            result[i] = ToByte(saturation * r + grey);
            result[i + 1] = ToByte(saturation * g + grey);
            result[i + 2] = ToByte(saturation * b + grey);
            result[i + 3] = rgba[i + 3];
        }
        return result;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
