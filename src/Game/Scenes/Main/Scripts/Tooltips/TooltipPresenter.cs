using System.Numerics;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// Shows the tooltip of what the pointer rests on: the nearest <see cref="Tooltip"/> at or above the
/// UI element under it, or, over no UI, the slot (or the hero on it) that <see cref="worldHover"/>
/// finds. After <see cref="restDelay"/> seconds of real time on one thing it shows a panel near the
/// pointer, kept inside the screen, and asks the text again every <see cref="refreshEvery"/>
/// seconds. It hides as soon as the pointer is on something else, a press begins or the thing is
/// gone; a paused game or a frozen battle does not stop it. A pointer that has not moved since the
/// scene began rests on nothing: a window that opens under a still mouse shows no tooltip.
/// </summary>
public class TooltipPresenter : Behaviour
{
    public float restDelay = 0.4f;
    public float refreshEvery = 0.25f;

    /// <summary>Pixels the pointer may drift before the tooltip shows and still count as resting.</summary>
    public float stillRadius = 4f;

    public Canvas? canvas;
    public UIRect? panel;
    public UIRect? titleRect;
    public TextLabel? title;
    public UIRect? bodyRect;
    public TextLabel? body;
    public WorldHover? worldHover;

    /// <summary>Canvas units from the pointer to the panel's corner, right and down.</summary>
    public Vector2 offset = new(16f, 22f);

    public float padding = 12f;
    public float lineGap = 4f;
    public float screenMargin = 6f;

    /// <summary>The estimate of a text's width runs short of some fonts: a little room to spare.</summary>
    public float widthSlack = 1.02f;

    private Vector2? _startPointer;
    private bool _pointerMoved;
    private Tooltip? _target;
    private Vector2 _restAt;
    private float _rested;
    private float _sinceRead;

    /// <summary>What the pointer rests on now, shown or not yet.</summary>
    public Tooltip? Target => _target;

    public bool IsShowing => panel is { SceneObject.ActiveSelf: true };

    protected override void OnStarted() => Hide();

    protected override void OnFrame()
    {
        float real = Time.UnscaledDelta;
        if (Input.RawTouchCount > 0)
        {
            Leave();
            return;
        }
        var pointer = Input.PointerPosition;
        if (!_pointerMoved)
        {
            _startPointer ??= pointer;
            if (Vector2.Distance(pointer, _startPointer.Value) <= stillRadius)
                return;
            _pointerMoved = true;
        }
        var found = Under(pointer);
        if (found != _target)
        {
            Leave();
            _target = found;
            _restAt = pointer;
        }
        if (_target is null)
            return;
        if (!IsShowing)
        {
            if (Vector2.Distance(pointer, _restAt) > stillRadius)
            {
                _restAt = pointer;
                _rested = 0f;
            }
            _rested += real;
            if (_rested < restDelay || !Read())
                return;
            panel!.SceneObject.SetActive(true);
        }
        else
        {
            _sinceRead += real;
            if (_sinceRead >= refreshEvery && !Read())
            {
                Hide();
                return;
            }
        }
        Place(pointer);
    }

    private Tooltip? Under(Vector2 pointer)
    {
        var ui = World.UI;
        if (ui.PointerTarget is { } graphic)
            return Tooltip.Find(graphic);
        return worldHover?.SlotUnder(pointer)?.GetComponent<Tooltip>();
    }

    private void Leave()
    {
        Hide();
        _target = null;
        _rested = 0f;
    }

    private void Hide()
    {
        if (panel is not null && panel.SceneObject.ActiveSelf)
            panel.SceneObject.SetActive(false);
    }

    // Fills the panel from the provider and sizes it to the text; false when there is nothing to say.
    private bool Read()
    {
        _sinceRead = 0f;
        if (_target?.Read() is not { } text || panel is null || title is null || body is null)
            return false;
        if (text.Title == title.Text && text.Body == body.Text && IsShowing)
            return true;
        title.Text = text.Title;
        body.Text = text.Body;
        var titleSize = TextLabel.Measure(text.Title, title.FontSize);
        var bodySize = TextLabel.Measure(text.Body, body.FontSize);
        float width = MathF.Max(titleSize.X, bodySize.X) * widthSlack;
        float height = titleSize.Y + (text.Body.Length > 0 ? lineGap + bodySize.Y : 0f);
        panel.SizeOffset = new Vector2(width + 2f * padding, height + 2f * padding);
        TopLeft(titleRect, padding, new Vector2(width, titleSize.Y));
        TopLeft(bodyRect, padding + titleSize.Y + lineGap, new Vector2(width, bodySize.Y));
        return true;
    }

    private void TopLeft(UIRect? rect, float down, Vector2 size)
    {
        if (rect is null)
            return;
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeOffset = size;
        rect.AnchorOffset = new Vector2(padding, -down);
    }

    // Below and right of the pointer, flipped to the other side where the screen ends, and clamped.
    private void Place(Vector2 pointer)
    {
        if (canvas is null || panel is null)
            return;
        var size = panel.SizeOffset;
        var room = canvas.Size;
        var at = canvas.FromScreen(pointer);
        float x = at.X + offset.X;
        if (x + size.X > room.X - screenMargin)
            x = at.X - offset.X - size.X;
        float top = at.Y - offset.Y;
        if (top - size.Y < screenMargin)
            top = at.Y + offset.Y + size.Y;
        x = Math.Clamp(x, screenMargin, MathF.Max(screenMargin, room.X - screenMargin - size.X));
        top = Math.Clamp(top, MathF.Min(size.Y + screenMargin, room.Y - screenMargin), room.Y - screenMargin);
        panel.AnchorOffset = new Vector2(x, top);
    }
}
