using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// Places the shown children of its object (those with a UIRect and no <see cref="LayoutHint.IgnoreLayout"/>)
/// by its own rule. The UI system checks each group once per pass and lays it out again only when
/// something it depends on changed: its settings or size, or its children (added, removed, reordered,
/// shown, hidden, resized, their preferred sizes). Placed children get top-left anchors.
/// </summary>
public abstract class LayoutGroup : Component
{
    private List<LayoutItem> _placed = new();
    private List<LayoutItem> _fresh = new();
    private Padding _padding;
    private BoxAlignment _childAlignment = BoxAlignment.TopLeft;
    private bool _fitWidth;
    private bool _fitHeight;
    private bool _enabled = true;
    private int _version;
    private int _placedVersion = -1;
    private Vector2 _placedSize;
    private UIRect? _rect;

    public Padding Padding
    {
        get => _padding;
        set { _padding = value; Changed(); }
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public BoxAlignment ChildAlign
    {
        get => _childAlignment;
        set { _childAlignment = value; Changed(); }
    }

    /// <summary>Resizes the group's own rect to the width its children need (a list's content in a scroll view).</summary>
    public bool FitContentWidth
    {
        get => _fitWidth;
        set { _fitWidth = value; Changed(); }
    }

    public bool FitContentHeight
    {
        get => _fitHeight;
        set { _fitHeight = value; Changed(); }
    }

    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; Changed(); }
    }

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    /// <summary>How many times the group has placed its children (for tests and diagnostics).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Lays the children out at the next pass even if nothing seems to have changed.</summary>
    public void MarkDirty() => Changed();

    protected void Changed() => _version++;

    /// <summary>The size the children need, padding included, when the group is <paramref name="ownSize"/> large.</summary>
    internal abstract Vector2 PreferredSize(List<LayoutItem> items, Vector2 ownSize);

    /// <summary>Places the children inside a rect of <paramref name="ownSize"/>.</summary>
    internal abstract void Place(List<LayoutItem> items, Vector2 ownSize);

    /// <summary>Which axes this group sizes its children on (x, y); on others a child's own size counts.</summary>
    internal abstract (bool Width, bool Height) ControlsChildSize { get; }

    /// <summary>Preferred size of the group as a child of another group.</summary>
    internal Vector2 PreferredSizeAsChild(Vector2 ownSize)
    {
        var items = _fresh;
        Gather(items, ownSize);
        return PreferredSize(items, ownSize);
    }

    /// <summary>
    /// Fits the group's rect to its content if asked, then places the children if anything changed.
    /// Returns the group's frame (changed when it fitted itself).
    /// </summary>
    internal RectFrame Refresh(RectFrame frame, in RectFrame parentFrame, bool hasParent)
    {
        var rect = Rect;
        if ((_fitWidth || _fitHeight) && hasParent)
        {
            Gather(_fresh, frame.Size);
            var preferred = PreferredSize(_fresh, frame.Size);
            var size = new Vector2(_fitWidth ? preferred.X : frame.Size.X, _fitHeight ? preferred.Y : frame.Size.Y);
            if (size != frame.Size)
            {
                rect.SizeOffset = size - (rect.AnchorMax - rect.AnchorMin) * parentFrame.Size;
                frame = parentFrame.Child(rect);
            }
        }
        Gather(_fresh, frame.Size);
        if (_placedVersion == _version && _placedSize == frame.Size && SameItems(_fresh, _placed))
            return frame;
        Place(_fresh, frame.Size);
        LayoutCount++;
        // Remember the children as they are after placing, so an unchanged group is left alone next time.
        Gather(_fresh, frame.Size);
        (_placed, _fresh) = (_fresh, _placed);
        _placedVersion = _version;
        _placedSize = frame.Size;
        return frame;
    }

    private static bool SameItems(List<LayoutItem> a, List<LayoutItem> b)
    {
        if (a.Count != b.Count)
            return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i]))
                return false;
        return true;
    }

    private void Gather(List<LayoutItem> items, Vector2 ownSize)
    {
        items.Clear();
        var (controlWidth, controlHeight) = ControlsChildSize;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed || obj.DestroyRequested)
                continue;
            var child = obj.GetComponent<UIRect>();
            if (child is null)
                continue;
            var element = child.ElementComponent;
            if (element is { IgnoreLayout: true })
                continue;
            var current = child.SizeIn(ownSize);
            var intrinsic = Intrinsic(child, current);
            var group = child.GroupComponent;
            // A child group that fits its content will take its preferred size whatever we give it.
            if (group is { Enabled: true, _fitWidth: true })
                current.X = intrinsic.X;
            if (group is { Enabled: true, _fitHeight: true })
                current.Y = intrinsic.Y;
            var preferred = new Vector2(
                element is { PreferredWidth: >= 0f } ? element.PreferredWidth : intrinsic.X,
                element is { PreferredHeight: >= 0f } ? element.PreferredHeight : intrinsic.Y);
            var min = new Vector2(
                element is { MinWidth: >= 0f } ? element.MinWidth : 0f,
                element is { MinHeight: >= 0f } ? element.MinHeight : 0f);
            var flexible = new Vector2(
                element is { FlexibleWidth: >= 0f } ? element.FlexibleWidth : 0f,
                element is { FlexibleHeight: >= 0f } ? element.FlexibleHeight : 0f);
            items.Add(new LayoutItem
            {
                Rect = child,
                Min = new Vector2(controlWidth ? min.X : current.X, controlHeight ? min.Y : current.Y),
                Preferred = new Vector2(
                    controlWidth ? MathF.Max(min.X, preferred.X) : current.X,
                    controlHeight ? MathF.Max(min.Y, preferred.Y) : current.Y),
                Flexible = flexible,
                Pivot = child.Pivot,
            });
        }
    }

    /// <summary>What a child would like to be without a layout element: a nested group's need, a label's text, an image's sprite, else nothing.</summary>
    private static Vector2 Intrinsic(UIRect child, Vector2 current)
    {
        if (child.GroupComponent is { Enabled: true } group)
            return group.PreferredSizeAsChild(current);
        return child.GraphicComponent switch
        {
            TextLabel label => label.PreferredSize,
            Image { Sprite: not null } image => image.NativeSize,
            _ => Vector2.Zero,
        };
    }

    internal override void OnAddedToWorld()
    {
        var rect = Rect;
        if (rect.GroupComponent is not null && rect.GroupComponent != this && !rect.GroupComponent.IsDestroyed)
            throw new InvalidOperationException($"{SceneObject.Name} already has a layout group.");
        rect.GroupComponent = this;
        World.UI.Register(this);
    }

    internal override void OnRemovedFromWorld()
    {
        World.UI.Unregister(this);
        if (_rect is not null && _rect.GroupComponent == this)
            _rect.GroupComponent = null;
    }
}
