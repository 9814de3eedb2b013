
namespace Wavewarden.Engine.UI;

/// <summary>Where something sits inside a box: a row (top, middle, bottom) and a column (left, centre, right).</summary>
public enum BoxAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
