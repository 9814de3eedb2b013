
namespace Wavewarden.Engine.UI;

/// <summary>Children in a column, top to bottom in sibling order.</summary>
public sealed class ColumnLayout : LineLayout
{
    public ColumnLayout()
        : base(1)
    {
    }
}
