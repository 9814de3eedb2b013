using Raylib_cs;
using Wavewarden.Engine;

namespace Wavewarden.Desktop.Rendering;

/// <summary>Each sprite's pixels made into a texture once, on first use.</summary>
public sealed class SpriteTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int LastUsed;
    }

    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();

    public int Count => _entries.Count;

    public unsafe Texture2D Get(Sprite sprite, int frame)
    {
        if (!_entries.TryGetValue(sprite, out var entry))
        {
            var pixels = sprite.Pixels;
            Texture2D texture;
            fixed (byte* data = pixels.Rgba)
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
            _entries.Add(sprite, entry);
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Unloads textures nothing has drawn for <paramref name="unusedFrames"/> frames.</summary>
    public void Trim(int frame, int unusedFrames)
    {
        _stale.Clear();
        foreach (var (sprite, entry) in _entries)
            if (frame - entry.LastUsed > unusedFrames)
                _stale.Add(sprite);
        foreach (var sprite in _stale)
        {
            Raylib.UnloadTexture(_entries[sprite].Texture);
            _entries.Remove(sprite);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
