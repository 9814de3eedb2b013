/*
 * Checks where line and grid layout groups put their children, when a group lays out again, and
 * how a column fitted to its content grows. Each test builds a canvas and a host rect through
 * UIScene, adds the group and its children, steps a frame and then compares screen rects. The step
 * matters, because the expected positions are those left by a layout pass. Linear supplies the row
 * and column cases, and the private helpers create children and attach the LayoutHint components
 * that carry preferred and flexible sizes.
 */
using System.Numerics;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine.Tests;

public class LayoutGroupTests
{
    // A 400x100 row (or 100x400 column) at the screen's top-left, padding 5, spacing 10, three 100x50 children.
    public static TheoryData<string, Action<LineLayout>, Area[]> Linear => new()
    {
        {
            "row, top-left, children keep their size",
            g => { },
            new[] { new Area(5f, 5f, 100f, 50f), new Area(115f, 5f, 100f, 50f), new Area(225f, 5f, 100f, 50f) }
        },
        {
            "row, centred",
            g => g.ChildAlign = BoxAlignment.Center,
            new[] { new Area(40f, 25f, 100f, 50f), new Area(150f, 25f, 100f, 50f), new Area(260f, 25f, 100f, 50f) }
        },
        {
            "row, spread out without sizing",
            g => g.ExpandChildWidth = true,
            new[] { new Area(5f, 5f, 100f, 50f), new Area(138.333f, 5f, 100f, 50f), new Area(271.667f, 5f, 100f, 50f) }
        },
        {
            "row, sized and expanded to fill",
            g => { g.SizeChildWidth = g.SizeChildHeight = true; g.ExpandChildWidth = g.ExpandChildHeight = true; },
            new[] { new Area(5f, 5f, 123.333f, 90f), new Area(138.333f, 5f, 123.333f, 90f), new Area(271.667f, 5f, 123.333f, 90f) }
        },
        {
            "row, sized to preferred widths 50/100/150 from layout elements, bottom-right",
            g => { g.SizeChildWidth = true; g.ChildAlign = BoxAlignment.BottomRight; Prefer(g, 50f, 100f, 150f); },
            new[] { new Area(75f, 45f, 50f, 50f), new Area(135f, 45f, 100f, 50f), new Area(245f, 45f, 150f, 50f) }
        },
        {
            "row too narrow for the preferred widths shrinks them toward their minimum",
            g => { g.SizeChildWidth = true; Prefer(g, 200f, 200f, 200f); },
            new[] { new Area(5f, 5f, 123.333f, 50f), new Area(138.333f, 5f, 123.333f, 50f), new Area(271.667f, 5f, 123.333f, 50f) }
        },
        {
            "column, top-left",
            g => { },
            new[] { new Area(5f, 5f, 100f, 50f), new Area(5f, 65f, 100f, 50f), new Area(5f, 125f, 100f, 50f) }
        },
        {
            "column, width controlled, the middle child takes the spare height",
            g => { g.SizeChildWidth = g.SizeChildHeight = true; g.ExpandChildWidth = true; Prefer(g, 50f, 50f, 50f); Flex(g, 1); },
            new[] { new Area(5f, 5f, 90f, 50f), new Area(5f, 65f, 90f, 270f), new Area(5f, 345f, 90f, 50f) }
        },
    };

    /// <summary>
    /// Expected positions follow from the space inside the padding. A 400 wide row leaves 390, and
    /// three 100 wide children with two gaps take 320, so centring adds half of the spare 70 to the
    /// padding and starts at 40. Expanding shares 390 - 20 = 370 into cells of 123.333, which puts
    /// the second cell at 5 + 123.333 + 10 = 138.333. In the flexible column the preferred heights
    /// and gaps take 170 of 390, and the middle child gets the other 220 on top of its 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(Linear))]
    public void Linear_groups_place_their_children(string name, Action<LineLayout> configure, Area[] expected)
    {
        using var ui = new UIScene();
        // The case name is more than a label: its prefix picks the host's shape and the layout
        // component, so a new column case must begin with "column" in lower case.
        bool column = name.StartsWith("column", StringComparison.Ordinal);
        var host = UIScene.Rect(ui.Canvas("Canvas").SceneObject, "Group", column ? new Area(0f, 0f, 100f, 400f) : new Area(0f, 0f, 400f, 100f));
        LineLayout group = column ? host.SceneObject.AddComponent<ColumnLayout>() : host.SceneObject.AddComponent<RowLayout>();
        group.Padding = Padding.All(5f);
        group.Spacing = 10f;
        // Children have to exist before configure runs, because Prefer and Flex look them up by
        // index under the group.
        var children = Children(host.SceneObject, 3, new Vector2(100f, 50f));
        configure(group);

        ui.Step();

        for (int i = 0; i < children.Length; i++)
            UIRectTests.AssertArea(expected[i], children[i].ScreenRect);
    }

    /// <summary>
    /// The corners array holds x, y pairs in child order. With two columns the cells take 210 of
    /// the 280 inside the padding, so centring moves the first corner from 10 to 10 + 35 = 45. The
    /// centred third child stays under the first column at x 45, since the block is centred as a
    /// whole and not row by row. One fixed row runs on past the host: its third cell spans 230 to
    /// 330.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, BoxAlignment.TopLeft, new[] { 10f, 10f, 120f, 10f, 10f, 120f })]
    [InlineData(GridConstraint.FixedRowCount, 1, BoxAlignment.TopLeft, new[] { 10f, 10f, 120f, 10f, 230f, 10f })]
    [InlineData(GridConstraint.Flexible, 0, BoxAlignment.TopLeft, new[] { 10f, 10f, 120f, 10f, 10f, 120f })]
    [InlineData(GridConstraint.FixedColumnCount, 2, BoxAlignment.Center, new[] { 45f, 45f, 155f, 45f, 45f, 155f })]
    public void A_grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, BoxAlignment alignment, float[] corners)
    {
        using var ui = new UIScene();
        // 300x300 with padding 10: two 100-cells and a 10 gap fit across.
        var host = UIScene.Rect(ui.Canvas("Canvas").SceneObject, "Grid", new Area(0f, 0f, 300f, 300f));
        var grid = host.SceneObject.AddComponent<GridLayout>();
        grid.Padding = Padding.All(10f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = constraint;
        // The flexible case passes 0, which is raised to 1 here; its expected two columns come
        // from the width and not from this count.
        grid.ConstraintCount = Math.Max(1, count);
        grid.ChildAlign = alignment;
        // The children are made 40x40 but are expected at 100x100, so the test also proves that
        // the grid's cell size, left at its default here, replaces their own.
        var children = Children(host.SceneObject, 3, new Vector2(40f, 40f));

        ui.Step();

        for (int i = 0; i < 3; i++)
            UIRectTests.AssertArea(new Area(corners[2 * i], corners[2 * i + 1], 100f, 100f), children[i].ScreenRect);
    }

    /// <summary>
    /// LayoutCount is compared with a settled value taken after the first frame, so the test does
    /// not depend on how many passes the initial setup needs.
    /// </summary>
    [Fact]
    public void A_group_lays_out_again_only_when_its_children_change()
    {
        using var ui = new UIScene();
        var host = UIScene.Rect(ui.Canvas("Canvas").SceneObject, "Row", new Area(0f, 0f, 400f, 100f));
        var row = host.SceneObject.AddComponent<RowLayout>();
        var children = Children(host.SceneObject, 3, new Vector2(100f, 50f));
        ui.Step();
        int settled = row.LayoutCount;
        ui.Step();
        ui.Step();
        Assert.Equal(settled, row.LayoutCount);

        children[1].SceneObject.SetActive(false);
        ui.Step();
        // Spacing and padding are left unset, so with the middle child inactive the last one moves
        // up to directly after the first, at 100.
        Assert.Equal(100f, children[2].ScreenRect.X);

        // Three changes are made before one step, and the final count allows them a single pass
        // together. The order becomes 1, 2, 0, and child 2 is now 30 wide, so child 0 starts at
        // 100 + 30 = 130.
        children[1].SceneObject.SetActive(true);
        children[0].Transform.SetAsLastSibling();
        children[2].SizeOffset = new Vector2(30f, 50f);
        ui.Step();
        Assert.Equal(new[] { 0f, 130f, 100f }, new[] { children[1].ScreenRect.X, children[0].ScreenRect.X, children[2].ScreenRect.X });

        children[1].SceneObject.Destroy();
        ui.Step();
        ui.Step();
        Assert.Equal(0f, children[2].ScreenRect.X);
        // One pass each for the deactivation, the combined change and the destruction makes three;
        // the extra frame after the destruction must not add another.
        Assert.Equal(settled + 3, row.LayoutCount);
    }

    [Fact]
    public void A_list_that_fits_its_content_grows_with_its_rows_and_labels()
    {
        using var ui = new UIScene();
        var list = UIScene.Rect(ui.Canvas("Canvas").SceneObject, "List", new Area(0f, 0f, 300f, 10f));
        var column = list.SceneObject.AddComponent<ColumnLayout>();
        column.SizeChildWidth = column.SizeChildHeight = true;
        column.ExpandChildWidth = true;
        column.FitContentHeight = true;
        column.Spacing = 4f;
        Prefer(Children(list.SceneObject, 2, Vector2.Zero), 40f);
        // The label gets no LayoutHint, so its height has to come from its text: two lines at font
        // size 20 give 48.
        var label = list.SceneObject.CreateUIChild("Label").SceneObject.AddComponent<TextLabel>();
        label.FontSize = 20f;
        label.Text = "two\nlines";

        ui.Step();

        // The host starts 10 high and ends at 136, the sum of the three heights and two gaps,
        // while its width stays at 300. The label begins after both rows and both gaps, at 88.
        Assert.Equal(new Vector2(300f, 40f + 4f + 40f + 4f + 48f), list.Size);
        Assert.Equal(new Area(0f, 88f, 300f, 48f), label.Rect.ScreenRect);
    }

    private static UIRect[] Children(SceneObject parent, int count, Vector2 size)
    {
        var children = new UIRect[count];
        for (int i = 0; i < count; i++)
        {
            children[i] = parent.CreateUIChild($"Child{i}");
            children[i].SizeOffset = size;
        }
        return children;
    }

    /// <summary>
    /// Sets the preferred size along the group's own direction, height for a column and width for a
    /// row, and leaves the other axis unset. The group needs at least as many children as there are
    /// sizes.
    /// </summary>
    private static void Prefer(LineLayout group, params float[] sizes)
    {
        bool column = group is ColumnLayout;
        for (int i = 0; i < sizes.Length; i++)
        {
            var element = group.Transform.GetChild(i).SceneObject.AddComponent<LayoutHint>();
            if (column)
                element.PreferredHeight = sizes[i];
            else
                element.PreferredWidth = sizes[i];
        }
    }

    private static void Prefer(UIRect[] rows, float height)
    {
        foreach (var row in rows)
            row.SceneObject.AddComponent<LayoutHint>().PreferredHeight = height;
    }

    /// <summary>
    /// Needs Prefer to have run on the same child first, since the hint is looked up here and not
    /// created.
    /// </summary>
    private static void Flex(LineLayout group, int index) =>
        group.Transform.GetChild(index).SceneObject.GetComponent<LayoutHint>()!.FlexibleHeight = 1f;
}
