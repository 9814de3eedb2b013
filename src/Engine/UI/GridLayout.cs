/*
 * Lays children out on a uniform grid worked out from their count, the cell size and the spacing.
 * The size query and the placement both start from Cells, which picks the columns by the
 * constraint and derives the rows, and both turn counts into lengths through Extent. The base
 * class's Refresh calls them with freshly gathered items; each setter calls Changed, so the next
 * Refresh places the children again.
 */
using System.Numerics;

namespace Wavewarden.Engine.UI;

/// <summary>
/// Children in cells of one size, row by row from the top-left in sibling order. The block of
/// cells is aligned inside the padding by the child alignment; every child is given the cell size.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set { _cellSize = value; Changed(); }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set { _spacing = value; Changed(); }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set { _constraint = value; Changed(); }
    }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set { _constraintCount = Math.Max(1, value); Changed(); }
    }

    /// <summary>
    /// With both axes claimed, Gather fills the items from hints and content, but the grid reads
    /// only their count and rects.
    /// </summary>
    internal override (bool Width, bool Height) ControlsChildSize => (true, true);

    internal override Vector2 PreferredSize(List<LayoutItem> items, Vector2 ownSize)
    {
        var (columns, rows) = Cells(items.Count, ownSize);
        return new Vector2(
            Padding.Horizontal + Extent(columns, _cellSize.X, _spacing.X),
            Padding.Vertical + Extent(rows, _cellSize.Y, _spacing.Y));
    }

    internal override void Place(List<LayoutItem> items, Vector2 ownSize)
    {
        int n = items.Count;
        if (n == 0)
            return;
        var (columns, rows) = Cells(n, ownSize);
        var inner = ownSize - new Vector2(Padding.Horizontal, Padding.Vertical);
        // A single unfilled row is aligned by the children it has: 2 children in 5 columns make a
        // block 2 cells wide, though PreferredSize reserves all 5.
        float blockWidth = Extent(Math.Min(columns, n), _cellSize.X, _spacing.X);
        float blockHeight = Extent(rows, _cellSize.Y, _spacing.Y);
        float x0 = Padding.Left + (inner.X - blockWidth) * ChildAlign.Horizontal();
        float y0 = Padding.Top + (inner.Y - blockHeight) * ChildAlign.Vertical();
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            items[i].Rect.PlaceFromTopLeft(
                x0 + column * (_cellSize.X + _spacing.X),
                y0 + row * (_cellSize.Y + _spacing.Y),
                _cellSize.X,
                _cellSize.Y);
        }
    }

    private (int Columns, int Rows) Cells(int n, Vector2 ownSize)
    {
        int columns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so the count is an upper limit on rows: 4 children with a count of 3
                // give 2 columns and 2 rows.
                columns = Math.Max(1, (n + _constraintCount - 1) / _constraintCount);
                break;
            default:
                float inner = ownSize.X - Padding.Horizontal;
                float step = _cellSize.X + _spacing.X;
                // One spacing is added because n columns have n - 1 gaps: width 320, cell 100 and
                // spacing 10 give 330 / 110 = 3. The small term stops rounding from losing a
                // column that fits exactly.
                columns = step > 0f ? Math.Max(1, (int)MathF.Floor((inner + _spacing.X) / step + 1e-4f)) : 1;
                break;
        }
        int rows = n == 0 ? 0 : (n + columns - 1) / columns;
        return (columns, rows);
    }

    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}
