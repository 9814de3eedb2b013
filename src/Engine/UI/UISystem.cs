using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

using Input = Wavewarden.Engine.Input.Input;

/// <summary>
/// The world's UI: its canvases, layout and the pointer. Stepped before the frame hooks, it lays out
/// what changed, finds the topmost graphic under the pointer and delivers clicks, so a click arrives
/// in the frame its release does and drag code in frame hooks can ask <see cref="IsPointerOverUI"/>.
/// The pointer is touch 0 (the mouse on the desktop), or <see cref="Input.PointerPosition"/> for
/// hovering. Topmost means: screen canvases by descending sort order (later-made first on ties),
/// within a canvas later siblings and children over earlier ones and their parents. Only
/// screen-space canvases take the pointer. A press and a release on the same clickable button click
/// it; a press that drags a scroll view past <see cref="DragThreshold"/> scrolls instead. A press that
/// begins on a graphic that catches the pointer is claimed (<see cref="Input.Claim"/>): frame hooks
/// never see it, so nothing under a button or a panel is dragged or picked.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _layoutRoots = new();
    // Set when a listed canvas changes its sort order; the list is otherwise kept in order as canvases come and go.
    private bool _unsorted;
    private readonly List<ScrollView> _scrollViews = new();
    private readonly List<LayoutGroup> _groups = new();
    private readonly List<ShrinkToFit> _fits = new();
    private readonly SlotList<WorldBar> _bars = new(64);
    private static readonly Action<WorldBar, int, int> BarMoved = static (bar, _, to) => bar.Slot = to;
    private int _layoutStamp;
    private readonly List<Graphic> _hits = new();
    private Button? _hovered;
    private Button? _pressed;
    private ScrollView? _dragTarget;
    private bool _pressing;
    private bool _dragging;
    private int _finger;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private float _scale = 1f;

    internal UISystem(World world)
    {
        _world = world;
        LayoutPass = new UILayoutPass(this);
    }

    internal IFrameSystem LayoutPass { get; }

    /// <summary>Every canvas, in draw order (ascending sort order, then creation). Only roots (<see cref="Canvas.IsRoot"/>) start a tree.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every bar in the world, shown or not, in the order they came; the renderer walks them, nothing else changes them.</summary>
    public SlotList<WorldBar> Bars => _bars;

    /// <summary>The pointer is over a raycast-target graphic this frame (press or hover).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost graphic under the pointer this frame, if any.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>The button under the pointer this frame, if any (its <see cref="Button.IsHovered"/> is set; it may not be clickable).</summary>
    public Button? HoveredButton => _hovered;

    /// <summary>
    /// Raised for every click the pointer makes, after the button's own handlers (so a toggle's
    /// sound can follow its new state): one place for click sounds and the like.
    /// </summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>
    /// The player's UI size: multiplies the pixels per unit of every screen canvas at once, so the
    /// whole interface grows or shrinks around the same layout. 0.5 to 2.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.5f, 2f);
    }

    /// <summary>
    /// Off while a panel covers the field: world-space canvases (labels, bars and rings over the
    /// field) are then left undrawn, so none shows over or through the panel. They never take presses.
    /// </summary>
    public bool WorldCanvasesShown { get; set; } = true;

    /// <summary>Pixels a press must travel before it drags a scroll view instead of clicking.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// A click from elsewhere than the pointer (a key): the button's handlers, then
    /// <see cref="ButtonClicked"/>, as for a pointer click. Nothing happens unless it is clickable.
    /// </summary>
    public bool Press(Button button)
    {
        if (!button.Click())
            return false;
        ButtonClicked?.Invoke(button);
        return true;
    }

    /// <summary>True if any graphic that catches the pointer lies under <paramref name="screenPoint"/>.</summary>
    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureSorted();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            _hits.Clear();
            CollectHits(_canvases[i], screenPoint, _hits);
            if (_hits.Count > 0)
            {
                var top = _hits[^1];
                _hits.Clear();
                return top;
            }
        }
        return null;
    }

    /// <summary>Appends every raycast-target graphic under a screen point, topmost first; returns how many.</summary>
    public int RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        EnsureSorted();
        int first = results.Count;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            int start = results.Count;
            CollectHits(_canvases[i], screenPoint, results);
            results.Reverse(start, results.Count - start);
        }
        return results.Count - first;
    }

    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<Graphic>();
        RaycastAll(screenPoint, results);
        return results;
    }

    /// <summary>
    /// Lays out every group whose inputs changed and keeps scroll views in bounds. Runs in every
    /// drawn frame's UI step and again after its last step's animators; a host may call it before drawing.
    /// </summary>
    public void UpdateLayout()
    {
        // Fitted rects first: a group inside one lays out at the size it was given.
        for (int i = 0; i < _fits.Count; i++)
            _fits[i].Apply();
        // Only groups do layout work: trees without one (health bars, rings) need no walk.
        // Their root canvases are gathered from the groups and laid out in canvas order, without a walk
        // over every canvas.
        int stamp = ++_layoutStamp;
        _layoutRoots.Clear();
        for (int i = 0; i < _groups.Count; i++)
        {
            var rect = _groups[i].Rect;
            for (var parent = rect.ParentRect; parent is not null; parent = parent.ParentRect)
                rect = parent;
            if (rect.CanvasComponent is { IsDestroyed: false } root && root.LayoutStamp != stamp)
            {
                root.LayoutStamp = stamp;
                int j = _layoutRoots.Count;
                _layoutRoots.Add(root);
                for (; j > 0 && Before(root, _layoutRoots[j - 1]); j--)
                    _layoutRoots[j] = _layoutRoots[j - 1];
                _layoutRoots[j] = root;
            }
        }
        for (int i = 0; i < _layoutRoots.Count; i++)
        {
            var canvas = _layoutRoots[i];
            if (!canvas.IsShown || !canvas.IsRoot)
                continue;
            var rect = canvas.Rect;
            var frame = canvas.RootFrame();
            if (rect.GroupComponent is { Enabled: true } group)
                frame = group.Refresh(frame, frame, hasParent: false);
            LayoutChildren(rect, frame);
        }
        for (int i = 0; i < _scrollViews.Count; i++)
            if (_scrollViews[i].IsShown)
                _scrollViews[i].Clamp();
    }

    /// <summary>Appends the shown graphics of a root canvas in draw order (nothing for a hidden, disabled or nested canvas).</summary>
    public void CollectDrawList(Canvas canvas, List<UIDrawItem> items)
    {
        if (!canvas.IsShown || !canvas.IsRoot)
            return;
        // Pixels per unit, or 0 for a world canvas, whose areas stay in canvas units.
        float scale = canvas.Mode == CanvasMode.ScreenSpace ? canvas.ScaleFactor : 0f;
        CollectDraw(canvas.Rect, canvas.RootFrame(), scale, _world.Screen.Height, false, default, items);
    }

    void IFrameSystem.Step()
    {
        _bars.Compact(BarMoved, 64);
        EnsureSorted();
        UpdateLayout();
        StepPointer();
    }

    // A new canvas is usually the last of its sort order: placed from the end, it costs one comparison.
    internal void Register(Canvas canvas)
    {
        _canvases.Add(canvas);
        int j = _canvases.Count - 2;
        while (j >= 0 && Before(canvas, _canvases[j]))
        {
            _canvases[j + 1] = _canvases[j];
            j--;
        }
        _canvases[j + 1] = canvas;
    }

    internal void Unregister(Canvas canvas)
    {
        // Found by halving while the order holds (a sort order changed since the last pass breaks it).
        int low = 0, high = _canvases.Count - 1;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            var at = _canvases[mid];
            if (at == canvas)
            {
                _canvases.RemoveAt(mid);
                return;
            }
            if (Before(at, canvas))
                low = mid + 1;
            else
                high = mid - 1;
        }
        _canvases.Remove(canvas);
    }

    /// <summary>
    /// Sizes every shown bar for the main camera and the pointer as they are now. A host that draws the
    /// bars calls it first, after the frame's moves; nothing else reads the sizes, so a frame no one draws
    /// (headless) does none of this work.
    /// </summary>
    public void PlaceBars()
    {
        var camera = _world.Cameras.Main;
        if (camera is null || _bars.Count == 0)
            return;
        var pointer = _world.Input.PointerPosition;
        float pixelsPerUnit = _world.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Rotations.DegToRad / 2f));
        var viewProjection = camera.ViewProjection;
        var screenSize = _world.Screen.Size;
        foreach (var bar in _bars)
            if (bar.IsShown)
                bar.Place(viewProjection, screenSize, pointer, pixelsPerUnit);
    }

    internal void Register(WorldBar bar)
    {
        bar.Slot = _bars.Add(bar);
        // What placing a bar reads besides the bar: a crowd's walk then waits on memory once, not four times.
        _bars.SetCompanions(bar.Slot, bar.SceneObject, bar.Transform, bar.Label);
    }

    internal void Unregister(WorldBar bar)
    {
        if (bar.Slot < 0)
            return;
        _bars.RemoveAt(bar.Slot);
        bar.Slot = -1;
    }

    internal void Register(ScrollView view) => _scrollViews.Add(view);

    internal void Register(LayoutGroup group) => _groups.Add(group);

    internal void Unregister(LayoutGroup group) => _groups.Remove(group);

    internal void Register(ShrinkToFit fit) => _fits.Add(fit);

    internal void Unregister(ShrinkToFit fit) => _fits.Remove(fit);

    internal void Unregister(ScrollView view) => _scrollViews.Remove(view);

    private void StepPointer()
    {
        var input = _world.Input;
        int count = input.RawTouchCount;
        var pointer = count > 0 ? input.GetRawTouch(0).Position : input.PointerPosition;
        var top = Raycast(pointer);
        PointerTarget = top;
        IsPointerOverUI = top is not null;
        SetHovered(ButtonOf(top));

        Button? click = null;
        if (_pressing)
        {
            if (!TryFindTouch(input, _finger, out var touch))
                EndPress();
            else
            {
                var hit = touch.Position == pointer ? top : Raycast(touch.Position);
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        EndPress();
                        BeginPress(touch, hit);
                        break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        MovePress(touch, hit);
                        break;
                    case TouchPhase.Ended:
                        if (!_dragging && _pressed is { IsClickable: true } && ButtonOf(hit) == _pressed)
                            click = _pressed;
                        EndPress();
                        break;
                    default:
                        EndPress();
                        break;
                }
            }
        }
        else if (count > 0 && input.GetRawTouch(0) is { Phase: TouchPhase.Began } began)
            BeginPress(began, top);
        ClaimPresses(input, top);

        var wheel = input.WheelDelta;
        if (wheel != Vector2.Zero && top is not null && ScrollViewOf(top) is { } scroll)
            scroll.Wheel(wheel);

        // Last, with the pointer's state settled: the handler may create or destroy anything.
        if (click is not null && click.Click())
            ButtonClicked?.Invoke(click);
    }

    private void BeginPress(Touch touch, Graphic? hit)
    {
        _pressing = true;
        _dragging = false;
        _finger = touch.FingerId;
        _pressPosition = _lastPosition = touch.Position;
        var button = ButtonOf(hit);
        _pressed = button is { IsClickable: true } ? button : null;
        if (_pressed is not null)
            _pressed.IsPressed = true;
        _dragTarget = hit is null ? null : ScrollViewOf(hit);
    }

    private void MovePress(Touch touch, Graphic? hit)
    {
        var delta = touch.Position - _lastPosition;
        _lastPosition = touch.Position;
        if (!_dragging && _dragTarget is { IsShown: true } && Vector2.Distance(touch.Position, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            _dragTarget.IsDragging = true;
            if (_pressed is not null)
                _pressed.IsPressed = false;
            _pressed = null;
            // The content follows the finger from where the press began.
            delta = touch.Position - _pressPosition;
        }
        if (_dragging && _dragTarget is { IsShown: true } view && delta != Vector2.Zero)
        {
            if (view.Viewport.TryGetFrame(out var frame, out var canvas))
            {
                // Pixels to the view's own units: the canvas scale and any scale above the view.
                var s = canvas.ScaleFactor * frame.Scale;
                if (s.X != 0f && s.Y != 0f)
                    view.ScrollBy(new Vector2(delta.X / s.X, -delta.Y / s.Y));
            }
        }
        if (_pressed is not null)
            _pressed.IsPressed = ButtonOf(hit) == _pressed;
    }

    private void EndPress()
    {
        if (_pressed is not null)
            _pressed.IsPressed = false;
        if (_dragTarget is not null)
            _dragTarget.IsDragging = false;
        _pressed = null;
        _dragTarget = null;
        _pressing = false;
        _dragging = false;
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button)
            return;
        if (_hovered is not null)
            _hovered.IsHovered = false;
        _hovered = button;
        if (button is not null)
            button.IsHovered = true;
    }

    /// <summary>
    /// Every press that begins on a graphic that catches the pointer is the interface's, not the
    /// world's; a press of the world that a modal panel comes over is cancelled.
    /// </summary>
    private void ClaimPresses(Input input, Graphic? top)
    {
        for (int i = 0; i < input.RawTouchCount; i++)
        {
            var touch = input.GetRawTouch(i);
            if (input.IsClaimed(touch.FingerId) || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                continue;
            var hit = i == 0 ? top : Raycast(touch.Position);
            if (touch.Phase == TouchPhase.Began)
            {
                if (hit is not null)
                    input.Claim(touch.FingerId);
            }
            else if (InModal(hit))
                input.Cancel(touch.FingerId);
        }
    }

    private static bool InModal(Graphic? graphic)
    {
        for (var rect = graphic?.Rect; rect is not null; rect = rect.ParentRect)
            if (rect.GraphicComponent is { Modal: true, IsShown: true })
                return true;
        return false;
    }

    private static bool TryFindTouch(Input input, int finger, out Touch touch)
    {
        for (int i = 0; i < input.RawTouchCount; i++)
        {
            touch = input.GetRawTouch(i);
            if (touch.FingerId == finger)
                return true;
        }
        touch = default;
        return false;
    }

    /// <summary>The nearest button at or above the graphic (an unclickable one still stops the search).</summary>
    private static Button? ButtonOf(Graphic? graphic)
    {
        for (var rect = graphic?.Rect; rect is not null; rect = rect.ParentRect)
            if (rect.ButtonComponent is { IsDestroyed: false } button)
                return button;
        return null;
    }

    private static ScrollView? ScrollViewOf(Graphic graphic)
    {
        for (var rect = graphic.Rect; rect is not null; rect = rect.ParentRect)
            if (rect.ScrollComponent is { IsShown: true } view)
                return view;
        return null;
    }

    private void CollectHits(Canvas canvas, Vector2 screenPoint, List<Graphic> into)
    {
        if (canvas.Mode != CanvasMode.ScreenSpace || !canvas.IsShown || !canvas.IsRoot)
            return;
        var point = canvas.FromScreen(screenPoint);
        CollectHits(canvas.Rect, canvas.RootFrame(), point, into);
    }

    private static void CollectHits(UIRect rect, in RectFrame frame, Vector2 point, List<Graphic> into)
    {
        bool inside = frame.Bounds.Contains(point);
        if (inside && rect.GraphicComponent is { Enabled: true, CatchesPointer: true } graphic)
            into.Add(graphic);
        if (rect.Clip && !inside)
            return;
        var children = rect.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = VisibleChild(children[i]);
            if (child is not null)
                CollectHits(child, frame.Child(child), point, into);
        }
    }

    private static void CollectDraw(UIRect rect, in RectFrame frame, float scale, float screenHeight, bool clipped, Area clip, List<UIDrawItem> items)
    {
        var b = frame.Bounds;
        var area = scale > 0f ? new Area(b.X * scale, screenHeight - b.YMax * scale, b.Width * scale, b.Height * scale) : b;
        if (rect.GraphicComponent is { Enabled: true } graphic)
            items.Add(new UIDrawItem(graphic, area, clipped, clip, frame.Angle, graphic.DrawColor, MathF.Min(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y))));
        if (rect.Clip)
        {
            clip = clipped ? clip.Intersect(area) : area;
            clipped = true;
        }
        var children = rect.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = VisibleChild(children[i]);
            if (child is not null)
                CollectDraw(child, frame.Child(child), scale, screenHeight, clipped, clip, items);
        }
    }

    private static void LayoutChildren(UIRect rect, in RectFrame frame)
    {
        var children = rect.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = VisibleChild(children[i]);
            if (child is null)
                continue;
            var childFrame = frame.Child(child);
            if (child.GroupComponent is { Enabled: true } group)
                childFrame = group.Refresh(childFrame, frame, hasParent: true);
            LayoutChildren(child, childFrame);
        }
    }

    /// <summary>A shown child that is a UI object, unless it is a disabled nested canvas.</summary>
    private static UIRect? VisibleChild(Transform transform)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return null;
        var rect = obj.GetComponent<UIRect>();
        if (rect is null || rect.CanvasComponent is { Enabled: false })
            return null;
        return rect;
    }

    /// <summary>Insertion sort, only after a sort order changed: canvases rarely change order.</summary>
    internal void MarkUnsorted() => _unsorted = true;

    private void EnsureSorted()
    {
        if (!_unsorted)
            return;
        _unsorted = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}
