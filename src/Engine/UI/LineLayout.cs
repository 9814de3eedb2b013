/*
 * Sizes and positions children along a main axis and a cross axis, so one algorithm serves rows
 * and columns. The base class gathers the items according to ControlsChildSize, then asks
 * PreferredSize for the group's need and Place for the layout. Place first totals the minimum,
 * preferred and flexible sizes, then fixes each child's main size through MainSize, and finally
 * walks the children with a running position. Setters call Changed, which makes the next Refresh
 * place again.
 */
using System.Numerics;

namespace Wavewarden.Engine.UI;

/// <summary>
/// Children in one row or column, in sibling order, with spacing between them. With child size
/// control the group sizes them (min and preferred from their layout elements or content, spare
/// space shared by their flexible weights, or equally with force expand); without it they keep
/// their size and force expand only spreads them out.
/// </summary>
public abstract class LineLayout : LayoutGroup
{
    /// <summary>
    /// 0 runs along X and 1 along Y; 1 - _axis is therefore the cross axis.
    /// </summary>
    private readonly int _axis;
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    private protected LineLayout(int axis) => _axis = axis;

    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; Changed(); }
    }

    public bool SizeChildWidth
    {
        get => _controlWidth;
        set { _controlWidth = value; Changed(); }
    }

    public bool SizeChildHeight
    {
        get => _controlHeight;
        set { _controlHeight = value; Changed(); }
    }

    public bool ExpandChildWidth
    {
        get => _expandWidth;
        set { _expandWidth = value; Changed(); }
    }

    public bool ExpandChildHeight
    {
        get => _expandHeight;
        set { _expandHeight = value; Changed(); }
    }

    /// <summary>
    /// On an axis reported false, Gather stores the child's current size as both Min and Preferred,
    /// which is why Place can read Preferred there as the size to keep.
    /// </summary>
    internal override (bool Width, bool Height) ControlsChildSize => (_controlWidth, _controlHeight);

    /// <summary>
    /// Main sizes add up while the largest cross size counts; ownSize plays no part.
    /// </summary>
    internal override Vector2 PreferredSize(List<LayoutItem> items, Vector2 ownSize)
    {
        float along = 0f, across = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            along += Axis(items[i].Preferred, _axis);
            across = MathF.Max(across, Axis(items[i].Preferred, 1 - _axis));
        }
        if (items.Count > 1)
            along += _spacing * (items.Count - 1);
        var pad = new Vector2(Padding.Horizontal, Padding.Vertical);
        return (_axis == 0 ? new Vector2(along, across) : new Vector2(across, along)) + pad;
    }

    internal override void Place(List<LayoutItem> items, Vector2 ownSize)
    {
        int n = items.Count;
        if (n == 0)
            return;
        int a = _axis, c = 1 - _axis;
        var inner = ownSize - new Vector2(Padding.Horizontal, Padding.Vertical);
        var start = new Vector2(Padding.Left, Padding.Top);
        var align = new Vector2(ChildAlign.Horizontal(), ChildAlign.Vertical());
        bool controlMain = a == 0 ? _controlWidth : _controlHeight;
        bool expandMain = a == 0 ? _expandWidth : _expandHeight;
        bool controlCross = c == 0 ? _controlWidth : _controlHeight;
        bool expandCross = c == 0 ? _expandWidth : _expandHeight;

        // Room for the children themselves, gaps taken out; it can go negative, and then t and
        // extra both end at 0.
        float available = Axis(inner, a) - _spacing * (n - 1);
        float sumMin = 0f, sumPreferred = 0f, sumFlexible = 0f;
        for (int i = 0; i < n; i++)
        {
            sumMin += Axis(items[i].Min, a);
            sumPreferred += Axis(items[i].Preferred, a);
            sumFlexible += Flexible(items[i], a, expandMain);
        }

        // Sizes along the main axis, then the slot each child takes (equal to its size unless spread out).
        float t = sumPreferred > sumMin ? Math.Clamp((available - sumMin) / (sumPreferred - sumMin), 0f, 1f) : 1f;
        // At most one of t and extra matters: t shrinks children towards their minimum, extra is
        // what remains beyond their preferred sizes.
        float extra = MathF.Max(0f, available - sumPreferred);
        // Uncontrolled children keep their size but get wider slots: three of 50 in 240 without
        // spacing leave 90, so each slot is 80.
        float spread = !controlMain && expandMain ? extra / n : 0f;
        float content = 0f;
        for (int i = 0; i < n; i++)
            content += MainSize(items[i]) + spread;
        content += _spacing * (n - 1);
        // The difference is negative when the children overflow, so alignment then decides which
        // end sticks out.
        float position = Axis(start, a) + (Axis(inner, a) - content) * Axis(align, a);

        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            float size = MainSize(item);
            float offset = spread * Axis(align, a);

            // A child with cross weight fills the inner size; otherwise it takes its preferred
            // size, cut to the inner size. Neither goes below its minimum, even if that overflows.
            float crossSize;
            if (!controlCross)
                crossSize = Axis(item.Preferred, c);
            else if (Flexible(item, c, expandCross) > 0f)
                crossSize = MathF.Max(Axis(item.Min, c), Axis(inner, c));
            else
                crossSize = MathF.Max(Axis(item.Min, c), MathF.Min(Axis(item.Preferred, c), Axis(inner, c)));
            float crossPosition = Axis(start, c) + (Axis(inner, c) - crossSize) * Axis(align, c);

            if (a == 0)
                item.Rect.PlaceFromTopLeft(position + offset, crossPosition, size, crossSize);
            else
                item.Rect.PlaceFromTopLeft(crossPosition, position + offset, crossSize, size);
            position += size + spread + _spacing;
        }

        // When space is short, each child gives up the same fraction of its range: minimums
        // totalling 100, preferred 200 and 150 available give t = 0.5. Otherwise spare space goes
        // by weight, so 80 over weights 1 and 3 adds 20 and 60.
        float MainSize(in LayoutItem item)
        {
            if (!controlMain)
                return Axis(item.Preferred, a);
            float min = Axis(item.Min, a), preferred = Axis(item.Preferred, a);
            if (available < sumPreferred)
                return min + (preferred - min) * t;
            return sumFlexible > 0f ? preferred + extra * Flexible(item, a, expandMain) / sumFlexible : preferred;
        }
    }

    /// <summary>
    /// Expanding lifts weights below 1 to 1, so unset children share equally while a weight of 3
    /// still gets three times as much.
    /// </summary>
    private static float Flexible(in LayoutItem item, int axis, bool expand)
    {
        float f = Axis(item.Flexible, axis);
        return expand ? MathF.Max(f, 1f) : f;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
