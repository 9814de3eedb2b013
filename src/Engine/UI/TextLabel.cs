using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.UI;

/// <summary>
/// A line (or lines) of text in its rect. The renderer draws it with its own font; the size estimate
/// here stands in for the font's metrics so that layout works headless.
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private string _text = "";

    public TextLabel() => CatchesPointer = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line's letters, in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>A dark rim drawn round the letters, for text over a busy or bright backdrop; none while its alpha is 0.</summary>
    public Color Outline { get; set; }

    public BoxAlignment Alignment { get; set; } = BoxAlignment.Center;

    /// <summary>The estimated size of the text: its widest line by its number of lines.</summary>
    public Vector2 PreferredSize => Measure(_text, FontSize);

    /// <summary>An estimate of how wide a line of text is at a font size, from rough per-letter widths.</summary>
    public static float EstimateWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float em = 0f;
        for (int i = 0; i < line.Length; i++)
            em += CharWidth(line[i]);
        return em * fontSize;
    }

    public static Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0)
            return Vector2.Zero;
        float widest = 0f;
        int lines = 1;
        int start = 0;
        var span = text.AsSpan();
        for (int i = 0; i <= span.Length; i++)
        {
            if (i < span.Length && span[i] != '\n')
                continue;
            widest = MathF.Max(widest, EstimateWidth(span[start..i], fontSize));
            if (i < span.Length)
                lines++;
            start = i + 1;
        }
        return new Vector2(widest, lines * fontSize * LineSpacing);
    }

    private static float CharWidth(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
        'm' or 'w' or 'M' or 'W' => 0.86f,
        '\r' => 0f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.66f,
        _ => 0.52f,
    };
}
