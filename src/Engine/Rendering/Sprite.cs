
namespace Wavewarden.Engine.Rendering;

/// <summary>
/// A named image. Its pixels are painted in code the first time something asks for them, so a
/// headless run that never draws never paints.
/// </summary>
public sealed class Sprite
{
    private readonly Action<PixelImage> _paint;
    private PixelImage? _image;

    public Sprite(string name, int width, int height, Action<PixelImage> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Drawn repeating past its edges (a scrolling backdrop); otherwise its edges are held.</summary>
    public bool Repeats { get; init; }

    /// <summary>
    /// Sprite pixels on each side that keep their shape when the image is stretched (rounded
    /// corners); 0 stretches the whole sprite.
    /// </summary>
    public float Slice { get; init; }

    /// <summary>
    /// The kept edges grow with the rect, as far as its shorter side allows (a pill stays a pill);
    /// otherwise they keep their size in canvas units.
    /// </summary>
    public bool SliceFits { get; init; }

    public PixelImage Pixels
    {
        get
        {
            if (_image is null)
            {
                var image = new PixelImage(Width, Height);
                _paint(image);
                _image = image;
            }
            return _image;
        }
    }

    public override string ToString() => Name;
}
