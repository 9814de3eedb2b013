using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Wavewarden.Engine.UI;
using Color = Raylib_cs.Color;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Text labels in a TrueType font found on the system (DejaVu Sans where present), loaded once per
/// pixel size with the code points the game has printed so far; without one, the library's own
/// font. Each label's lines are kept as encoded, measured strings until its text or size changes,
/// so steady text costs no conversions a frame.
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    private static readonly string[] FontPlaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    // Printable ASCII and the few marks a game's numbers and labels use.
    private const string StartingCharacters = "°×·•–—…’‘“”€£¥±²³½¼¾÷√∞←→↑↓★☆♥✓✔✕✖éèêëàâäôöûüùçñßÉÀÖÜ";

    // A solid square: its middle lets plain-colour images share a font's texture.
    private const int SolidSquare = 0x25A0;

    private sealed class LabelText
    {
        public string Text = "";
        public float LoadedSize;
        public int FontVersion = -1;
        public readonly List<Line> Lines = new();
        public int LastUsed;
    }

    private struct Line
    {
        public IntPtr Utf8;
        public float Width;
        public int[] Codepoints;
        // Glyph indices of the codepoints in the font the widths were measured with.
        public int[] Glyphs;
    }

    private readonly Dictionary<int, Font> _fonts = new();
    private readonly Dictionary<uint, Vector2> _solidTexels = new();
    private readonly HashSet<int> _codepoints = new();
    private readonly Dictionary<TextLabel, LabelText> _labels = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> _stale = new();
    private int[] _codepointArray = Array.Empty<int>();
    private bool _fontsStale;
    private int _fontVersion;

    public TextPainter(string? fontPath = null)
    {
        FontPath = fontPath ?? FindFont();
        for (int c = 32; c < 127; c++)
            _codepoints.Add(c);
        foreach (var rune in StartingCharacters.EnumerateRunes())
            _codepoints.Add(rune.Value);
        _codepoints.Add(SolidSquare);
        _codepointArray = SortedCodepoints();
    }

    /// <summary>The TrueType font in use, or null for the library's own font.</summary>
    public string? FontPath { get; }

    public int LoadedFontCount => _fonts.Count;

    /// <summary>The texture of the font the last drawn text used, 0 before any.</summary>
    public uint LastTexture { get; private set; }

    /// <summary>Where a font texture has a solid white texel (in 0..1), so a flat quad can be drawn with it.</summary>
    public bool TryGetSolidTexel(uint texture, out Vector2 uv) => _solidTexels.TryGetValue(texture, out uv);

    public static string? FindFont()
    {
        foreach (var place in FontPlaces)
            if (File.Exists(place))
                return place;
        return null;
    }

    /// <summary>Once a frame, before drawing: reloads the fonts if new characters came up.</summary>
    public void BeginFrame()
    {
        if (!_fontsStale)
            return;
        _fontsStale = false;
        _codepointArray = SortedCodepoints();
        UnloadFonts();
        _fontVersion++;
    }

    /// <summary>
    /// Draws a label's text inside <paramref name="area"/> (screen pixels, y down) at
    /// <paramref name="pixelSize"/>, aligned as the label says, as one item of <paramref name="batch"/>
    /// (floating over later plain items if <paramref name="floats"/>); false when nothing was drawn.
    /// </summary>
    public bool Draw(TextLabel label, Area area, float pixelSize, Color color, int frame, UIBatch batch, bool floats = false)
    {
        if (pixelSize < 1f || label.Text.Length == 0 || color.A == 0)
            return false;
        float loadSize = LoadSize(pixelSize);
        var text = Prepare(label, loadSize, frame);
        var font = FontFor(loadSize);
        LastTexture = font.Texture.Id;
        float spacing = Spacing(pixelSize);
        float ratio = pixelSize / loadSize;
        float lineHeight = pixelSize * TextLabel.LineSpacing;
        float blockHeight = lineHeight * text.Lines.Count;
        var (column, row) = Split(label.Alignment);
        var outline = label.Outline.A > 0f
            ? Paint.ToRaylib(label.Outline.WithAlpha(label.Outline.A * color.A / 255f))
            : default;
        float top = row switch
        {
            0 => area.Y,
            2 => area.YMax - blockHeight,
            _ => area.Y + (area.Height - blockHeight) * 0.5f,
        };
        // Half the line spacing above the letters, so a one-line label sits in the middle of its box.
        top += (lineHeight - pixelSize) * 0.5f;
        // Outline and letters are one item: the rim stays under its own letters.
        batch.Begin(font.Texture.Id, outline.A > 0 ? outline : color, floats);
        for (int i = 0; i < text.Lines.Count; i++)
        {
            var line = text.Lines[i];
            if (line.Utf8 == IntPtr.Zero)
                continue;
            float width = line.Width * ratio;
            float x = column switch
            {
                0 => area.X,
                2 => area.XMax - width,
                _ => area.X + (area.Width - width) * 0.5f,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            if (outline.A > 0)
            {
                // Four copies around the letters, a pixel or two out: a rim that reads at any size.
                float d = MathF.Max(1f, MathF.Round(pixelSize / 16f));
                for (int k = 0; k < 4; k++)
                {
                    var offset = new Vector2(k < 2 ? (k == 0 ? -d : d) : 0f, k >= 2 ? (k == 2 ? -d : d) : 0f);
                    Glyphs(batch, font, line, position + offset, pixelSize, spacing, outline);
                }
            }
            Glyphs(batch, font, line, position, pixelSize, spacing, color);
        }
        return batch.End();
    }

    /// <summary>One line's glyph quads, placed as the library's own text drawing places them.</summary>
    private static void Glyphs(UIBatch batch, Font font, in Line line, Vector2 position, float fontSize, float spacing, Color tint)
    {
        batch.SetColor(tint);
        float scale = fontSize / font.BaseSize;
        float padding = font.GlyphPadding;
        float width = font.Texture.Width, height = font.Texture.Height;
        float offsetX = 0f;
        var codepoints = line.Codepoints;
        var glyphs = line.Glyphs;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int index = glyphs[i];
            var rec = font.Recs[index];
            var glyph = font.Glyphs[index];
            int codepoint = codepoints[i];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float x = position.X + offsetX + glyph.OffsetX * scale - padding * scale;
                float y = position.Y + glyph.OffsetY * scale - padding * scale;
                float w = (rec.Width + 2f * padding) * scale;
                float h = (rec.Height + 2f * padding) * scale;
                float u0 = (rec.X - padding) / width, v0 = (rec.Y - padding) / height;
                float u1 = (rec.X - padding + rec.Width + 2f * padding) / width, v1 = (rec.Y - padding + rec.Height + 2f * padding) / height;
                batch.Add(x, y, u0, v0);
                batch.Add(x, y + h, u0, v1);
                batch.Add(x + w, y + h, u1, v1);
                batch.Add(x + w, y, u1, v0);
            }
            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
    }

    /// <summary>Drops the cached lines of labels not drawn for a while.</summary>
    public void Trim(int frame, int unusedFrames)
    {
        _stale.Clear();
        foreach (var (label, text) in _labels)
            if (frame - text.LastUsed > unusedFrames)
                _stale.Add(label);
        foreach (var label in _stale)
        {
            FreeLines(_labels[label]);
            _labels.Remove(label);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var text in _labels.Values)
            FreeLines(text);
        _labels.Clear();
        UnloadFonts();
    }

    /// <summary>Sizes up to 32 px load exactly; larger ones share a font every 8 px, scaled a little when drawn.</summary>
    private static float LoadSize(float pixelSize)
    {
        float rounded = MathF.Max(6f, MathF.Round(pixelSize));
        return rounded <= 32f ? rounded : MathF.Round(rounded / 8f) * 8f;
    }

    private float Spacing(float pixelSize) => FontPath is null ? pixelSize / 10f : 0f;

    private LabelText Prepare(TextLabel label, float loadSize, int frame)
    {
        if (!_labels.TryGetValue(label, out var text))
        {
            text = new LabelText();
            _labels.Add(label, text);
        }
        text.LastUsed = frame;
        var current = label.Text;
        // A text set anew each frame to the same words is still the same text.
        bool sameText = ReferenceEquals(text.Text, current) || string.Equals(text.Text, current, StringComparison.Ordinal);
        if (sameText && text.LoadedSize == loadSize && text.FontVersion == _fontVersion)
        {
            text.Text = current;
            return text;
        }
        if (!sameText)
        {
            NoteCharacters(current);
            FreeLines(text);
            foreach (var part in current.Split('\n'))
            {
                var words = part.Replace("\r", "");
                text.Lines.Add(new Line { Utf8 = Encode(words), Codepoints = Codepoints(words) });
            }
        }
        text.Text = current;
        text.LoadedSize = loadSize;
        text.FontVersion = _fontVersion;
        var font = FontFor(loadSize);
        float spacing = Spacing(loadSize);
        for (int i = 0; i < text.Lines.Count; i++)
        {
            var line = text.Lines[i];
            line.Width = line.Utf8 == IntPtr.Zero ? 0f : Raylib.MeasureTextEx(font, (sbyte*)line.Utf8, loadSize, spacing).X;
            line.Glyphs ??= new int[line.Codepoints.Length];
            for (int g = 0; g < line.Codepoints.Length; g++)
                line.Glyphs[g] = Raylib.GetGlyphIndex(font, line.Codepoints[g]);
            text.Lines[i] = line;
        }
        return text;
    }

    private static int[] Codepoints(string words)
    {
        int count = 0;
        foreach (var _ in words.EnumerateRunes())
            count++;
        var codepoints = new int[count];
        count = 0;
        foreach (var rune in words.EnumerateRunes())
            codepoints[count++] = rune.Value;
        return codepoints;
    }

    private void NoteCharacters(string text)
    {
        if (FontPath is null)
            return;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
                _fontsStale = true;
    }

    private Font FontFor(float loadSize)
    {
        int size = (int)loadSize;
        if (_fonts.TryGetValue(size, out var font))
            return font;
        font = FontPath is null ? Raylib.GetFontDefault() : LoadFont(FontPath, size);
        _fonts.Add(size, font);
        return font;
    }

    private Font LoadFont(string path, int size)
    {
        Font font;
        fixed (int* codepoints = _codepointArray)
        {
            using var name = new Utf8Buffer(path);
            font = Raylib.LoadFontEx(name.AsPointer(), size, codepoints, _codepointArray.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
            return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        int block = Raylib.GetGlyphIndex(font, SolidSquare);
        var rect = font.Recs[block];
        if (font.Glyphs[block].Value == SolidSquare && rect.Width >= 4f && rect.Height >= 4f)
            _solidTexels[font.Texture.Id] = new Vector2((rect.X + rect.Width * 0.5f) / font.Texture.Width, (rect.Y + rect.Height * 0.5f) / font.Texture.Height);
        return font;
    }

    private void UnloadFonts()
    {
        uint defaultTexture = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
            if (font.Texture.Id != defaultTexture)
                Raylib.UnloadFont(font);
        _fonts.Clear();
        _solidTexels.Clear();
        LastTexture = 0;
    }

    private int[] SortedCodepoints()
    {
        var array = new int[_codepoints.Count];
        _codepoints.CopyTo(array);
        Array.Sort(array);
        return array;
    }

    private static IntPtr Encode(string text)
    {
        if (text.Length == 0)
            return IntPtr.Zero;
        int count = Encoding.UTF8.GetByteCount(text);
        var memory = (byte*)NativeMemory.Alloc((nuint)count + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(memory, count));
        memory[count] = 0;
        return (IntPtr)memory;
    }

    private static void FreeLines(LabelText text)
    {
        foreach (var line in text.Lines)
            if (line.Utf8 != IntPtr.Zero)
                NativeMemory.Free((void*)line.Utf8);
        text.Lines.Clear();
        text.Text = "";
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom) of an alignment.</summary>
    private static (int Column, int Row) Split(BoxAlignment alignment)
    {
        int i = (int)alignment;
        return (i % 3, i / 3);
    }
}
