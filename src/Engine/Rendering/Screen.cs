/*
 * Holds the view's width and height and lets only positive values in, so the division in Aspect
 * never meets a zero height.
 */
using System.Numerics;

namespace Wavewarden.Engine.Rendering;

/// <summary>The size of the view in pixels, set by the host (the window's size; 1280x720 headless).</summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private int _width = DefaultWidth;
    private int _height = DefaultHeight;

    public int Width
    {
        get => _width;
        set => _width = Check(value, nameof(Width));
    }

    public int Height
    {
        get => _height;
        set => _height = Check(value, nameof(Height));
    }

    public Vector2 Size => new(_width, _height);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)_width / _height;

    public void SetSize(int width, int height)
    {
        // Both values are checked before either is stored, so a bad height leaves the old width in
        // place too.
        Check(width, nameof(width));
        Check(height, nameof(height));
        _width = width;
        _height = height;
    }

    /// <summary>
    /// Hands the value back so that a setter can check and assign in one expression; SetSize needs
    /// only the throw.
    /// </summary>
    private static int Check(int value, string name) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, "The screen's size must be at least one pixel.");

    public override string ToString() => $"{_width}x{_height}";
}
