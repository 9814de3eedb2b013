
namespace Wavewarden.Engine.UI;

/// <summary>Children in a row, left to right in sibling order.</summary>
public sealed class RowLayout : LineLayout
{
    public RowLayout()
        : base(0)
    {
    }
}
